using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.UI;

/// <summary>A pointer target's box as the router sees it, in the overlay's design view or in the world.</summary>
internal readonly record struct HitBox(SceneObject Owner, Vector2 Min, Vector2 Max, bool Overlay)
{
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
