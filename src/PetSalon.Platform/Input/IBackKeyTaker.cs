namespace PetSalon.Platform.Input;

/// <summary>
/// A component of an overlay (a book, a corner, a question) that takes the back key before the
/// screens under it see it. While the component is enabled the engine asks it, right after a
/// full-screen advert has had its turn and before any frame step; the one enabled last is asked
/// first, so an overlay opened over another closes first.
/// </summary>
public interface IBackKeyTaker
{
    /// <summary>Whether it took this frame's back key (it was open and closed itself, or its top layer).</summary>
    bool TakeBack();
}
