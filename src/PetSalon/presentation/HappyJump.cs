using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>
/// A happy little jump of a picture: it crouches (squashed), springs up stretched, and lands with a
/// squash, a few times. It moves only the picture it is on and puts it back where it was.
/// </summary>
public sealed class HappyJump : Component
{
    /// <summary>The height of a jump in world units.</summary>
    public float height = 0.45f;

    /// <summary>Seconds of one jump.</summary>
    public float duration = 0.55f;

    public int jumps = 2;

    /// <summary>Whether the jump counts unscaled time (on screens that stop the game's time).</summary>
    public bool unscaled;

    private float _t = -1f;
    private Vector3 _restPosition, _restScale;

    public bool IsJumping => _t >= 0f;

    public void Play()
    {
        if (!IsJumping)
        {
            _restPosition = Owner.LocalPosition;
            _restScale = Owner.LocalScale;
        }
        _t = 0f;
    }

    protected override void OnFrame()
    {
        if (_t < 0f) return;
        _t += unscaled ? Time.UnscaledDelta : Time.Delta;
        float total = duration * jumps;
        if (_t >= total)
        {
            _t = -1f;
            Owner.LocalPosition = _restPosition;
            Owner.LocalScale = _restScale;
            return;
        }
        float p = _t % duration / duration;
        // 0..0.15 crouch, 0.15..0.85 in the air, 0.85..1 landing squash.
        float lift = 0f, sx = 1f, sy = 1f;
        if (p < 0.15f)
        {
            float k = MathF.Sin(p / 0.15f * MathF.PI);
            sx = 1f + 0.12f * k;
            sy = 1f - 0.12f * k;
        }
        else if (p < 0.85f)
        {
            float a = (p - 0.15f) / 0.7f;
            lift = 4f * a * (1f - a);
            sx = 1f - 0.06f * lift;
            sy = 1f + 0.08f * lift;
        }
        else
        {
            float k = MathF.Sin((p - 0.85f) / 0.15f * MathF.PI);
            sx = 1f + 0.1f * k;
            sy = 1f - 0.1f * k;
        }
        Owner.LocalPosition = _restPosition + new Vector3(0f, height * lift, 0f);
        Owner.LocalScale = new Vector3(_restScale.X * sx, _restScale.Y * sy, _restScale.Z);
    }
}
