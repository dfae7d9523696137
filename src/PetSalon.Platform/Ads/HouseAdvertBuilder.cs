using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;

namespace PetSalon.Platform.Ads;

/// <summary>
/// Builds the full-screen house advert once: a dark backdrop that takes every touch, a big picture
/// of one of the game's rooms (with a pet when there is one) in a white frame, the "Ad" badge, a
/// strip with the game's name, a line about the room and a pulsing play pill, the countdown badge
/// of rewarded adverts and the close button. Kept across scene loads, in an overlay canvas above
/// everything the game draws.
/// </summary>
internal static class HouseAdvertBuilder
{
    public static readonly Vector2 PictureSize = new(1024, 576);
    public static readonly Vector2 PetSize = new(560, 400);

    public static HouseAdvert Build(AdNetwork network)
    {
        var engine = network.Engine;
        var root = engine.CreateObject("house advert");
        engine.KeepAcrossLoads(root);
        root.SetActive(false);
        root.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.Overlay;
            c.SortingOrder = AdNetwork.FullScreenSortingOrder;
        });

        HouseAdParts.Rect(engine, "backdrop", root, Vector3.Zero, new Vector2(1280, 720), HouseAdArt.Backdrop, 0, blocksPointer: true);
        HouseAdParts.Rect(engine, "frame", root, HouseAdArt.At(640, 318), PictureSize + new Vector2(20, 20), ColorF.White, 1, 22f);
        var picture = HouseAdParts.Picture(engine, "picture", root, HouseAdArt.At(640, 318), "room-wash", PictureSize, 2);
        var pet = HouseAdParts.Picture(engine, "pet", root, HouseAdArt.At(640, 400), "room-wash", PetSize, 3);
        pet.Owner.SetActive(false);

        // The strip under the picture: icon, name, line, play.
        HouseAdParts.Rect(engine, "strip", root, HouseAdArt.At(640, 668), new Vector2(1044, 84), HouseAdArt.Card, 4, 22f);
        HouseAdParts.Rect(engine, "icon", root, HouseAdArt.At(176, 668), new Vector2(64, 64), HouseAdArt.Pink, 5, 16f);
        HouseAdParts.Picture(engine, "icon star", root, HouseAdArt.At(176, 668), "star", new Vector2(48, 48), 6);
        HouseAdParts.Words(engine, "title", root, HouseAdArt.At(430, 652), HouseAdArt.Title, 34f, new Vector2(400, 40), HouseAdArt.Ink, 5, TextAlign.Left);
        var tagline = HouseAdParts.Words(engine, "tagline", root, HouseAdArt.At(430, 686), "", 22f, new Vector2(400, 30), HouseAdArt.SoftInk, 5, TextAlign.Left);
        HouseAdParts.PlayPill(engine, root, HouseAdArt.At(1040, 668), new Vector2(180, 58), 30f, 5);

        HouseAdParts.Badge(engine, root, HouseAdArt.At(84, 52), 1f, 10);

        var countdown = HouseAdParts.Rect(engine, "countdown", root, HouseAdArt.At(1090, 58), new Vector2(150, 56), HouseAdArt.Shade, 10, 28f).Owner;
        HouseAdParts.Picture(engine, "coin", countdown, HouseAdArt.Offset(-42, 0), "coin", new Vector2(40, 40), 11);
        var seconds = HouseAdParts.Words(engine, "seconds", countdown, HouseAdArt.Offset(22, 0), "", 34f, new Vector2(80, 50), ColorF.White, 11);

        var close = engine.CreateObject("close", root);
        // 102 px across: a small finger closes the advert at the first try.
        close.LocalPosition = HouseAdArt.At(1212, 68);
        close.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        close.AddComponent<Image>(i =>
        {
            i.Sprite = engine.Sprites.Get("btn-close");
            i.SortingOrder = 12;
        });
        var button = close.AddComponent<Button>();

        var advert = root.AddComponent<HouseAdvert>(a =>
        {
            a.Network = network;
            a.CloseButton = close;
            a.CountdownBadge = countdown;
            a.CountdownLabel = seconds;
            a.Picture = picture;
            a.PetPicture = pet;
            a.Tagline = tagline;
        });
        button.OnClick.Add(advert.Close);
        return advert;
    }
}
