using System.Numerics;
using PetSalon.Album;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Presentation;

namespace PetSalon.Scenes;

/// <summary>The album of the main menu: the open book with four photo frames, its arrows and page dots, and the large view of one photo.</summary>
internal static class AlbumBuilder
{
    public const int CanvasOrder = 20;

    /// <summary>Where the frames of a spread stand (design px): two on the left page, two on the right.</summary>
    public static readonly float[] FrameX = { 233, 483, 797, 1047 };
    public const float FrameY = 368;

    /// <summary>The row of page dots, inside the pages' bottom edge.</summary>
    public const float DotsY = 604;
    public const float FrameScale = 0.75f;

    /// <summary>The pet in the large photo: its scale and place in the card (design px, y down), and its jump's height (card units).</summary>
    public const float LargePetScale = 0.42f, LargePetDy = -8f, LargeJumpHeight = 0.2f;

    public static AlbumBook Build(SceneKit kit, SceneObject root)
    {
        var book = root.AddComponent<AlbumBook>();
        var panel = ShellParts.Panel(kit, root, "album", "album-book", SceneKit.At(640, 380), CanvasOrder);
        book.cover = panel.FindChild("card")!.GetComponent<Image>()!;
        kit.Button("close", "btn-close", panel, SceneKit.At(1188, 88), book.Close, 6, 0.8f);

        book.frames = new PhotoFrame[AlbumBook.PhotosPerSpread];
        for (int i = 0; i < book.frames.Length; i++)
        {
            int place = i;
            var frame = PhotoFrameBuilder.Build(kit, panel, "photo" + i, SceneKit.At(FrameX[i], FrameY), FrameScale, 3);
            var image = frame.Owner.GetComponent<Image>()!;
            image.RaycastTarget = true;
            frame.Owner.AddComponent<Button>().OnClick.Add(() => book.TapPhoto(place));
            frame.Owner.SetActive(false);
            book.frames[i] = frame;
        }
        // An empty album: the camera waits on the left page; on the right the pet last groomed
        // stands by a Play button with the hint hand on it, for playing is what fills the book.
        book.emptyHint = kit.Empty("empty", panel);
        var camera = kit.Picture("camera", "album-camera", book.emptyHint, SceneKit.At(358, 368), 3);
        ShellParts.Pulse(kit, camera, 0.06f, 0.7f, 0f);
        book.emptyPet = kit.Picture("pet", "poodle-accessories", book.emptyHint, SceneKit.At(800, 372), 3, 0.6f).GetComponent<Image>()!;
        var play = kit.Button("play", "btn-play-big", book.emptyHint, SceneKit.At(1040, 330), book.PlayFromEmpty, 4, 0.8f);
        ShellParts.Pulse(kit, play.Owner, 0.08f, 0.55f, 0f);
        var hand = kit.Picture("hand", Presentation.HintHand.Sprite, book.emptyHint, SceneKit.At(1062, 470), 6, Presentation.HintHand.Scale);
        ShellParts.Bob(hand, 26f, 0.6f);

        book.previous = kit.Button("previous", "btn-back", panel, SceneKit.At(48, 380), book.PreviousPage, 6, 0.8f).Owner;
        book.next = kit.Button("next", "btn-next", panel, SceneKit.At(1232, 380), book.NextPage, 6, 0.8f).Owner;
        ShellParts.Pulse(kit, book.next, 0.06f, 0.6f, 0f);

        int dots = (PhotoAlbum.BookSize + AlbumBook.PhotosPerSpread - 1) / AlbumBook.PhotosPerSpread;
        book.pageDots = new Image[dots];
        for (int i = 0; i < dots; i++)
            book.pageDots[i] = kit.Rect("dot", panel, SceneKit.At(640 - (dots - 1) * 19 + i * 38, DotsY), new Vector2(18, 18), ColorF.White, 4, radius: 9f).GetComponent<Image>()!;

        // The large view: a tap anywhere goes back to the book.
        var large = kit.Empty("large", panel);
        large.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.Overlay;
            c.SortingOrder = CanvasOrder + 1;
        });
        var dim = kit.Rect("dim", large, Vector3.Zero, new Vector2(1280, 720), ShellParts.Dim, 0, blocksPointer: true);
        dim.AddComponent<Button>(b => b.PressedScale = 1f).OnClick.Add(book.CloseLarge);
        book.largeFrame = PhotoFrameBuilder.Build(kit, large, "photo", SceneKit.At(640, 370), 1.75f, 2);
        book.largeFrame.Owner.SetActive(true);
        // Large, the pet stands a little smaller in its window, feet on the window's floor, so
        // that its jump (a hat on its head and all) stays inside the card.
        var largePet = book.largeFrame.pet.Owner;
        largePet.LocalPosition = SceneKit.Offset(0, LargePetDy);
        largePet.LocalScale = new Vector3(LargePetScale, LargePetScale, 1f);
        book.largeJump = largePet.AddComponent<HappyJump>(j =>
        {
            j.height = LargeJumpHeight;
            j.jumps = 3;
            j.unscaled = true;
        });
        for (int i = 0; i < 4; i++)
        {
            var sparkle = kit.Picture("sparkle", "sparkle", large, SceneKit.At(i < 2 ? 300 + i * 60 : 920 + (i - 2) * 60, 180 + (i % 2) * 380), 9, 0.9f);
            ShellParts.Pulse(kit, sparkle, 0.35f, 0.45f, 0.2f * i);
        }
        large.SetActive(false);

        book.panel = panel;
        book.largeView = large;
        return book;
    }
}
