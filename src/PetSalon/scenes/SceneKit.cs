using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Platform.UI;
using PetSalon.Shell;

namespace PetSalon.Scenes;

/// <summary>
/// The small vocabulary the scene builders are written in: pictures, buttons, tools, panels, placed
/// in design pixels (1280 x 720, y down) and converted to world units.
/// </summary>
public sealed class SceneKit
{
    public SceneKit(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>A design-pixel position (y down) as a world position.</summary>
    public static Vector3 At(float x, float y) => new((x - DesignView.Width / 2f) / 100f, (DesignView.Height / 2f - y) / 100f, 0f);

    /// <summary>A design-pixel offset (y down) as a local offset in world units.</summary>
    public static Vector3 Offset(float dx, float dy) => new(dx / 100f, -dy / 100f, 0f);

    public Sprite Sprite(string name) => Engine.Sprites.Get(name);

    public SceneObject Empty(string name, SceneObject? parent = null, Vector3? local = null)
    {
        var obj = Engine.CreateObject(name, parent);
        if (local is Vector3 p) obj.LocalPosition = p;
        return obj;
    }

    public SceneObject Camera()
    {
        var cam = Empty("Main Camera", null, new Vector3(0, 0, -10));
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<CameraView>();
        return cam;
    }

    /// <summary>A picture the pointer passes through.</summary>
    public SceneObject Picture(string name, string sprite, SceneObject? parent, Vector3 local, int order = 0, float scale = 1f)
    {
        var obj = Empty(name, parent, local);
        obj.LocalScale = new Vector3(scale, scale, 1f);
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite(sprite);
            i.SortingOrder = order;
            i.RaycastTarget = false;
        });
        return obj;
    }

    /// <summary>A room's backdrop: it takes the presses that land on no tool, so rooms underneath never get them.</summary>
    public SceneObject Backdrop(string sprite, SceneObject room)
    {
        var obj = Picture("background", sprite, room, Vector3.Zero, -100);
        obj.GetComponent<Image>()!.RaycastTarget = true;
        return obj;
    }

    /// <summary>A plain colour rectangle (a dimmer behind panels blocks the pointer).</summary>
    public SceneObject Rect(string name, SceneObject? parent, Vector3 local, Vector2 sizePx, ColorF colour, int order = 0, bool blocksPointer = false, float radius = 0f)
    {
        var obj = Empty(name, parent, local);
        obj.AddComponent<Image>(i =>
        {
            i.Size = sizePx / 100f;
            i.Color = colour;
            i.SortingOrder = order;
            i.RaycastTarget = blocksPointer;
            i.CornerRadius = radius;
        });
        return obj;
    }

    public Button Button(string name, string sprite, SceneObject? parent, Vector3 local, Action onClick, int order = 0, float scale = 1f)
    {
        var obj = Empty(name, parent, local);
        obj.LocalScale = new Vector3(scale, scale, 1f);
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite(sprite);
            i.SortingOrder = order;
        });
        var button = obj.AddComponent<Button>();
        button.OnClick.Add(onClick);
        return button;
    }

    public TextLabel Label(string name, SceneObject? parent, Vector3 local, string text, float fontSize, Vector2 boxPx, ColorF colour, int order = 0)
    {
        var obj = Empty(name, parent, local);
        return obj.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Size = boxPx / 100f;
            t.Color = colour;
            t.SortingOrder = order;
            t.OutlineWidth = 3f;
        });
    }

    /// <summary>A trigger area with no picture (spots, zones).</summary>
    public BoxCollider2D Area(SceneObject obj, Vector2 sizePx, Vector2 offsetPx = default)
    {
        return obj.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = sizePx / 100f;
            c.Offset = new Vector2(offsetPx.X / 100f, -offsetPx.Y / 100f);
            c.IsTrigger = true;
        });
    }

    /// <summary>A soft endless pulse of the scale, the hint that a tool wants to be tapped.</summary>
    public ScaleTween Pulse(SceneObject obj, float amount = 0.12f, bool playing = true)
    {
        var s = obj.LocalScale;
        return obj.AddComponent<ScaleTween>(t =>
        {
            t.From = s;
            t.To = s * new Vector3(1f + amount, 1f + amount, 1f);
            t.Duration = 0.55f;
            t.Style = TweenStyle.PingPong;
            t.Easing = Easing.EaseInOut;
            t.Enabled = playing;
        });
    }

    /// <summary>A one-way flight of the local position, not playing until asked.</summary>
    public PositionTween Flight(SceneObject obj, Vector3 from, Vector3 to, float duration, Action? onFinished, Easing easing = Easing.EaseInOut)
    {
        var tween = obj.AddComponent<PositionTween>(t =>
        {
            t.From = from;
            t.To = to;
            t.Duration = duration;
            t.Easing = easing;
            t.Style = TweenStyle.Once;
            t.Enabled = false;
        });
        if (onFinished != null) tween.OnFinished.Add(onFinished);
        return tween;
    }

    /// <summary>
    /// A draggable tool: picture, a trigger area at its working end, a kinematic body (tools make the
    /// contacts), a tap button, the drag with its bounds, and the glide home.
    /// </summary>
    public SceneObject Tool(string name, string sprite, SceneObject parent, Vector3 local, Vector2 workSizePx, Vector2 workOffsetPx,
        Action? onTap, Bounds bounds, int order = 60, bool springBack = true, float scale = 1f)
    {
        var obj = Empty(name, parent, local);
        obj.LocalScale = new Vector3(scale, scale, 1f);
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite(sprite);
            i.SortingOrder = order;
        });
        Area(obj, workSizePx, workOffsetPx);
        obj.AddComponent<RigidBody2D>(b => b.Kind = BodyKind.Kinematic);
        if (onTap != null)
        {
            // A tool held for a whole stroke keeps its own colours (a darkened towel looks dirty): being
            // held shows by the tool following the finger.
            var button = obj.AddComponent<Button>(b =>
            {
                b.PressedScale = 1f;
                b.PressedShade = 1f;
            });
            button.OnClick.Add(onTap);
        }
        // The glide home runs before the clamp in each frame, so a tool never ends a frame outside its bounds.
        obj.AddComponent<PetSalon.Salon.ToolController>(t => t.Enabled = springBack);
        obj.AddComponent<PetSalon.Salon.UIDragObject>(d =>
        {
            d.isClamped = true;
            d.clampType = PetSalon.Salon.UIDragObject.ClampType.XY;
            d.Min_X = bounds.MinX;
            d.Max_X = bounds.MaxX;
            d.Min_Y = bounds.MinY;
            d.Max_Y = bounds.MaxY;
        });
        return obj;
    }

    /// <summary>Where a tool may go, in world units of its parent (a room at the origin).</summary>
    public readonly record struct Bounds(float MinX, float MaxX, float MinY, float MaxY)
    {
        /// <summary>The whole room but the strip of the pause button and coin bar at the top.</summary>
        public static Bounds Room => new(-6.1f, 6.1f, -3.3f, 2.7f);
    }

    /// <summary>How far above the card's middle the pet sits, in world units: the middle of the card's inner panel.</summary>
    public const float GoalPetRaise = 0.05f;

    /// <summary>A standing pet's picture (460 x 500) scaled to fit between a card's tools.</summary>
    public const float GoalPetScale = 0.64f;

    /// <summary>
    /// The pet chosen for this visit, read without a warning line (the salon's controller gives that one):
    /// anything that is not a pet reads as the poodle dog, as the salon itself does.
    /// </summary>
    public int ChosenPet()
    {
        int stored = Engine.Settings.GetInt(SettingKeys.CharacterIndex);
        return Pets.IsPet(stored) ? stored : Pets.PoodleDog;
    }

    /// <summary>
    /// A full-screen card over the room: dimmer, picture, OK button. A room's card shows the pet being
    /// groomed in its middle, between the room's tools (<paramref name="petArt"/>, scaled into the card).
    /// </summary>
    public SceneObject ObjectivePanel(string name, SceneObject room, string picture, Action onOk, int canvasOrder = 10,
        string? petArt = null, float petScale = 1f)
    {
        var panel = Empty(name, room);
        panel.AddComponent<Canvas>(c => { c.SortingOrder = canvasOrder; c.Mode = CanvasMode.Overlay; });
        ShellParts.BouncingDim(this, panel, new ColorF(0.12f, 0.07f, 0.05f, 0.55f), ShellParts.PanelBounceFrom);
        var card = Picture("card", picture, panel, At(640, 330), 1);
        ShellParts.Bounce(panel, ShellParts.PanelBounceFrom, 0.35f);
        if (petArt != null) Picture("pet", petArt, card, new Vector3(0f, GoalPetRaise, 0f), 2, petScale);
        var ok = Button("ok", "btn-ok", panel, At(640, 600), onOk, 2, 1.1f);
        Pulse(ok.Owner, 0.08f);
        return panel;
    }
}
