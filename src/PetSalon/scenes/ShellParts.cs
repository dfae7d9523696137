using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;

namespace PetSalon.Scenes;

/// <summary>Pieces the menu screens share: a root canvas, gentle idle motion, the row of waiting paws, panels.</summary>
internal static class ShellParts
{
    public static readonly ColorF Ink = ColorF.FromBytes(0x5b, 0x3a, 0x29);
    public static readonly ColorF Dim = new(0.12f, 0.07f, 0.05f, 0.6f);

    /// <summary>The scene's root: a world canvas under the camera; panels get overlay canvases of their own.</summary>
    public static SceneObject Root(SceneKit kit, string name)
    {
        var root = kit.Empty(name);
        root.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.World;
            c.SortingOrder = 0;
        });
        return root;
    }

    /// <summary>An endless soft bob up and down by <paramref name="dyPx"/> design pixels.</summary>
    public static PositionTween Bob(SceneObject obj, float dyPx, float duration, float delay = 0f)
    {
        var at = obj.LocalPosition;
        return obj.AddComponent<PositionTween>(t =>
        {
            t.From = at;
            t.To = at + SceneKit.Offset(0, -dyPx);
            t.Duration = duration;
            t.Delay = delay;
            t.Style = TweenStyle.PingPong;
            t.Easing = Easing.EaseInOut;
        });
    }

    /// <summary>A pulse that starts <paramref name="delay"/> seconds late, so neighbours take turns.</summary>
    public static ScaleTween Pulse(SceneKit kit, SceneObject obj, float amount, float duration, float delay)
    {
        var pulse = kit.Pulse(obj, amount);
        pulse.Duration = duration;
        pulse.Delay = delay;
        return pulse;
    }

    /// <summary>A picture that rises from below the screen to above it, again and again.</summary>
    public static void Rise(SceneKit kit, SceneObject parent, string sprite, float x, float scale, float duration, float delay, int order)
    {
        var obj = kit.Picture(sprite, sprite, parent, SceneKit.At(x, 800), order, scale);
        obj.AddComponent<PositionTween>(t =>
        {
            t.From = SceneKit.At(x, 800);
            t.To = SceneKit.At(x + 40, -80);
            t.Duration = duration;
            t.Delay = delay;
            t.Style = TweenStyle.Loop;
        });
    }

    /// <summary>Three paw prints that pulse in turn: the game is getting ready.</summary>
    public static void WaitingPaws(SceneKit kit, SceneObject parent, float y, int order)
    {
        for (int i = 0; i < 3; i++)
        {
            var paw = kit.Picture("paw", "paw-print", parent, SceneKit.At(580 + i * 60, y), order, 0.8f);
            Pulse(kit, paw, 0.3f, 0.4f, i * 0.27f);
        }
    }

    /// <summary>
    /// A panel over the whole screen: an overlay canvas, a dimmer that takes every stray tap, a card
    /// that bounces in with everything on it (<see cref="Bounce"/>).
    /// </summary>
    public static SceneObject Panel(SceneKit kit, SceneObject parent, string name, string card, Vector3 cardAt, int canvasOrder)
    {
        var panel = kit.Empty(name, parent);
        panel.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.Overlay;
            c.SortingOrder = canvasOrder;
        });
        BouncingDim(kit, panel, Dim, PanelBounceFrom);
        kit.Picture("card", card, panel, cardAt, 1);
        Bounce(panel, PanelBounceFrom, 0.35f);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A dimmer over the whole screen that takes every stray tap, for a panel that bounces in from
    /// <paramref name="bounceFrom"/>: made that much larger than the screen, so it still covers it
    /// while the panel is drawn small.
    /// </summary>
    public static SceneObject BouncingDim(SceneKit kit, SceneObject panel, ColorF colour, float bounceFrom) =>
        kit.Rect("dim", panel, Vector3.Zero, new Vector2(1280, 720) / bounceFrom, colour, 0, blocksPointer: true);

    /// <summary>The size a panel is drawn at when it starts bouncing in.</summary>
    public const float PanelBounceFrom = 0.85f;

    /// <summary>
    /// A panel's canvas drawn growing from <paramref name="from"/> to its size whenever it comes up:
    /// the card, its words and its buttons together, so nothing stands out past the card's edges
    /// while it is small. Only the drawing bounces: the buttons take presses where they stand.
    /// </summary>
    public static CanvasBounceTween Bounce(SceneObject panel, float from, float duration) => panel.AddComponent<CanvasBounceTween>(t =>
    {
        t.From = new Vector3(from, from, 1f);
        t.To = Vector3.One;
        t.Duration = duration;
        t.Easing = Easing.BounceOut;
    });

    /// <summary>Words for grown-ups, dark on a light card, without the outline of the game's labels.</summary>
    public static TextLabel Words(SceneKit kit, string name, SceneObject parent, float x, float y, string text, float size, float widthPx, int order)
    {
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        var label = kit.Label(name, parent, SceneKit.At(x, y), text, size, new Vector2(widthPx, size * 1.3f * lines), Ink, order);
        label.OutlineWidth = 0f;
        return label;
    }

    /// <summary>Words for grown-ups in their language, following a change of it in the corner.</summary>
    public static TextLabel Words(SceneKit kit, string name, SceneObject parent, float x, float y, Func<Corner.GrownUpText, string> words, float size, float widthPx, int order) =>
        Local(Words(kit, name, parent, x, y, words(Corner.GrownUpText.Of(kit.Engine)), size, widthPx, order), words);

    /// <summary>Keeps a label's words in the grown-up's language.</summary>
    public static TextLabel Local(TextLabel label, Func<Corner.GrownUpText, string> words)
    {
        label.Text = words(Corner.GrownUpText.Of(label.Owner.Engine));
        label.Owner.AddComponent<Corner.LocalText>(l =>
        {
            l.label = label;
            l.words = words;
        });
        return label;
    }
}
