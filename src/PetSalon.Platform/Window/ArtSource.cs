using System.Runtime.CompilerServices;
using PetSalon.Platform.Rendering;

namespace PetSalon.Platform.Window;

/// <summary>
/// Where a picture's pixels come from, on a worker thread: the art cache when it holds them for this
/// very SVG, size and game version, otherwise the SVG rasterizer (whose result then goes into the
/// cache). With a warm cache the rasterizer's libraries are never loaded.
/// </summary>
internal static class ArtSource
{
    /// <summary>How many raster-scale steps above the one asked for a cached picture may be taken from.</summary>
    public const int CachedStepsAbove = 3;

    /// <summary>
    /// The pixels of the sprite at a raster scale (one of <see cref="TextureCache.StepScale"/>'s steps),
    /// or null with the reason. When the cache has none of that size but has it up to three
    /// steps larger (14 %), those are taken: a picture drawn at a size that depends on a moment (a
    /// tool picked up mid-pulse keeps the pulse's scale, anywhere up to 12 % larger) is drawn at a
    /// slightly different size from one run to the next, and a little larger is as sharp and spares
    /// loading the rasterizer. A smaller one is never taken.
    /// </summary>
    public static RasterImage? FromLibrary(ArtCache? cache, SpriteLibrary sprites, Sprite sprite, float scale, out string? error)
    {
        var svg = sprites.TryRead(sprite.Name, out error);
        if (svg == null) return null;
        var (w, h) = ArtRasterizer.PixelSize(sprite.Width, sprite.Height, scale);
        if (cache != null && !cache.Holds(sprite.Name, w, h))
        {
            for (int step = 1; step <= CachedStepsAbove; step++)
            {
                var (nw, nh) = ArtRasterizer.PixelSize(sprite.Width, sprite.Height, scale * MathF.Pow(2f, step / (float)TextureCache.ScaleStepsPerDoubling));
                if ((nw, nh) == (w, h) || !cache.Holds(sprite.Name, nw, nh)) continue;
                var near = cache.TryLoad(sprite.Name, cache.KeyOf(svg, nw, nh), nw, nh);
                if (near != null) return near;
            }
        }
        return FromBytes(cache, sprite.Name, svg, w, h, out error);
    }

    /// <summary>The pixels of SVG bytes at that size, or null with the reason.</summary>
    public static RasterImage? FromBytes(ArtCache? cache, string name, byte[] svg, int width, int height, out string? error)
    {
        UInt128 key = default;
        if (cache != null)
        {
            key = cache.KeyOf(svg, width, height);
            var stored = cache.TryLoad(name, key, width, height);
            if (stored != null)
            {
                error = null;
                return stored;
            }
        }
        var image = Rasterize(svg, width, height, out error);
        if (image != null) cache?.Store(name, key, image);
        return image;
    }

    /// <summary>Pictures drawn from SVG so far in this process (those loaded from the cache are not counted).</summary>
    public static int Rasterized => Volatile.Read(ref _rasterized);

    private static int _rasterized;

    // Kept apart so the rasterizer's types are only resolved when a picture is really drawn from SVG.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static RasterImage? Rasterize(byte[] svg, int width, int height, out string? error)
    {
        var image = ArtRasterizer.TryRasterizeToImage(svg, width, height, out error);
        Interlocked.Increment(ref _rasterized);
        return image;
    }

    /// <summary>
    /// After a round of drawing pictures from SVG (any thread): the SVG documents' garbage is collected
    /// at once and Skia's caches are emptied, so a cold start does not carry them through the game.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Settle() => ArtRasterizer.ReleaseCaches();
}
