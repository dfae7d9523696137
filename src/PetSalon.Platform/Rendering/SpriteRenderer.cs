using System.Numerics;

namespace PetSalon.Platform.Rendering;

/// <summary>Draws a sprite at its object's place, at the sprite's own size times the object's scale.</summary>
public sealed class SpriteRenderer : Graphic
{
    public Sprite? Sprite;

    /// <summary>Mirror the picture left to right.</summary>
    public bool FlipX;

    public override Vector2 LocalSize => Sprite?.WorldSize ?? Vector2.Zero;

    /// <summary>The world rectangle the sprite covers.</summary>
    public (Vector2 Min, Vector2 Max) Bounds => WorldBounds;
}
