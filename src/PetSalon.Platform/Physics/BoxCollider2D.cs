using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.Physics;

/// <summary>
/// An axis-aligned box on its object, <see cref="Size"/> in local units (scaled by the object's
/// world scale) and centred at <see cref="Offset"/> from the object's position. A trigger reports
/// contacts without pushing; a solid box stops dynamic bodies. While enabled on an active object
/// it takes part in the physics world's steps.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;
    public bool IsTrigger;

    // Kept by the physics world: place in its collider list (-1 when not taking part), a stable id
    // for contact keys, the enabled body on the same object, and the world box of the current step.
    internal int Slot = -1;
    internal int Id;
    internal RigidBody2D? Body;
    internal Vector2 BoxMin;
    internal Vector2 BoxMax;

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

    /// <summary>The enabled body on this collider's object, if any (its contacts count).</summary>
    public RigidBody2D? AttachedBody => Body;

    /// <summary>Taking part in physics steps (enabled on an active object).</summary>
    public bool IsRegistered => Slot >= 0;

    public bool Contains(Vector2 world)
    {
        var (min, max) = WorldBounds;
        return world.X >= min.X && world.X <= max.X && world.Y >= min.Y && world.Y <= max.Y;
    }

    /// <summary>Takes the world box from the object's transform.</summary>
    internal void UpdateBox()
    {
        var (min, max) = WorldBounds;
        BoxMin = min;
        BoxMax = max;
    }

    protected internal override void OnEnabled() => Engine.Physics.Register(this);

    protected internal override void OnDisabled() => Engine.Physics.Unregister(this);

    protected internal override void OnCopied()
    {
        Slot = -1;
        Id = 0;
        Body = null;
    }
}
