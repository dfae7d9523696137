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

    /// <summary>Adds a force (newtons) applied over the next physics step.</summary>
    public void AddForce(Vector2 force) => PendingForce += force;
}
