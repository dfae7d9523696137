using PetSalon.Platform.Core;

namespace PetSalon.Bench;

/// <summary>Rocks its object gently, so the demo screen is never still.</summary>
public sealed class Wobble : Component
{
    private float _phase;
    private float _base;

    protected internal override void OnStart() => _base = Owner.LocalRotation;

    protected internal override void OnFrame()
    {
        _phase += Time.Delta * 3f;
        Owner.LocalRotation = _base + MathF.Sin(_phase) * 8f;
    }
}
