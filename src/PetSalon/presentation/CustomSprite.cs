using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>
/// Sizes its object so that its sprite is drawn at the sprite's own pixel size
/// (<see cref="PixelPerfect"/>) or at <see cref="customPixelVector"/> pixels (<see cref="CustomPixel"/>),
/// at 100 pixels per world unit. The sprite is measured every frame; before the first measurement
/// neither operation does anything.
/// </summary>
public sealed class CustomSprite : Component
{
    public float width;
    public float height;
    public Vector2 customPixelVector;
    private readonly float pixel_per_unit = DesignView.PixelsPerUnit;
    private SpriteRenderer? _sp;
    private float s_width;
    private float s_height;

    /// <summary>The sprite's width in pixels at the last measurement (0 before the first).</summary>
    public float MeasuredWidth => s_width;

    /// <summary>The sprite's height in pixels at the last measurement (0 before the first).</summary>
    public float MeasuredHeight => s_height;

    protected override void OnStart() => _sp = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        var bounds = SpriteSize();
        s_width = bounds.X * pixel_per_unit;
        s_height = bounds.Y * pixel_per_unit;
    }

    /// <summary>Scales the object so the sprite is drawn at its own size in pixels.</summary>
    public void PixelPerfect()
    {
        if (!Measured) return;
        var bounds = SpriteSize();
        height = bounds.Y * pixel_per_unit;
        width = bounds.X * pixel_per_unit;
        customPixelVector = new Vector2(width, height);
        Owner.LocalScale = new Vector3(width / s_width, height / s_height, 1f);
    }

    /// <summary>Scales the object so the sprite is drawn <see cref="customPixelVector"/> pixels wide and high.</summary>
    public void CustomPixel()
    {
        if (!Measured) return;
        Owner.LocalScale = new Vector3(customPixelVector.X / s_width, customPixelVector.Y / s_height, 1f);
    }

    private bool Measured => s_width != 0f && s_height != 0f;

    // The sprite's own size in world units, whatever the object's scale.
    private Vector2 SpriteSize() => _sp?.Sprite?.WorldSize ?? Vector2.Zero;
}
