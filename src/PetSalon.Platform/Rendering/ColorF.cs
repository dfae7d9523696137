/*
 * Carries a colour as four plain floats, stored exactly as given and compared channel by channel
 * without tolerance.
 */
using System.Globalization;

namespace PetSalon.Platform.Rendering;

/// <summary>A colour with float channels; alpha is not clamped (tools push it past 0 and 1).</summary>
public struct ColorF : IEquatable<ColorF>
{
    public float R, G, B, A;

    public ColorF(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static ColorF White => new(1, 1, 1, 1);
    /// <summary>
    /// White at zero alpha, so it differs from default(ColorF), whose channels are all 0.
    /// </summary>
    public static ColorF Clear => new(1, 1, 1, 0);
    public static ColorF Black => new(0, 0, 0, 1);

    public ColorF WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Maps 0..255 onto 0..1 without rounding: 128 becomes about 0.50196, which does not equal
    /// 0.5f.
    /// </summary>
    public static ColorF FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public bool Equals(ColorF o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is ColorF o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(ColorF a, ColorF b) => a.Equals(b);
    public static bool operator !=(ColorF a, ColorF b) => !a.Equals(b);
    /// <summary>
    /// Rounds to three decimals, so unequal colours can print alike.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
