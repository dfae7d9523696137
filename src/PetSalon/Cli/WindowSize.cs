using System.Globalization;

namespace PetSalon.Cli;

/// <summary>A window size in pixels, written WxH on the command line (e.g. 1280x720).</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    /// <summary>Parses WxH; false with a one-line reason when the text is not a size of at least 640x360.</summary>
    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, e.g. 1280x720";
        if (string.IsNullOrWhiteSpace(text)) return false;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1) return false;
        const NumberStyles digits = NumberStyles.None;
        if (!int.TryParse(text.AsSpan(0, x), digits, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), digits, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < MinWidth || h < MinHeight)
        {
            error = $"window size {w}x{h} is too small; the smallest is {MinWidth}x{MinHeight}";
            return false;
        }
        if (w > MaxSide || h > MaxSide)
        {
            error = $"window size {w}x{h} is too large; each side is at most {MaxSide}";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }
}
