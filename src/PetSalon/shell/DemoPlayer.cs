using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Salon;

namespace PetSalon.Shell;

/// <summary>
/// Plays the game by itself (--autoplay): follows the salon guide and moves the pointer as a child
/// would: taps the pulsing tool, holds it and rubs it over the spots still to do, taps OK on panels.
/// In the window it moves at a child's pace and shows a hand; headless it hurries.
/// </summary>
public sealed class DemoPlayer : Component
{
    private enum State { Idle, Moving, Pressing, Holding, Releasing, Pausing }

    /// <summary>Pointer speed in design pixels per second.</summary>
    public float speed = 650f;

    /// <summary>Pause after a tap, in real seconds.</summary>
    public float pause = 0.35f;

    /// <summary>The hand drawn at the pointer (null headless).</summary>
    public SceneObject? hand;

    private State _state;
    private Vector2 _pointer = new(640, 360);
    private Vector2 _goal;
    private GuideStep _step;
    private float _timer;
    private float _wiggle;
    private bool _pressOnArrival;

    /// <summary>A fast player for tests and the headless host: it moves far each frame and never pauses long.</summary>
    public void Hurry()
    {
        speed = 20000f;
        pause = 0.05f;
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDelta;
        switch (_state)
        {
            case State.Idle:
                _step = SalonGuide.Next(Engine);
                if (_step.Move == GuideMove.Tap)
                {
                    _goal = _step.Point;
                    _pressOnArrival = true;
                    _state = State.Moving;
                }
                else if (_step.Move == GuideMove.Scrub)
                {
                    _goal = _step.ToolPoint;
                    _pressOnArrival = true;
                    _state = State.Moving;
                }
                else if (_step.Move == GuideMove.Wait && _step.Point != Vector2.Zero)
                {
                    // Get ready where the next tap will be.
                    MoveTowards(_step.Point, dt);
                }
                break;
            case State.Moving:
                if (MoveTowards(_goal, dt) && _pressOnArrival)
                {
                    Engine.Input.PointerDown(_pointer);
                    _state = State.Pressing;
                    _timer = 0f;
                }
                break;
            case State.Pressing:
                _timer += dt;
                if (_step.Move == GuideMove.Tap)
                {
                    if (_timer >= Math.Min(0.12f, pause))
                    {
                        Engine.Input.PointerUp(_pointer);
                        _state = State.Pausing;
                        _timer = 0f;
                    }
                }
                else _state = State.Holding;
                break;
            case State.Holding:
                Hold(dt);
                break;
            case State.Pausing:
                _timer += dt;
                if (_timer >= pause) _state = State.Idle;
                break;
        }
        if (hand != null) hand.Position = Platform.Input.CameraView.ScreenToWorld(_pointer + new Vector2(12, 48), Vector3.Zero, DesignView.DefaultOrthographicSize);
    }

    /// <summary>While a tool is held: follow the guide's spot; let go when the guide wants something else.</summary>
    private void Hold(float dt)
    {
        var next = SalonGuide.Next(Engine);
        if (next.Move != GuideMove.Scrub || next.Tool != _step.Tool)
        {
            Engine.Input.PointerUp(_pointer);
            _state = State.Pausing;
            _timer = 0f;
            return;
        }
        _step = next;
        var target = next.Point;
        if (next.Round)
        {
            // Go round the spot, visiting every side of it.
            _wiggle += dt * (speed > 5000f ? 6f : 2.5f);
            target += new Vector2(MathF.Cos(_wiggle), MathF.Sin(_wiggle)) * next.Rub;
        }
        else if (next.Rub > 0f)
        {
            // Rub across the spot so that the tool leaves it and touches it again.
            _wiggle += dt * (speed > 5000f ? 40f : 12f);
            target += new Vector2(MathF.Sin(_wiggle) * next.Rub, MathF.Cos(_wiggle * 0.5f) * next.Rub * 0.2f);
        }
        // A rubbing hand moves faster than a reaching one.
        MoveTowards(target, dt, Math.Max(speed, 1600f));
    }

    private bool MoveTowards(Vector2 goal, float dt) => MoveTowards(goal, dt, speed);

    private bool MoveTowards(Vector2 goal, float dt, float pace)
    {
        var delta = goal - _pointer;
        float distance = delta.Length();
        float step = pace * dt;
        _pointer = distance <= step ? goal : _pointer + delta / distance * step;
        Engine.Input.PointerMove(_pointer);
        return distance <= step;
    }

    /// <summary>Puts a demo player into the game, kept across scene loads.</summary>
    public static DemoPlayer Create(Engine engine, bool withHand)
    {
        var obj = engine.CreateObject("demo player");
        engine.KeepAcrossLoads(obj);
        SceneObject? hand = null;
        if (withHand)
        {
            hand = engine.CreateObject("hand", obj);
            hand.AddComponent<Canvas>(c => c.SortingOrder = 1000);
            hand.AddComponent<Image>(i =>
            {
                i.Sprite = engine.Sprites.Get("hand-pointer");
                i.RaycastTarget = false;
            });
        }
        var player = obj.AddComponent<DemoPlayer>(p => p.hand = hand);
        return player;
    }
}
