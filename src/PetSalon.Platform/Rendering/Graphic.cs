using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.Rendering;

/// <summary>Something drawn: a sprite renderer, an image or a text label.</summary>
public abstract class Graphic : Component
{
    public ColorF Color = ColorF.White;

    /// <summary>
    /// A factor on the drawn opacity alone, for fades that are only looks (a rinse washing leftovers away):
    /// the colour keeps its alpha, which is what the game's tools read and change.
    /// </summary>
    public float DisplayAlpha = 1f;

    /// <summary>
    /// Factors on the drawn red, green and blue alone (its alpha is not used), for a shade that is only a
    /// look (a wet coat drawn a little darker): the colour keeps its channels, as with <see cref="DisplayAlpha"/>.
    /// </summary>
    public ColorF DisplayTint = ColorF.White;

    /// <summary>The colour as it is drawn: <see cref="Color"/> times <see cref="DisplayTint"/>, its alpha times <see cref="DisplayAlpha"/>.</summary>
    public ColorF DrawnColor => DisplayAlpha == 1f && DisplayTint.R == 1f && DisplayTint.G == 1f && DisplayTint.B == 1f
        ? Color
        : new ColorF(Color.R * DisplayTint.R, Color.G * DisplayTint.G, Color.B * DisplayTint.B, Color.A * DisplayAlpha);

    /// <summary>Order among the graphics of the same canvas (higher draws later, on top).</summary>
    public int SortingOrder;

    /// <summary>Whether the pointer can land on this graphic.</summary>
    public bool RaycastTarget;

    // Filled by the draw-order pass each frame.
    internal int DrawIndex;
    internal Canvas? DrawCanvas;

    /// <summary>The canvas this graphic was last drawn in (null: the world).</summary>
    public Canvas? CurrentCanvas => DrawCanvas;

    /// <summary>Drawn in the overlay (design view, camera ignored).</summary>
    public bool IsOverlay => DrawCanvas != null && DrawCanvas.Mode == CanvasMode.Overlay;

    /// <summary>Unscaled size in world units.</summary>
    public abstract Vector2 LocalSize { get; }

    /// <summary>Where the size is anchored: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The axis-aligned world rectangle covered (min corner, max corner).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var scale = Owner.WorldScale;
            var size = LocalSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var pos = Owner.Position;
            var min = new Vector2(pos.X - size.X * Pivot.X, pos.Y - size.Y * Pivot.Y);
            var rot = Owner.WorldRotation;
            if (rot == 0f) return (min, min + size);
            // Rotated: the box around the rotated corners.
            float r = rot * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
            var centre = new Vector2(pos.X, pos.Y);
            Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var corner = new Vector2(i % 2 == 0 ? min.X : min.X + size.X, i < 2 ? min.Y : min.Y + size.Y) - centre;
                var p = centre + new Vector2(corner.X * c - corner.Y * s, corner.X * s + corner.Y * c);
                lo = Vector2.Min(lo, p);
                hi = Vector2.Max(hi, p);
            }
            return (lo, hi);
        }
    }

    public bool Contains(Vector2 world)
    {
        var (min, max) = WorldBounds;
        return world.X >= min.X && world.X <= max.X && world.Y >= min.Y && world.Y <= max.Y;
    }
}
