using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Bench.Physics;

/// <summary>Moves its object back and forth across the field each frame, like a tool dragged over the pet.</summary>
public sealed class SweepingTool : Component
{
    public Vector2 Centre;
    public Vector2 Reach = new(6f, 3.4f);
    public Vector2 Rate = new(0.7f, 1.1f);
    public float Phase;

    private float _t;

    protected internal override void OnFrame()
    {
        _t += Time.Delta;
        float a = _t + Phase;
        Owner.LocalPosition = new Vector3(
            Centre.X + Reach.X * MathF.Sin(a * Rate.X),
            Centre.Y + Reach.Y * MathF.Sin(a * Rate.Y + Phase), 0f);
    }
}
