using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;

namespace PetSalon.Platform.UI;

/// <summary>
/// Routes the primary pointer to the topmost pointer target under it (draw order).
/// <para>
/// Pointer targets are graphics with <see cref="Graphic.RaycastTarget"/> set and enabled
/// <see cref="BoxCollider2D"/>s, on active objects. A collider sits in the draw order where its
/// object's topmost graphic is drawn (whether or not that graphic is a raycast target); a collider
/// on an object drawn by nothing lies beneath every graphic, the later in hierarchy order the higher.
/// Overlay graphics are tested in the fixed design view; world graphics and colliders under the main
/// camera (or the default view when there is none).
/// </para>
/// <para>
/// The object that receives the notifications is the hit object if it carries an active pointer
/// handler, else its nearest ancestor that does; a hit target without any handler up its chain
/// still takes the press (a panel's backdrop keeps the buttons behind it from being pressed).
/// </para>
/// <para>
/// Per press: pointer-down to the pressed object; pointer-drag to it on every frame the pointer is
/// held, the press frame included and the release frame excluded, wherever the pointer has gone;
/// pointer-up to it on release; pointer-click to it when the release lands on that same object.
/// Every handler component of the receiving object that is enabled gets the notification.
/// </para>
/// </summary>
public sealed class PointerRouter
{
    private enum Kind : byte { Down, Up, Click, Drag }

    private readonly Engine _engine;
    private readonly List<Graphic> _graphics = new();
    private readonly List<BoxCollider2D> _bareColliders = new();
    private readonly List<HitBox> _boxes = new();
    private readonly List<HitBox> _bareBoxes = new();
    private SceneObject? _pressed;
    private bool _pressedInOverlay;

    internal PointerRouter(Engine engine) => _engine = engine;

    /// <summary>The object that took the press now held, or null.</summary>
    public SceneObject? PressedObject => _pressed;

    internal void Process()
    {
        var input = _engine.Input;
        if (input.PointerPressedThisFrame)
        {
            var hit = HitTest(input.PointerPosition, out _pressedInOverlay);
            _pressed = hit == null ? null : Receiver(hit);
            if (_pressed != null)
            {
                var e = MakeEvent(input.PointerPosition);
                Deliver(_pressed, Kind.Down, e);
                if (_pressed != null && input.PointerHeld) Deliver(_pressed, Kind.Drag, MakeEvent(input.PointerPosition));
            }
            return;
        }

        if (_pressed == null) return;
        if (_pressed.IsDestroyed)
        {
            _pressed = null;
            return;
        }

        if (input.PointerReleasedThisFrame)
        {
            var pressed = _pressed;
            _pressed = null;
            var e = MakeEvent(input.PointerPosition, pressed);
            Deliver(pressed, Kind.Up, e);
            if (pressed.IsDestroyed) return;
            var hit = HitTest(input.PointerPosition, out _);
            if (hit != null && Receiver(hit) == pressed) Deliver(pressed, Kind.Click, e);
            return;
        }

        if (input.PointerHeld) Deliver(_pressed, Kind.Drag, MakeEvent(input.PointerPosition));
        else _pressed = null;
    }

    /// <summary>
    /// The topmost pointer target under a design-view point (pixels, y down), or null.
    /// <paramref name="inOverlay"/> tells whether it was hit in the overlay's design view.
    /// </summary>
    public SceneObject? HitTest(Vector2 screen, out bool inOverlay)
    {
        TakeBoxes();
        return Topmost(screen, _engine.MainCamera, out inOverlay);
    }

    /// <summary>The topmost pointer target under a design-view point (pixels, y down), or null.</summary>
    public SceneObject? HitTest(Vector2 screen) => HitTest(screen, out _);

    /// <summary>
    /// For each design-view point, the object a press there would be delivered to: the receiver of
    /// the topmost target, or null where nothing takes the press or the target has no pointer
    /// handler up its chain (a backdrop, a panel's dimmer). The scene is looked at once for all points.
    /// </summary>
    public void MapPresses(ReadOnlySpan<Vector2> screens, Span<SceneObject?> into)
    {
        TakeBoxes();
        var camera = _engine.MainCamera;
        SceneObject? lastHit = null, lastTarget = null;
        for (int i = 0; i < screens.Length; i++)
        {
            var hit = Topmost(screens[i], camera, out _);
            // Neighbouring points mostly hit the same object: its receiver is looked up once.
            if (hit != lastHit)
            {
                lastHit = hit;
                lastTarget = hit == null ? null : HandlerOf(hit);
            }
            into[i] = lastTarget;
        }
    }

