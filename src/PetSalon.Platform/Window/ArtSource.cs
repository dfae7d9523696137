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
    /// <summary>The pixels of the library's picture at that size, or null with the reason.</summary>
    public static RasterImage? FromLibrary(ArtCache? cache, SpriteLibrary sprites, string name, int width, int height, out string? error)
    {
        var svg = sprites.TryRead(name, out error);
        return svg == null ? null : FromBytes(cache, name, svg, width, height, out error);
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

    // Kept apart so the rasterizer's types are only resolved when a picture is really drawn from SVG.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static RasterImage? Rasterize(byte[] svg, int width, int height, out string? error) =>
        ArtRasterizer.TryRasterizeToImage(svg, width, height, out error);
}
