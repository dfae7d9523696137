using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Salon;

namespace PetSalon.Monkey;

/// <summary>
/// Plays one run of the game with random events, one frame at a time: before each frame it feeds
/// that frame's input and says how long the frame is. A tap or drag goes to a random point, to a
/// random pointer target on screen, or where the salon guide would have a child go (so the monkey
/// gets through the rooms and not only the first screen). Short frames of 1/60 s carry input;
/// idle stretches and time in the background run on long frames of 0.1 s.
/// </summary>
public sealed class MonkeyPlayer
{
    public const float InputFrame = 1f / 60f;
    public const float IdleFrame = 0.1f;

    private readonly Engine _engine;
    private readonly Random _random;
    private readonly MonkeyCounts _counts;
    private readonly long _lastEvent;
    private readonly List<Graphic> _graphics = new();
    private readonly List<BoxCollider2D> _colliders = new();

    private MonkeyMove _move;
    private int _frame;     // frames of the current event played so far
    private int _length;    // frames of its action part
    private int _idle;      // frames of quiet after it
    private bool _longIdle;
    private Vector2 _from, _to, _pointer;
    private float _rub;
    private bool _eventOpen;

    public MonkeyPlayer(Engine engine, Random random, MonkeyCounts counts, long lastEvent)
    {
        _engine = engine;
        _random = random;
        _counts = counts;
        _lastEvent = lastEvent;
    }

    /// <summary>The last event is played out.</summary>
    public bool Finished => !_eventOpen && _counts.Events >= _lastEvent;

    /// <summary>Where the pointer is (design-view pixels).</summary>
    public Vector2 Pointer => _pointer;

    /// <summary>Feeds this frame's input (starting the next event when the last one is over); the frame's time.</summary>
    public float BeforeFrame()
    {
        if (!_eventOpen)
        {
            if (_counts.Events >= _lastEvent) return IdleFrame;
            Begin();
        }
        float time = Play();
        _frame++;
        if (_frame >= _length + _idle) _eventOpen = false;
        return time;
    }

    // ---- choosing ----

    private void Begin()
    {
        _eventOpen = true;
        _frame = 0;
        int roll = _random.Next(100);
        _move = roll switch
        {
            < 38 => MonkeyMove.Tap,
            < 48 => MonkeyMove.QuickTap,
            < 70 => MonkeyMove.Drag,
            < 85 => MonkeyMove.Move,
            < 94 => MonkeyMove.Back,
            < 97 => MonkeyMove.PauseResume,
            _ => MonkeyMove.FocusLoss,
        };
        _counts.CountEvent(_move);
        switch (_move)
        {
            case MonkeyMove.Tap:
                _to = PickPoint();
                _length = 1 + _random.Next(1, 8);
                break;
            case MonkeyMove.QuickTap:
            case MonkeyMove.Move:
                _to = PickPoint();
                _length = 1;
                break;
            case MonkeyMove.Back:
                _length = 1;
                break;
            case MonkeyMove.Drag:
                PickDrag();
                break;
            case MonkeyMove.PauseResume:
                _length = 2 + _random.Next(5, 100); // half a second to ten seconds away
                break;
            default:
                _length = 2;
                break;
        }
        _longIdle = _random.Next(100) < 3;
        _idle = _longIdle ? _random.Next(10, 150) : _random.Next(0, 5);
    }

    private Vector2 PickPoint()
    {
        int roll = _random.Next(100);
        if (roll < 35) return RandomPoint();
        if (roll < 70 && TryTarget(out var target)) return target;
        var step = SalonGuide.Next(_engine);
        return step.Move switch
        {
            GuideMove.Tap => Clamp(step.Point),
            GuideMove.Scrub => Clamp(step.ToolPoint),
            _ => RandomPoint(),
        };
    }

