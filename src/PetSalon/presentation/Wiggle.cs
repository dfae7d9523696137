using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>A gentle no-no shake of a picture (its rotation only), on the real clock so it also plays while the game's time stands.</summary>
public sealed class Wiggle : Component
{
    /// <summary>The largest tilt, in degrees.</summary>
    public float angle = 9f;

    public float duration = 0.5f;

    /// <summary>Swings in the whole shake.</summary>
    public float swings = 3f;

    private float _t = -1f;
    private float _rest;

    public bool Wiggling => _t >= 0f;

    public void Play()
    {
        if (_t < 0f) _rest = Owner.LocalRotation;
        _t = 0f;
    }

    protected override void OnFrame()
    {
        if (_t < 0f) return;
        _t += Time.UnscaledDelta;
        if (_t >= duration)
        {
            _t = -1f;
            Owner.LocalRotation = _rest;
            return;
        }
        float a = _t / duration;
        Owner.LocalRotation = _rest + angle * (1f - a) * MathF.Sin(a * swings * 2f * MathF.PI);
    }

    protected override void OnDisabled()
    {
        if (_t < 0f) return;
        _t = -1f;
        Owner.LocalRotation = _rest;
    }
}
