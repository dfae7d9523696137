using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>
/// A quick side-to-side shake of its object, fading out, on real time (it shakes the same when
/// game time is stopped): a "no" without words. The object ends where it started.
/// </summary>
public sealed class Shake : Component
{
    /// <summary>How far it swings at first, in design px.</summary>
    public float amplitudePx = 18f;

    public float duration = 0.45f;

    /// <summary>Swings a second.</summary>
    public float frequency = 9f;

    private Vector3 _rest;
    private float _left = -1f;

    public bool IsShaking => _left > 0f;

    public void Play()
    {
        if (!IsShaking) _rest = Owner.LocalPosition;
        _left = duration;
    }

    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDelta;
        if (_left <= 0f)
        {
            Owner.LocalPosition = _rest;
            return;
        }
        float t = duration - _left;
        float swing = MathF.Sin(t * frequency * 2f * MathF.PI) * amplitudePx * (_left / duration) / 100f;
        Owner.LocalPosition = _rest + new Vector3(swing, 0f, 0f);
    }

    protected override void OnDisabled()
    {
        if (_left > 0f) Owner.LocalPosition = _rest;
        _left = -1f;
    }
}