    private void PickDrag()
    {
        _rub = 0f;
        if (_random.Next(100) < 50)
        {
            var step = SalonGuide.Next(_engine);
            if (step.Move == GuideMove.Scrub)
            {
                _from = Clamp(step.ToolPoint);
                _to = Clamp(step.Point);
                _rub = step.Rub;
                _length = 2 + _random.Next(20, 120);
                return;
            }
        }
        _from = PickPoint();
        _to = _random.Next(2) == 0 ? RandomPoint() : PickPoint();
        _length = 2 + _random.Next(2, 30);
    }

    private Vector2 RandomPoint() => new(_random.Next(0, 1281), _random.Next(0, 721));

    private static Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(1280, 720));

    /// <summary>A random point on a random pointer target of the screen (a graphic that takes the pointer, or a collider).</summary>
    private bool TryTarget(out Vector2 point)
    {
        point = default;
        _graphics.Clear();
        _colliders.Clear();
        _engine.FindAll(_graphics);
        _engine.FindAll(_colliders);
        int graphics = 0;
        for (int i = 0; i < _graphics.Count; i++)
            if (_graphics[i].RaycastTarget && _graphics[i].Enabled) _graphics[graphics++] = _graphics[i];
        int colliders = 0;
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Enabled) _colliders[colliders++] = _colliders[i];
        if (graphics + colliders == 0) return false;

        int pick = _random.Next(graphics + colliders);
        Vector2 min, max;
        bool overlay;
        if (pick < graphics)
        {
            (min, max) = _graphics[pick].WorldBounds;
            overlay = _graphics[pick].IsOverlay;
        }
        else
        {
            (min, max) = _colliders[pick - graphics].WorldBounds;
            overlay = false;
        }
        var world = new Vector3(min.X + (max.X - min.X) * _random.NextSingle(), min.Y + (max.Y - min.Y) * _random.NextSingle(), 0f);
        var camera = overlay ? null : _engine.MainCamera;
        point = Clamp(camera != null
            ? camera.WorldToScreen(world)
            : CameraView.WorldToScreen(world, Vector3.Zero, DesignView.DefaultOrthographicSize));
        return true;
    }

    // ---- playing ----

    private float Play()
    {
        if (_frame >= _length) return _longIdle ? IdleFrame : InputFrame;
        var input = _engine.Input;
        switch (_move)
        {
            case MonkeyMove.Tap:
                if (_frame == 0) Press(_to);
                else if (_frame == _length - 1) Release(_to);
                break;
            case MonkeyMove.QuickTap:
                Press(_to);
                Release(_to);
                break;
            case MonkeyMove.Move:
                MoveTo(_to);
                break;
            case MonkeyMove.Back:
                input.PressBack();
                break;
            case MonkeyMove.Drag:
                if (_frame == 0) Press(_from);
                else if (_frame == _length - 1) Release(_pointer);
                else MoveTo(DragPoint());
                break;
            case MonkeyMove.PauseResume:
                if (_frame == 0) _engine.SetApplicationPaused(true);
                else if (_frame == _length - 1) _engine.SetApplicationPaused(false);
                return IdleFrame;
            default:
                _engine.SetApplicationPaused(_frame == 0);
                break;
        }
        return InputFrame;
    }

    /// <summary>Along the way to the drag's end in its first third, then rubbing around it.</summary>
    private Vector2 DragPoint()
    {
        float reach = Math.Max(1f, (_length - 2) / 3f);
        float t = Math.Min(1f, _frame / reach);
        var at = Vector2.Lerp(_from, _to, t);
        if (t >= 1f && _rub > 0f)
        {
            float phase = _frame * 0.7f;
            at += new Vector2(MathF.Sin(phase) * _rub, MathF.Cos(phase * 0.5f) * _rub * 0.3f);
        }
        return Clamp(at);
    }

    private void Press(Vector2 at)
    {
        MoveTo(at);
        _engine.Input.PointerDown(at);
    }

    private void Release(Vector2 at) => _engine.Input.PointerUp(at);

    private void MoveTo(Vector2 at)
    {
        _pointer = at;
        _engine.Input.PointerMove(at);
    }
}
