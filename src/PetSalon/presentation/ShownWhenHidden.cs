using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>Shows one object while another is hidden: what takes a picture's place once the game has put it away.</summary>
public sealed class ShownWhenHidden : Component
{
    public SceneObject watched = null!;
    public SceneObject shown = null!;

    protected override void OnFrame()
    {
        bool show = !watched.ActiveSelf;
        if (show != shown.ActiveSelf) shown.SetActive(show);
    }
}
