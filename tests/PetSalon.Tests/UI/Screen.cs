using System.Numerics;

namespace PetSalon.Tests.UI;

/// <summary>Design-view pixels (y down) of a world point seen by the default view at the origin.</summary>
public static class Screen
{
    public static Vector2 At(float worldX, float worldY) => new(640f + worldX * 100f, 360f - worldY * 100f);
}
