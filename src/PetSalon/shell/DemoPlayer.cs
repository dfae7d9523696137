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
    private enum State { Idle, Moving, Pressing, Holding, Pausing }

    /// <summary>How long a careful player still rubs after a tool's job is done, in real seconds: no finger lifts on the very frame.</summary>
    public float rubOn = 0.3f;

    /// <summary>Pointer speed in design pixels per second.</summary>
    public float speed = 650f;

    /// <summary>Pause after a tap, in real seconds.</summary>
    public float pause = 0.35f;

    /// <summary>The hand drawn at the pointer (null headless).</summary>
    public SceneObject? hand;

    /// <summary>A young child's finger (null: a careful player).</summary>
    public SloppyFinger? sloppy;

    private State _state;
    private Vector2 _pointer = new(640, 360);
    private Vector2 _goal;
    private GuideStep _step;
    private float _timer;
    private float _pauseFor;
    private float _wiggle;
    private float _pace;
    private float _rubOn = -1f;
    private bool _pressOnArrival;
    private bool _stray;
    private bool _tapAgain;
    private bool _secondTap;

    /// <summary>A fast player for tests and the headless host: it moves far each frame and never pauses long.</summary>
    public void Hurry()
    {
        speed = 20000f;
        pause = 0.05f;
    }

    /// <summary>Plays from now on with a young child's finger, its choices drawn from <paramref name="seed"/>.</summary>
    public void PlaySloppily(int seed) => sloppy = new SloppyFinger(seed);

    /// <summary>The finger's random ways, where it plays them: the arcade games want a steady finger.</summary>
    private SloppyFinger? Sloppy
    {
        get
        {
            if (sloppy == null) return null;
            var gh = GameHandler._instance;
            if (gh != null && !gh.IsDestroyed && (gh.miniGame1.ActiveInHierarchy || gh.miniGame2.ActiveInHierarchy)) return null;
            return sloppy;
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDelta;
        switch (_state)
        {
            case State.Idle:
                _step = SalonGuide.Next(Engine);
                if (_step.Move is GuideMove.Tap or GuideMove.Scrub)
                {
                    var finger = Sloppy;
                    _pace = finger?.StrokeSpeed() ?? speed;
                    _pressOnArrival = true;
                    _state = State.Moving;
                    _stray = finger != null && finger.TapsElsewhere() && FindEmptySpot(finger, out _goal);
                    if (!_stray) _goal = _step.Move == GuideMove.Tap ? _step.Point : _step.ToolPoint;
                }
                else if (_step.Move == GuideMove.Wait && _step.Point != Vector2.Zero)
                {
                    // Get ready where the next tap will be.
                    MoveTowards(_step.Point, dt);
                }
                break;
            case State.Moving:
                if (MoveTowards(_goal, dt, _pace) && _pressOnArrival)
                {
                    Engine.Input.PointerDown(_pointer);
                    _state = State.Pressing;
                    _timer = 0f;
                }
                break;
            case State.Pressing:
                _timer += dt;
                if (_stray || _step.Move == GuideMove.Tap)
                {
                    if (_timer >= Math.Min(0.12f, pause)) ReleaseTap();
                }
                else
                {
                    _state = State.Holding;
                    _rubOn = -1f;
                }
                break;
            case State.Holding:
                Hold(dt);
                break;
            case State.Pausing:
                _timer += dt;
                if (_timer < _pauseFor) break;
                if (_tapAgain)
                {
                    _tapAgain = false;
                    _secondTap = true;
                    Engine.Input.PointerDown(_pointer);
                    _state = State.Pressing;
                    _timer = 0f;
                }
                else _state = State.Idle;
                break;
        }
        if (hand != null) Presentation.HintHand.PointAt(hand, _pointer);
    }

    private void ReleaseTap()
    {
        Engine.Input.PointerUp(_pointer);
        var finger = Sloppy;
        if (!_stray && !_secondTap && finger != null && finger.TapsTwice())
        {
            _tapAgain = true;
            PauseFor(finger.DoubleTapGap());
        }
        else PauseFor(finger?.BetweenSteps() ?? pause);
        _stray = false;
        _secondTap = false;
    }

    private void Lift(float pauseFor)
    {
        Engine.Input.PointerUp(_pointer);
        PauseFor(pauseFor);
    }

    private void PauseFor(float seconds)
    {
        _state = State.Pausing;
        _timer = 0f;
        _pauseFor = seconds;
    }

    /// <summary>
    /// While a tool is held: follow the guide's spot. When the guide wants something else the job
    /// is done, but a finger does not know that: it rubs on for a while before it lets go.
    /// </summary>
    private void Hold(float dt)
    {
        if (!Engine.Input.PointerHeld)
        {
            // Something else let go of the pointer: look again at what to do.
            _state = State.Idle;
            return;
        }
        var finger = Sloppy;
        var next = SalonGuide.Next(Engine);
        if (next.Move == GuideMove.Scrub && next.Tool == _step.Tool)
        {
            _step = next;
            _rubOn = -1f;
            if (finger != null && finger.LiftsMidStroke(dt))
            {
                Lift(finger.LiftPause());
                return;
            }
        }
        else
        {
            if (_rubOn < 0f) _rubOn = finger?.RubOnAfterJob() ?? rubOn;
            _rubOn -= dt;
            if (_rubOn <= 0f)
            {
                _rubOn = -1f;
                Lift(finger?.BetweenSteps() ?? pause);
                return;
            }
        }
        var target = _step.Point;
        // A rubbing hand moves faster than a reaching one; a child's strokes go at any speed.
        float pace = finger != null ? _pace : Math.Max(speed, 1600f);
        if (_step.Round)
        {
            // Go round the spot, visiting every side of it.
            _wiggle += dt * (finger != null ? pace / Math.Max(_step.Rub, 40f) : speed > 5000f ? 6f : 2.5f);
            target += new Vector2(MathF.Cos(_wiggle), MathF.Sin(_wiggle)) * _step.Rub;
        }
        else if (_step.Rub > 0f)
        {
            // Rub across the spot so that the tool leaves it and touches it again.
            _wiggle += dt * (finger != null ? pace / Math.Max(_step.Rub, 40f) : speed > 5000f ? 40f : 12f);
            target += new Vector2(MathF.Sin(_wiggle) * _step.Rub, MathF.Cos(_wiggle * 0.5f) * _step.Rub * 0.2f);
        }
        MoveTowards(target, dt, pace);
    }

    /// <summary>A point of the view where a tap reaches nothing.</summary>
    private bool FindEmptySpot(SloppyFinger finger, out Vector2 spot)
    {
        for (int tries = 0; tries < 12; tries++)
        {
            spot = finger.AnyPoint();
            if (Engine.Pointer.HitTest(spot) == null) return true;
        }
        spot = default;
        return false;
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
            hand = Presentation.HintHand.Create(engine, obj, 1000);
        }
        var player = obj.AddComponent<DemoPlayer>(p => p.hand = hand);
        return player;
    }
}
