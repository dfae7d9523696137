using Raylib_cs;

namespace PetSalon.Platform.Window;

/// <summary>
/// Glyphs of a TrueType file rendered into one atlas image, ready to become a font on the main
/// thread. Rendering touches no GL state, so it runs on a worker thread while the window opens.
/// The atlas is gray+alpha with the gray channel set to the coverage (premultiplied white), mipmapped.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Room around each glyph in the atlas, in atlas pixels: outlines up to this wide are drawn in one pass.</summary>
    public const int Padding = 14;

    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The characters the atlas holds (others are drawn as '?').</summary>
    internal static int[] CodepointSet => Codepoints;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private RasterImage? _image;
    private readonly int _size;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, RasterImage image, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        _size = size;
    }

    /// <summary>The glyphs of the file at <paramref name="pixels"/> pixels, or null when the file cannot be read as a font.</summary>
    public static FontAtlas? TryRender(string path, int pixels)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return TryRender(data, pixels);
    }

    /// <summary>The glyphs of a TrueType file's bytes at <paramref name="pixels"/> pixels, or null when they are not a font.</summary>
    public static FontAtlas? TryRender(byte[] data, int pixels)
    {
        if (!TrueTypeCheck.LooksSound(data)) return null;

        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, pixels, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixels, Padding, 0);
        if (image.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, Codepoints.Length);
            return null;
        }
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadFontData(glyphs, Codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }
        var bytes = (byte*)image.Data;
        int count = image.Width * image.Height;
        for (int i = 0; i < count; i++) bytes[2 * i] = bytes[2 * i + 1];
        var raster = RasterImage.Build(new ReadOnlySpan<byte>(bytes, count * 2), image.Width * 2, image.Width, image.Height, 2);
        Raylib.UnloadImage(image);
        return new FontAtlas(glyphs, recs, raster, pixels);
    }

    /// <summary>Main thread: the atlas as a mipmapped texture and a font that owns it and the glyph tables.</summary>
    public Font Upload()
    {
        var texture = _image!.Upload();
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        _image.Dispose();
        _image = null;
        return font;
    }

    /// <summary>Frees an atlas that will not be used.</summary>
    public void Discard()
    {
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, Codepoints.Length);
        if (_recs != null) Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
        _image?.Dispose();
        _image = null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        // Beyond Latin-1, what the grown-ups' words in French and the others may use: œ Œ, curly quotes and apostrophes, dashes, the ellipsis.
        list.AddRange(new[] { 0x152, 0x153, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026 });
        return list.ToArray();
    }
}