    /// <summary>
    /// Takes the box of every pointer target as it is now, in draw order (topmost last): a raycast
    /// graphic's box and the boxes of the enabled colliders on its object, then the colliders on
    /// objects drawn by nothing.
    /// </summary>
    private void TakeBoxes()
    {
        DrawOrder.Collect(_engine, _graphics);
        _boxes.Clear();
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            bool overlay = g.IsOverlay;
            if (g.RaycastTarget && HasArea(g))
            {
                var (min, max) = g.WorldBounds;
                _boxes.Add(new HitBox(g.Owner, min, max, overlay));
            }
            var list = g.Owner.ComponentList;
            for (int k = 0; k < list.Count; k++)
                if (list[k] is BoxCollider2D box && box.Enabled && !box.Destroyed)
                {
                    var (min, max) = box.WorldBounds;
                    _boxes.Add(new HitBox(g.Owner, min, max, overlay));
                }
        }
        CollectBareColliders();
        _bareBoxes.Clear();
        for (int i = 0; i < _bareColliders.Count; i++)
        {
            var (min, max) = _bareColliders[i].WorldBounds;
            _bareBoxes.Add(new HitBox(_bareColliders[i].Owner, min, max, false));
        }
    }

    private SceneObject? Topmost(Vector2 screen, CameraView? camera, out bool inOverlay)
    {
        var w = ToWorld(screen, camera);
        var o = ToOverlay(screen);
        var worldPoint = new Vector2(w.X, w.Y);
        var overlayPoint = new Vector2(o.X, o.Y);
        inOverlay = false;
        for (int i = _boxes.Count - 1; i >= 0; i--)
        {
            var b = _boxes[i];
            if (b.Contains(b.Overlay ? overlayPoint : worldPoint))
            {
                inOverlay = b.Overlay;
                return b.Owner;
            }
        }
        for (int i = _bareBoxes.Count - 1; i >= 0; i--)
            if (_bareBoxes[i].Contains(worldPoint)) return _bareBoxes[i].Owner;
        return null;
    }

    /// <summary>A design-view point in the overlay's world space (the default view at the origin).</summary>
    public static Vector3 ToOverlay(Vector2 screen) =>
        CameraView.ScreenToWorld(screen, Vector3.Zero, DesignView.DefaultOrthographicSize);

    /// <summary>A design-view point in world space under the camera (the default view when null).</summary>
    public static Vector3 ToWorld(Vector2 screen, CameraView? camera) =>
        camera == null ? ToOverlay(screen) : camera.ScreenToWorld(screen);

    private static bool HasArea(Graphic g)
    {
        var size = g.LocalSize;
        return size.X > 0f && size.Y > 0f;
    }

    private void CollectBareColliders()
    {
        _bareColliders.Clear();
        var current = _engine.Scenes.Current.Roots;
        for (int i = 0; i < current.Count; i++) VisitColliders(current[i]);
        var kept = _engine.Scenes.Kept.Roots;
        for (int i = 0; i < kept.Count; i++) VisitColliders(kept[i]);
    }

    private void VisitColliders(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        bool drawn = false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Graphic g && g.Enabled && !g.Destroyed) { drawn = true; break; }
        if (!drawn)
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i] is BoxCollider2D box && box.Enabled && !box.Destroyed) _bareColliders.Add(box);
        }
        for (int i = 0; i < obj.ChildCount; i++) VisitColliders(obj.GetChild(i));
    }

    /// <summary>The hit object itself, or its nearest ancestor, that carries an enabled pointer handler; else the hit object.</summary>
    private static SceneObject Receiver(SceneObject hit) => HandlerOf(hit) ?? hit;

    /// <summary>The hit object itself, or its nearest ancestor, that carries an enabled pointer handler; else null.</summary>
    private static SceneObject? HandlerOf(SceneObject hit)
    {
        for (var o = hit; o != null; o = o.Parent)
            if (HasHandler(o)) return o;
        return null;
    }

    private static bool HasHandler(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Enabled || c.Destroyed) continue;
            if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IPointerDragHandler) return true;
        }
        return false;
    }

    private PointerEvent MakeEvent(Vector2 screen) => MakeEvent(screen, _pressed);

    private PointerEvent MakeEvent(Vector2 screen, SceneObject? pressed) => new()
    {
        ScreenPosition = screen,
        WorldPosition = _pressedInOverlay ? ToOverlay(screen) : ToWorld(screen, _engine.MainCamera),
        PressedObject = pressed,
    };

    private void Deliver(SceneObject obj, Kind kind, in PointerEvent e)
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Enabled || c.Destroyed || !obj.ActiveInHierarchy) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(e); break;
                    case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(e); break;
                    case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(e); break;
                    case Kind.Drag when c is IPointerDragHandler h: h.OnPointerDrag(e); break;
                }
            }
            catch (Exception ex)
            {
                _engine.Log.Error($"{c.GetType().Name} on {obj.Name} failed in its pointer-{Name(kind)} step: {ex.GetType().Name}: {ex.Message}");
                _engine.ReportComponentException(ex);
            }
        }
    }

    private static string Name(Kind kind) => kind switch
    {
        Kind.Down => "down",
        Kind.Up => "up",
        Kind.Click => "click",
        _ => "drag",
    };
}
