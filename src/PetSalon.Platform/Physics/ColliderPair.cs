namespace PetSalon.Platform.Physics;

/// <summary>Two colliders in a fixed order (lower id first): the key of a contact.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(BoxCollider2D x, BoxCollider2D y)
    {
        if (x.Id <= y.Id) { A = x; B = y; }
        else { A = y; B = x; }
    }

    public BoxCollider2D A { get; }
    public BoxCollider2D B { get; }

    public bool Involves(BoxCollider2D c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    /// <summary>At least one side still carries an enabled body.</summary>
    public bool HasBody => A.Body != null || B.Body != null;

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => unchecked(A.Id * -1640531535 ^ B.Id);
}
