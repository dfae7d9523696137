using Raylib_cs;

namespace PetSalon.Platform.Window;

/// <summary>The window's icon: a paw print on a rounded pink tile, drawn from SVG in code.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    private const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64" width="64" height="64">
          <rect x="2" y="2" width="60" height="60" rx="14" fill="#ff9ec7" stroke="#5b3a29" stroke-width="3"/>
          <g fill="#5b3a29">
            <ellipse cx="32" cy="41" rx="12" ry="10"/>
            <ellipse cx="17" cy="28" rx="5" ry="6.5"/>
            <ellipse cx="26" cy="18" rx="5" ry="6.5"/>
            <ellipse cx="38" cy="18" rx="5" ry="6.5"/>
            <ellipse cx="47" cy="28" rx="5" ry="6.5"/>
          </g>
        </svg>
        """;

    /// <summary>The icon's straight-alpha RGBA pixels, or null; needs no window (runs on a worker thread).</summary>
    public static byte[]? Rasterize(ArtSource source)
    {
        var image = source.FromBytes("window-icon", System.Text.Encoding.UTF8.GetBytes(Svg), Size, Size, out _);
        if (image == null) return null;
        byte[] pixels;
        using (image) pixels = image.Pixels[..(Size * Size * 4)].ToArray();
        ArtRasterizer.Unpremultiply(pixels);
        return pixels;
    }

    /// <summary>Sets the icon; a window without one is no failure.</summary>
    public static unsafe void Apply(byte[]? pixels)
    {
        if (pixels == null || pixels.Length != Size * Size * 4) return;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}
