using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Presentation;

/// <summary>A confetti piece: falls, sways and spins on real time, and starts again from the top when it leaves the screen.</summary>
public sealed class ConfettiFall : Component
{
    public float speed = 2.2f;
    public float sway = 0.6f;
    public float spin = 180f;
    public float phase;
    private Vector3 _start;

    protected override void OnCreate() => _start = Owner.LocalPosition;

    protected override void OnEnabled() => Owner.LocalPosition = _start;

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDelta;
        var p = Owner.LocalPosition;
        phase += dt * 2.5f;
        p.Y -= speed * dt;
        p.X += MathF.Sin(phase) * sway * dt;
        if (p.Y < -4.2f) p.Y = 4.2f;
        Owner.LocalPosition = p;
        Owner.LocalRotation += spin * dt;
    }
}
