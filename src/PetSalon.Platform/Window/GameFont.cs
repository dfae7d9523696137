using Raylib_cs;
using PetSalon.Platform.Logging;

namespace PetSalon.Platform.Window;

/// <summary>
/// The labels' font: a bold sans TrueType file loaded at a glyph size that fits the window's
/// scale (reloaded when the scale moves more than a quarter away), with mipmapped, premultiplied
/// glyphs so text stays crisp when drawn smaller. Without a usable file it falls back to the
/// built-in font after one warning; text is never skipped for want of a font.
/// </summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Glyph size in design pixels the atlas is made for.</summary>
    public const float DesignGlyphSize = 80f;
    private const int MinGlyphPixels = 32;
    private const int MaxGlyphPixels = 200;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly GameLog _log;
    private readonly string? _path;
    private Font _font;
    private bool _loaded;
    private bool _ownsFont;      // a font loaded from the file (glyph tables and texture are ours)
    private bool _ownsTexture;   // the built-in font's premultiplied copy of its texture
    private int _glyphPixels;

    public GameFont(GameLog log, string? path)
    {
        _log = log;
        _path = path;
    }

    public Font Font => _font;

    /// <summary>True when the built-in font is used.</summary>
    public bool IsFallback { get; private set; }

    /// <summary>Makes sure the atlas suits text drawn at this many screen pixels per design pixel.</summary>
    public void EnsureScale(float viewScale)
    {
        int wanted = Math.Clamp((int)MathF.Round(DesignGlyphSize * viewScale), MinGlyphPixels, MaxGlyphPixels);
        if (_loaded && (IsFallback || (wanted <= _glyphPixels * TextureCache.RescaleThreshold && wanted * TextureCache.RescaleThreshold >= _glyphPixels)))
            return;
        Load(wanted);
    }

    private void Load(int glyphPixels)
    {
        if (_path != null && FontLocator.IsLoadable(_path))
        {
            var font = Raylib.LoadFontEx(_path, glyphPixels, Codepoints, Codepoints.Length);
            if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id && font.GlyphCount > 0)
            {
                Release();
                Premultiply(ref font, ownsTexture: true);
                _font = font;
                _ownsFont = true;
                _loaded = true;
                _glyphPixels = glyphPixels;
                IsFallback = false;
                return;
            }
            if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        }
        if (_loaded && IsFallback) return;
        _log.Warning(_path == null
            ? "no TrueType font found; labels use the built-in font"
            : $"cannot load the font {_path}; labels use the built-in font");
        Release();
        var fallback = Raylib.GetFontDefault();
        Premultiply(ref fallback, ownsTexture: false);
        _font = fallback;
        _ownsTexture = true;
        _loaded = true;
        _glyphPixels = fallback.BaseSize;
        IsFallback = true;
    }

    // Glyph atlases come white with coverage in alpha; the window blends premultiplied colour.
    private static void Premultiply(ref Font font, bool ownsTexture)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (ownsTexture) Raylib.UnloadTexture(font.Texture);
        if (ownsTexture)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        font.Texture = texture;
    }

    private void Release()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        else if (_ownsTexture) Raylib.UnloadTexture(_font.Texture);
        _ownsFont = false;
        _ownsTexture = false;
        _loaded = false;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        return list.ToArray();
    }

    public void Dispose() => Release();
}
