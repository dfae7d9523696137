using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.Physics;

/// <summary>
/// An axis-aligned box on its object, <see cref="Size"/> in local units (scaled by the object's
/// world scale) and centred at <see cref="Offset"/> from the object's position. A trigger reports
/// contacts without pushing; a solid box stops dynamic bodies.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;
    public bool IsTrigger;

    /// <summary>The world rectangle covered (min corner, max corner).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var scale = Owner.WorldScale;
            var centre = Owner.TransformPoint(new Vector3(Offset, 0f));
            var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
            var c = new Vector2(centre.X, centre.Y);
            return (c - half, c + half);
        }
    }

    public bool Contains(Vector2 world)
    {
        var (min, max) = WorldBounds;
        return world.X >= min.X && world.X <= max.X && world.Y >= min.Y && world.Y <= max.Y;
    }
}
