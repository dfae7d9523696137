using System.Numerics;
using Raylib_cs;

namespace PetSalon.Platform.Window;

/// <summary>
/// One thing the last frame drew, as a plain raylib call would draw it: a texture, a rectangle or a
/// line of text in its fill colour. Lets a bare program draw the same picture for comparison.
/// </summary>
internal struct VisibleQuad
{
    public bool IsText;
    public bool HasTexture;
    public Texture2D Texture;
    public Rectangle Source;
    public Rectangle Dest;
    public Vector2 Origin;
    public float Rotation;
    public Color Tint;
    public string? Text;
    public float FontPixels;
}
