using PetSalon.Platform.Logging;
using Raylib_cs;

namespace PetSalon.Platform.Window;

/// <summary>
/// The labels' font: a bold sans TrueType file whose glyphs are rendered, on a worker thread, at a
/// size that fits the window's scale (again when the scale moves more than a quarter away), uploaded
/// mipmapped with premultiplied coverage so text stays crisp when drawn smaller. Without a usable
/// file it falls back to the built-in font after one warning; text is never skipped for want of a font.
/// </summary>
internal sealed class GameFont : IDisposable
{
    /// <summary>Glyph size in design pixels the atlas is made for.</summary>
    public const float DesignGlyphSize = 80f;
    private const int MinGlyphPixels = 32;
    private const int MaxGlyphPixels = 200;

    private readonly GameLog _log;
    private readonly Func<string?> _locate;
    private Task<FontAtlas?>? _job;
    private int _jobPixels;
    private string? _path;
    private bool _located;
    private Font _font;
    private bool _loaded;
    private bool _ownsFont;      // a font made from the file (glyph tables and texture are ours)
    private bool _ownsTexture;   // the built-in font's premultiplied copy of its texture
    private int _glyphPixels;

    private readonly Func<byte[]?>? _shipped;
    private byte[]? _shippedData;

    /// <param name="locate">Finds the font file; runs on a worker thread with the first glyphs.</param>
    /// <param name="shipped">The bytes of the font shipped with the game, preferred to any found (null: none).</param>
    public GameFont(GameLog log, Func<string?> locate, Func<byte[]?>? shipped = null)
    {
        _log = log;
        _locate = locate;
        _shipped = shipped;
    }

    public Font Font => _font;

    /// <summary>True when the built-in font is used.</summary>
    public bool IsFallback { get; private set; }

    /// <summary>Glyph size of the atlas in use, in screen pixels.</summary>
    public int GlyphPixels => _glyphPixels;

    public static int GlyphPixelsFor(float viewScale) =>
        Math.Clamp((int)MathF.Round(DesignGlyphSize * viewScale), MinGlyphPixels, MaxGlyphPixels);

    /// <summary>Starts rendering glyphs for this scale in the background (the window need not be open yet).</summary>
    public void Prepare(float viewScale)
    {
        if (_job != null || IsFallback) return;
        int pixels = GlyphPixelsFor(viewScale);
        if (_loaded && Near(pixels, _glyphPixels)) return;
        _jobPixels = pixels;
        _job = StartRendering(pixels);
    }

    // Apart from Prepare so that its per-frame early exits allocate no closure.
    private Task<FontAtlas?> StartRendering(int pixels) => Task.Run(() =>
    {
        if (!_located)
        {
            _shippedData = _shipped?.Invoke();
            _path = _shippedData != null ? "shipped with the game" : _locate();
            _located = true;
        }
        if (_shippedData != null) return FontAtlas.TryRender(_shippedData, pixels);
        return _path == null ? null : FontAtlas.TryRender(_path, pixels);
    });

    /// <summary>Makes sure a font suited to this scale is in use; waits only when there is none yet.</summary>
    public void EnsureScale(float viewScale)
    {
        Prepare(viewScale);
        if (_job == null) return;
        if (!_job.IsCompleted && _loaded) return; // keep drawing with the current glyphs meanwhile
        var atlas = _job.Result;
        _job = null;
        if (atlas != null)
        {
            var font = atlas.Upload();
            Release();
            _font = font;
            _ownsFont = true;
            _loaded = true;
            _glyphPixels = _jobPixels;
            return;
        }
        if (_loaded) return; // a later size failed: keep the one we have
        UseBuiltIn();
    }

    private static bool Near(int a, int b) => a <= b * TextureCache.RescaleThreshold && a * TextureCache.RescaleThreshold >= b;

    private void UseBuiltIn()
    {
        _log.Warning(_path == null
            ? "no TrueType font found; labels use the built-in font"
            : $"cannot load the font {_path}; labels use the built-in font");
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageAlphaPremultiply(ref image);
        font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _font = font;
        _ownsTexture = true;
        _loaded = true;
        _glyphPixels = font.BaseSize;
        IsFallback = true;
    }

    private void Release()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        else if (_ownsTexture) Raylib.UnloadTexture(_font.Texture);
        _ownsFont = false;
        _ownsTexture = false;
        _loaded = false;
    }

    public void Dispose()
    {
        if (_job != null)
        {
            _job.Result?.Discard();
            _job = null;
        }
        Release();
    }
}
