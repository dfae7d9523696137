using System.Numerics;

namespace PetSalon.Platform.Rendering;

/// <summary>A picture of the art folder: its name (file name without ".svg") and size in design pixels.</summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height, bool isPlaceholder = false)
    {
        Name = name;
        Width = width;
        Height = height;
        IsPlaceholder = isPlaceholder;
    }

    public string Name { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Size in world units (100 design pixels to a unit).</summary>
    public Vector2 WorldSize => new(Width / 100f, Height / 100f);

    /// <summary>The file was missing or broken; the window draws a visible placeholder.</summary>
    public bool IsPlaceholder { get; }

    public override string ToString() => Name;
}
