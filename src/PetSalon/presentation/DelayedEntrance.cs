using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>
/// A panel that comes in a moment after it is opened, growing from nothing with a little bounce,
/// so what led to it can be seen first (a price shaking). On the real clock: the panel may stop
/// the game's time. Until it has grown, nothing of it can be pressed.
/// </summary>
public sealed class DelayedEntrance : Component
{
    public float wait = 0.6f;
    public float grow = 0.3f;

    private float _t;
    private Vector3 _rest;
    private bool _known;

    /// <summary>Whether the panel is fully in.</summary>
    public bool In => _t >= wait + grow;

    protected override void OnEnabled()
    {
        if (!_known)
        {
            _rest = Owner.LocalScale;
            _known = true;
        }
        _t = 0f;
        Owner.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (In) return;
        _t += Time.UnscaledDelta;
        float a = Math.Clamp((_t - wait) / grow, 0f, 1f);
        // Past full size and back: a small overshoot (ease out back).
        float b = a - 1f;
        float s = a <= 0f ? 0f : 1f + 2.2f * b * b * b + 1.2f * b * b;
        Owner.LocalScale = _rest * new Vector3(s, s, 1f);
    }

    protected override void OnDisabled()
    {
        if (_known) Owner.LocalScale = _rest;
    }
}
