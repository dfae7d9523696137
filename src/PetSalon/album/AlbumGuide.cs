using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Salon;

namespace PetSalon.Album;

/// <summary>
/// What the demo player does with the album: after each round of four visits (a photo of every
/// pet) it goes home from the win panel, opens the album, looks at the first photo large, turns
/// to the last pages and closes the book, then plays on.
/// </summary>
public static class AlbumGuide
{
    public const int VisitsPerRound = 4;

    /// <summary>A round of visits is over and its photos have not been looked at yet.</summary>
    public static bool RoundDone(Engine engine)
    {
        var album = PhotoAlbum.Of(engine);
        int taken = album.TakenThisRun;
        return taken > 0 && taken % VisitsPerRound == 0 && album.LastLookedAt != taken;
    }

    public static GuideStep Next(Engine engine, AlbumBook book)
    {
        if (!book.IsOpen) return Tap(engine, book.Owner.FindChild("albumButton"), "album");
        if (book.largeView.ActiveSelf)
        {
            if (book.largeJump.IsJumping) return GuideStep.Wait("happy jump");
            book.LargeSeen = true;
            return new GuideStep(GuideMove.Tap, new Vector2(120, 660), what: "back to the book");
        }
        if (!book.LargeSeen && book.frames[0].Owner.ActiveSelf) return Tap(engine, book.frames[0].Owner, "photo");
        if (book.Spread < book.Spreads - 1) return Tap(engine, book.next, "next page");
        return Tap(engine, book.panel.FindChild("close"), "close album");
    }

    private static GuideStep Tap(Engine engine, SceneObject? target, string what)
    {
        if (target == null || !target.ActiveInHierarchy) return GuideStep.Wait(what);
        var camera = engine.MainCamera;
        var at = camera != null ? camera.WorldToScreen(target.Position) : CameraView.WorldToScreen(target.Position, Vector3.Zero, DesignView.DefaultOrthographicSize);
        return new GuideStep(GuideMove.Tap, at, what: what);
    }
}
