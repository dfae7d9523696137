using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.Tweens;

/// <summary>
/// Moves one value of its object from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Duration"/> seconds. The component's enabled flag is its playing state: a tween
/// that is enabled (in the scene or later) plays; disabling it pauses it where it stands.
/// <para>
/// Timing: a play begins at the first per-frame step after the tween was enabled; that step waits
/// out nothing and applies the value at the current progress, and from the next step on progress
/// advances by each frame's time (real time by default, so idle pulses go on while the game is
/// paused). <see cref="Delay"/> is counted from the beginning of every play, also after a pause.
/// </para>
/// <para>
/// A <see cref="TweenStyle.Once"/> tween that reaches its end applies <see cref="To"/> (or
/// <see cref="From"/> when playing backwards), disables itself and then runs every action of
/// <see cref="OnFinished"/> once. Playing it forward again from there finishes again at the next
/// step (and reports it again); <see cref="ResetToBeginning"/> first to see the whole motion again.
/// </para>
/// </summary>
public abstract class TweenBase : Component
{
    public Vector3 From;
    public Vector3 To;

    /// <summary>Seconds from start to end; 0 jumps straight to the end.</summary>
    public float Duration = 1f;

    /// <summary>Seconds to wait at the beginning of each play.</summary>
    public float Delay;

    public Easing Easing = Easing.Linear;
    public TweenStyle Style = TweenStyle.Once;

    /// <summary>Run on real time (true) or on the game's scaled time.</summary>
    public bool IgnoreTimeScale = true;

    /// <summary>Actions run when a <see cref="TweenStyle.Once"/> play reaches its end, bound in the scene.</summary>
    public List<Action> OnFinished = new();

    private float _factor;
    private float _direction = 1f;
    private bool _begun;
    private float _delayLeft;

    /// <summary>Progress from 0 (<see cref="From"/>) to 1 (<see cref="To"/>), before easing.</summary>
    public float Factor => _factor;

    /// <summary>True while playing towards <see cref="To"/>.</summary>
    public bool PlayingForward => _direction > 0f;

    /// <summary>The value at the current progress.</summary>
    public Vector3 Value => Vector3.Lerp(From, To, EasingCurve.Apply(Easing, _factor));

    /// <summary>Plays towards <see cref="To"/> from the current progress (enables the tween).</summary>
    public void PlayForward() => Play(1f);

    /// <summary>Plays back towards <see cref="From"/> from the current progress (enables the tween).</summary>
    public void PlayReverse() => Play(-1f);

    private void Play(float direction)
    {
        _direction = direction;
        if (Owner == null) { Enabled = true; return; }
        Sample();
        Enabled = true;
    }

    /// <summary>Back to the beginning: progress 0, <see cref="From"/> applied, facing forward; the enabled flag is left as it is.</summary>
    public void ResetToBeginning()
    {
        _begun = false;
        _factor = 0f;
        _direction = 1f;
        if (Owner != null) Sample();
    }

    protected internal override void OnEnabled() => _begun = false;

    protected internal override void OnDisabled() => _begun = false;

    protected internal override void OnCopied() => _begun = false;

    protected internal override void OnFrame() => Step(IgnoreTimeScale ? Time.UnscaledDelta : Time.Delta);

    /// <summary>Advances the play by <paramref name="seconds"/> (the per-frame step calls it with the frame's time).</summary>
    internal void Step(float seconds)
    {
        if (!_begun)
        {
            _begun = true;
            _delayLeft = Delay;
            Sample();
            return;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= seconds;
            if (_delayLeft > 0f) return;
            seconds = -_delayLeft;
            _delayLeft = 0f;
        }

        float perSecond = Duration > 0f ? 1f / Duration : 1000f;
        _factor += perSecond * seconds * _direction;

        switch (Style)
        {
            case TweenStyle.Loop:
                if (_factor > 1f || _factor < 0f) _factor -= MathF.Floor(_factor);
                break;
            case TweenStyle.PingPong:
                while (_factor > 1f || _factor < 0f)
                {
                    _factor = _factor > 1f ? 2f - _factor : -_factor;
                    _direction = -_direction;
                }
                break;
            default:
                if (Duration <= 0f || (_direction > 0f ? _factor >= 1f : _factor <= 0f))
                {
                    _factor = _direction > 0f ? 1f : 0f;
                    Sample();
                    Enabled = false;
                    for (int i = 0; i < OnFinished.Count; i++) OnFinished[i]?.Invoke();
                    return;
                }
                break;
        }
        Sample();
    }

    private void Sample() => Apply(Value);

    /// <summary>Puts the tweened value on the object.</summary>
    protected abstract void Apply(Vector3 value);
}
