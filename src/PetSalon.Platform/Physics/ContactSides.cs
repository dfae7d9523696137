namespace PetSalon.Platform.Physics;

/// <summary>The sides of a collider pair (first and second collider).</summary>
[Flags]
internal enum ContactSides : byte
{
    None = 0,
    A = 1,
    B = 2,
    Both = A | B,
}
