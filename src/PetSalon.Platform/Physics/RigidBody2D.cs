using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.Physics;

/// <summary>A body on an object with a box collider: only pairs where at least one side has a body make contacts.</summary>
public sealed class RigidBody2D : Component
{
    public BodyKind Kind = BodyKind.Kinematic;
    public float Mass = 1f;
    public float GravityScale = 1f;
    public Vector2 Velocity;

    internal Vector2 PendingForce;

    // Kept by the physics world: place in its body list (-1 when not taking part) and the
    // registered colliders on the same object.
    internal int Slot = -1;
    internal List<BoxCollider2D> Colliders = new();

    /// <summary>Adds a force (newtons) applied over the next physics step.</summary>
    public void AddForce(Vector2 force) => PendingForce += force;

    protected internal override void OnEnabled() => Engine.Physics.Register(this);

    protected internal override void OnDisabled() => Engine.Physics.Unregister(this);

    protected internal override void OnCopied()
    {
        Slot = -1;
        Colliders = new List<BoxCollider2D>();
        PendingForce = Vector2.Zero;
    }
}
