namespace PetSalon.Platform.Physics;

/// <summary>What a dynamic body hit: the other collider and its object.</summary>
public readonly struct Collision2D
{
    public Collision2D(BoxCollider2D collider) => Collider = collider;

    public BoxCollider2D Collider { get; }
    public Core.SceneObject Other => Collider.Owner;
}
