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
    public static readonly float[] FrameX = { 215, 465, 775, 1025 };
    public const float FrameY = 380;
    public const float FrameScale = 0.8f;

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
        book.emptyHint = kit.Picture("empty", "album-camera", panel, SceneKit.At(360, 380), 3);
        ShellParts.Pulse(kit, book.emptyHint, 0.06f, 0.7f, 0f);

        book.previous = kit.Button("previous", "btn-back", panel, SceneKit.At(70, 380), book.PreviousPage, 6, 0.8f).Owner;
        book.next = kit.Button("next", "btn-next", panel, SceneKit.At(1210, 380), book.NextPage, 6, 0.8f).Owner;
        ShellParts.Pulse(kit, book.next, 0.06f, 0.6f, 0f);

        int dots = (PhotoAlbum.BookSize + AlbumBook.PhotosPerSpread - 1) / AlbumBook.PhotosPerSpread;
        book.pageDots = new Image[dots];
        for (int i = 0; i < dots; i++)
            book.pageDots[i] = kit.Rect("dot", panel, SceneKit.At(640 - (dots - 1) * 15 + i * 30, 668), new Vector2(18, 18), ColorF.White, 4, radius: 9f).GetComponent<Image>()!;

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
        book.largeJump = book.largeFrame.pet.Owner.AddComponent<HappyJump>(j =>
        {
            j.height = 0.5f;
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
