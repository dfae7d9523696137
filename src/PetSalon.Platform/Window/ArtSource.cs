using System.Runtime.CompilerServices;
using PetSalon.Platform.Rendering;

namespace PetSalon.Platform.Window;

/// <summary>
/// Where a picture's pixels come from, on a worker thread: the art cache when it holds them for this
/// very SVG, size and game version, otherwise the SVG rasterizer (whose result then goes into the
/// cache): in the art worker process when there is one (<see cref="ArtWorkerClient"/>), in this
/// process when there is none or it has failed. With a warm cache, or with a working art worker,
/// the rasterizer's libraries are never loaded into this process.
/// </summary>
internal sealed class ArtSource
{
    /// <summary>How many raster-scale steps above the one asked for a cached picture may be taken from.</summary>
    public const int CachedStepsAbove = 3;

    private readonly ArtCache? _cache;
    private readonly ArtWorkerClient? _worker;
    private int _inProcess;
    private int _byWorker;

    /// <param name="cache">Where pictures are kept between runs; null: none.</param>
    /// <param name="worker">The process that draws pictures from SVG; null: this one.</param>
    public ArtSource(ArtCache? cache, ArtWorkerClient? worker = null)
    {
        _cache = cache;
        _worker = worker;
    }

    public ArtCache? Cache => _cache;

    public ArtWorkerClient? Worker => _worker;

    /// <summary>Pictures drawn from SVG in this process so far (those loaded from the cache are not counted).</summary>
    public int DrawnInProcess => Volatile.Read(ref _inProcess);

    /// <summary>Pictures the art worker drew from SVG so far.</summary>
    public int DrawnByWorker => Volatile.Read(ref _byWorker);

    /// <summary>
    /// The pixels of the sprite at a raster scale (one of <see cref="TextureCache.StepScale"/>'s steps),
    /// or null with the reason. When the cache has none of that size but has it up to three
    /// steps larger (14 %), those are taken: a picture drawn at a size that depends on a moment (a
    /// tool picked up mid-pulse keeps the pulse's scale, anywhere up to 12 % larger) is drawn at a
    /// slightly different size from one run to the next, and a little larger is as sharp and spares
    /// loading the rasterizer. A smaller one is never taken.
    /// </summary>
    public RasterImage? FromLibrary(SpriteLibrary sprites, Sprite sprite, float scale, out string? error)
    {
        var svg = sprites.TryRead(sprite.Name, out error);
        if (svg == null) return null;
        var (w, h) = ArtRasterizer.PixelSize(sprite.Width, sprite.Height, scale);
        var cache = _cache;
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
        return FromBytes(sprite.Name, svg, w, h, out error);
    }

    /// <summary>The pixels of SVG bytes at that size, or null with the reason.</summary>
    public RasterImage? FromBytes(string name, byte[] svg, int width, int height, out string? error)
    {
        UInt128 key = default;
        var cache = _cache;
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
        var image = Draw(svg, width, height, out error);
        if (image != null) cache?.Store(name, key, image);
        return image;
    }

    private RasterImage? Draw(byte[] svg, int width, int height, out string? error)
    {
        if (_worker != null && _worker.TryRasterize(svg, width, height, out var image, out error))
        {
            Interlocked.Increment(ref _byWorker);
            return image;
        }
        return DrawHere(svg, width, height, out error);
    }

    // Kept apart so the rasterizer's types are only resolved when a picture is really drawn from SVG here.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private RasterImage? DrawHere(byte[] svg, int width, int height, out string? error)
    {
        var image = ArtRasterizer.TryRasterizeToImage(svg, width, height, out error);
        Interlocked.Increment(ref _inProcess);
        return image;
    }

    /// <summary>
    /// After a round of drawing pictures from SVG in this process (any thread): the SVG documents'
    /// garbage is collected at once and Skia's caches are emptied, so a cold start does not carry
    /// them through the game.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Settle() => ArtRasterizer.ReleaseCaches();
}
