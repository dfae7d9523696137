using System.Numerics;

namespace PetSalon.Platform.Rendering;

/// <summary>A UI picture: a sprite (or a plain colour rectangle) of a given size; a pointer target by default.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    /// <summary>Size in world units; when zero the sprite's own size is used.</summary>
    public Vector2 Size;

    /// <summary>Corner radius in design pixels for a plain colour rectangle (no sprite).</summary>
    public float CornerRadius;

    public Image() => RaycastTarget = true;

    public override Vector2 LocalSize => Size != Vector2.Zero ? Size : Sprite?.WorldSize ?? Vector2.Zero;
}
