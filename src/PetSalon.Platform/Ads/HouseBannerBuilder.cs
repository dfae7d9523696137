/*
 * Lays out a banner's advert around its own centre, in design pixels with y down. Build places an
 * inactive root at the point Centre picks for the banner's position, puts a touch-blocking
 * background on it, then lets Strip or Rectangle add the contents as children with offsets from
 * that centre. BannerView calls Build on its first Show and keeps the result, turning the root on
 * and off from then on.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Platform.Ads;

/// <summary>
/// Builds a banner's house advert, hidden, kept across scene loads, in an overlay canvas above the
/// game: a full-width strip (room picture, name, line, play pill) or a medium rectangle (picture
/// on top, name and play pill under it), with the "Ad" badge in its corner. The banner takes the
/// touches that land on it, as a banner on a phone does.
/// </summary>
internal static class HouseBannerBuilder
{
    public static SceneObject Build(AdNetwork network, BannerView banner)
    {
        var engine = network.Engine;
        // Taken once per build, so room, pet and tagline agree and the banner keeps them for as
        // long as it lives.
        int creative = network.NextCreative();
        var size = banner.Size;
        float w = size.FullWidth ? DesignView.Width : size.Width;
        float h = size.Height;
        var centre = Centre(banner.Position, w, h);

        var root = engine.CreateObject(size.FullWidth ? "smart banner" : "medium rectangle banner");
        engine.KeepAcrossLoads(root);
        // Stays off until BannerView.Refresh finds the banner both shown and loaded; otherwise a
        // banner still loading would appear at once.
        root.SetActive(false);
        root.LocalPosition = HouseAdArt.At(centre.X, centre.Y);
        root.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.Overlay;
            c.SortingOrder = AdNetwork.BannerSortingOrder;
        });
        HouseAdParts.Rect(engine, "background", root, Vector3.Zero, new Vector2(w, h), HouseAdArt.Card, 0, size.FullWidth ? 0f : 10f, blocksPointer: true);
        if (size.FullWidth) Strip(engine, root, creative, w, h);
        else Rectangle(engine, root, creative, w, h);
        return root;
    }

    private static void Strip(Engine engine, SceneObject root, int creative, float w, float h)
    {
        // The picture column is 16:9 on the full height: h = 90 gives 160 wide. The box below is
        // 12 lower than the strip, which leaves 6 pixels free above and below.
        float left = -w / 2f, pictureW = h * 16f / 9f;
        HouseAdParts.Picture(engine, "picture", root, HouseAdArt.Offset(left + pictureW / 2f + 8, 0), HouseAdArt.Room(creative), new Vector2(pictureW, h - 12), 1);
        // Words are placed by their centre, so 220, half the 440 box, is added to a left edge 28
        // pixels past the picture column.
        float textX = left + pictureW + 28 + 220;
        HouseAdParts.Words(engine, "title", root, HouseAdArt.Offset(textX, -h * 0.17f), HouseAdArt.Title, 30f, new Vector2(440, 36), HouseAdArt.Ink, 1, TextAlign.Left);
        HouseAdParts.Words(engine, "tagline", root, HouseAdArt.Offset(textX, h * 0.2f), HouseAdArt.Tagline(creative), 20f, new Vector2(440, 28), HouseAdArt.SoftInk, 1, TextAlign.Left);
        HouseAdParts.PlayPill(engine, root, HouseAdArt.Offset(w / 2f - 110, 0), new Vector2(160, 54), 26f, 2);
        HouseAdParts.Badge(engine, root, HouseAdArt.Offset(left + 30, -h / 2f + 18), 0.6f, 3);
    }

    private static void Rectangle(Engine engine, SceneObject root, int creative, float w, float h)
    {
        // The picture takes the full width at 16:9 from the top edge: 300 by 250 gives a height of
        // 168.75, leaving 81.25 for the words and pill.
        float top = -h / 2f, pictureH = w * 9f / 16f;
        var pictureAt = HouseAdArt.Offset(0, top + pictureH / 2f);
        HouseAdParts.Picture(engine, "picture", root, pictureAt, HouseAdArt.Room(creative), new Vector2(w, pictureH), 1);
        string? pet = HouseAdArt.Pet(engine.Sprites, creative);
        if (pet != null) HouseAdParts.Picture(engine, "pet", root, pictureAt + HouseAdArt.Offset(0, 8), pet, new Vector2(w * 0.6f, pictureH * 0.85f), 2);
        // Middle of the area under the picture; for 300 by 250 it is -125 + 168.75 + 40.625 =
        // 84.375 below the centre.
        float below = top + pictureH + (h - pictureH) / 2f;
        HouseAdParts.Words(engine, "title", root, HouseAdArt.Offset(-w / 2f + 12 + 85, below - 12), HouseAdArt.Title, 24f, new Vector2(170, 30), HouseAdArt.Ink, 3, TextAlign.Left);
        HouseAdParts.Words(engine, "tagline", root, HouseAdArt.Offset(-w / 2f + 12 + 85, below + 16), HouseAdArt.Tagline(creative), 13f, new Vector2(170, 20), HouseAdArt.SoftInk, 3, TextAlign.Left);
        // At 300 wide the pill spans 44 to 140 and the word boxes end at 32, so a narrower banner
        // soon makes them overlap.
        HouseAdParts.PlayPill(engine, root, HouseAdArt.Offset(w / 2f - 58, below), new Vector2(96, 42), 20f, 3);
        HouseAdParts.Badge(engine, root, HouseAdArt.Offset(-w / 2f + 26, top + 16), 0.6f, 4);
    }

    /// <summary>The banner's centre in design pixels (y down) for its position on the screen.</summary>
    internal static Vector2 Centre(AdPosition position, float w, float h)
    {
        // Half the banner's size is kept from each edge so it touches the edge without crossing
        // it. At full width left, right and midX coincide, so corner positions act like Top or
        // Bottom.
        float left = w / 2f, right = DesignView.Width - w / 2f, midX = DesignView.Width / 2f;
        float top = h / 2f, bottom = DesignView.Height - h / 2f, midY = DesignView.Height / 2f;
        return position switch
        {
            AdPosition.Top => new(midX, top),
            AdPosition.Bottom => new(midX, bottom),
            AdPosition.TopLeft => new(left, top),
            AdPosition.TopRight => new(right, top),
            AdPosition.BottomLeft => new(left, bottom),
            AdPosition.BottomRight => new(right, bottom),
            _ => new(midX, midY),
        };
    }
}
