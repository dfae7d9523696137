using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>A heart or sparkle of a burst: drifts up and outwards and fades away over its life, on game time.</summary>
public sealed class FloatUp : Component
{
    /// <summary>World units per second.</summary>
    public Vector2 velocity = new(0f, 1.2f);

    public float life = 1.4f;

    private float _age;
    private Graphic? _graphic;
    private Vector3 _start;

    protected override void OnCreate() => _start = Owner.LocalPosition;

    protected override void OnEnabled()
    {
        _age = 0f;
        Owner.LocalPosition = _start;
        _graphic = GetComponent<Graphic>();
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        _age += dt;
        var p = Owner.LocalPosition;
        Owner.LocalPosition = new Vector3(p.X + velocity.X * dt, p.Y + velocity.Y * dt, p.Z);
        if (_graphic == null) return;
        var c = _graphic.Color;
        c.A = Math.Clamp(1f - _age / life, 0f, 1f);
        _graphic.Color = c;
    }
}
