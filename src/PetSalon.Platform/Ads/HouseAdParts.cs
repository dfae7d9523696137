/*
 * Turns layouts given in design pixels into scene objects, at 100 pixels to a world unit. Rect,
 * Picture and Words each make one child object with one drawing component; Badge and PlayPill
 * combine them by hanging a word under a Rect, one sorting order higher so it draws on top. Local
 * positions must arrive already in world units, as HouseAdArt.At and Offset give them, while box
 * sizes are still in pixels.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;

namespace PetSalon.Platform.Ads;

/// <summary>The pieces house adverts are made of: rounded cards, pictures, words, the badge and the play pill.</summary>
internal static class HouseAdParts
{
    public static Image Rect(Engine engine, string name, SceneObject parent, Vector3 local, Vector2 sizePx, ColorF colour, int order,
        float radius = 0f, bool blocksPointer = false)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = local;
        return obj.AddComponent<Image>(i =>
        {
            i.Size = sizePx / 100f;
            i.Color = colour;
            i.SortingOrder = order;
            i.CornerRadius = radius;
            // Only the full-screen backdrop and the banner background pass true; the other shapes
            // leave the pointer alone.
            i.RaycastTarget = blocksPointer;
        });
    }

    public static Image Picture(Engine engine, string name, SceneObject parent, Vector3 local, string sprite, Vector2 boxPx, int order)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = local;
        var image = obj.AddComponent<Image>(i =>
        {
            i.SortingOrder = order;
            i.RaycastTarget = false;
        });
        // Fit scales the object that owns the image, so the component has to be attached first,
        // and anything later parented to a picture would be scaled with it.
        HouseAdArt.Fit(image, engine.Sprites.Get(sprite), boxPx);
        return image;
    }

    public static TextLabel Words(Engine engine, string name, SceneObject parent, Vector3 local, string text, float fontSize, Vector2 boxPx,
        ColorF colour, int order, TextAlign align = TextAlign.Center, float outline = 0f)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = local;
        return obj.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Size = boxPx / 100f;
            t.Color = colour;
            t.SortingOrder = order;
            t.Align = align;
            t.OutlineWidth = outline;
            t.OutlineColor = HouseAdArt.DarkGreen;
        });
    }

    /// <summary>The "Ad" badge: the word on a gold rounded rectangle.</summary>
    public static SceneObject Badge(Engine engine, SceneObject parent, Vector3 local, float scale, int order)
    {
        // Every measure follows the scale: at 0.6 the plate is 38.4 by 21.6 pixels with 4.8 pixel
        // corners and 14.4 text.
        var badge = Rect(engine, "ad badge", parent, local, new Vector2(64, 36) * scale, HouseAdArt.Gold, order, 8f * scale).Owner;
        Words(engine, "ad", badge, Vector3.Zero, HouseAdArt.Badge, 24f * scale, new Vector2(64, 36) * scale, HouseAdArt.BadgeInk, order + 1);
        return badge;
    }

    /// <summary>The green "PLAY" pill, gently pulsing.</summary>
    public static SceneObject PlayPill(Engine engine, SceneObject parent, Vector3 local, Vector2 sizePx, float fontSize, int order)
    {
        // Half the height as radius rounds the ends fully, so a 58 pixel high pill gets 29.
        var pill = Rect(engine, "play", parent, local, sizePx, HouseAdArt.Green, order, sizePx.Y / 2f).Owner;
        Words(engine, "play", pill, Vector3.Zero, HouseAdArt.Play, fontSize, sizePx, ColorF.White, order + 1, outline: 2f);
        // The tween sits on the pill's object and the word is its child, so both swell together,
        // by up to 7%.
        pill.AddComponent<ScaleTween>(t =>
        {
            t.From = Vector3.One;
            t.To = new Vector3(1.07f, 1.07f, 1f);
            t.Duration = 0.6f;
            t.Style = TweenStyle.PingPong;
            t.Easing = Easing.EaseInOut;
        });
        return pill;
    }
}
