using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PetSalon.Platform.Window;

/// <summary>
/// Pixels ready for the GPU with their whole mipmap chain, built on a worker thread (a 2x2 box
/// filter, right for premultiplied colour) so the main thread only copies them into a texture.
/// Levels follow one another in <see cref="Pixels"/>, each half the size of the one before.
/// </summary>
internal sealed class RasterImage
{
    private RasterImage(byte[] pixels, int width, int height, int levels, int channels, bool opaque)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        Levels = levels;
        Channels = channels;
        IsOpaque = opaque;
    }

    public byte[] Pixels { get; }
    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    /// <summary>4: RGBA; 2: gray and alpha.</summary>
    public int Channels { get; }

    /// <summary>Every pixel has full alpha: whatever it is drawn over is hidden.</summary>
    public bool IsOpaque { get; }

    /// <summary>A whole chain made earlier (read back from the art cache).</summary>
    public static RasterImage FromChain(byte[] pixels, int width, int height, int levels, int channels, bool opaque)
    {
        if (pixels.Length != ChainBytes(width, height, levels, channels)) throw new ArgumentException("the pixels are not a whole mipmap chain", nameof(pixels));
        return new RasterImage(pixels, width, height, levels, channels, opaque);
    }

    /// <summary>Level 0 copied from <paramref name="source"/> (rows of <paramref name="stride"/> bytes), then every smaller level.</summary>
    public static RasterImage Build(ReadOnlySpan<byte> source, int stride, int width, int height, int channels)
    {
        int levels = LevelCount(width, height);
        var pixels = new byte[ChainBytes(width, height, levels, channels)];
        int row = width * channels;
        for (int y = 0; y < height; y++)
            source.Slice(y * stride, row).CopyTo(pixels.AsSpan(y * row, row));
        int offset = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int next = offset + w * h * channels;
            Halve(pixels, offset, w, h, next, nw, nh, channels);
            offset = next;
            w = nw;
            h = nh;
        }
        return new RasterImage(pixels, width, height, levels, channels, AllOpaque(pixels.AsSpan(0, width * height * channels), channels));
    }

    private static bool AllOpaque(ReadOnlySpan<byte> level0, int channels)
    {
        for (int i = channels - 1; i < level0.Length; i += channels)
            if (level0[i] != 255) return false;
        return true;
    }

    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    public static int ChainBytes(int width, int height, int levels, int channels)
    {
        long total = 0;
        for (int i = 0; i < levels; i++)
        {
            total += (long)width * height * channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return checked((int)total);
    }

    // Each pixel of the smaller level is the mean of the 2x2 block above it (clamped at odd edges).
    private static void Halve(byte[] p, int src, int w, int h, int dst, int nw, int nh, int channels)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            int r0 = src + y0 * w * channels, r1 = src + y1 * w * channels;
            int o = dst + y * nw * channels;
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1) * channels, x1 = Math.Min(2 * x + 1, w - 1) * channels;
                for (int c = 0; c < channels; c++)
                    p[o++] = (byte)((p[r0 + x0 + c] + p[r0 + x1 + c] + p[r1 + x0 + c] + p[r1 + x1 + c] + 2) >> 2);
            }
        }
    }

    /// <summary>Main thread: a trilinear-filtered, edge-clamped texture of every level.</summary>
    public unsafe Texture2D Upload()
    {
        Texture2D texture;
        fixed (byte* data = Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Width,
                Height = Height,
                Mipmaps = Levels,
                Format = Channels == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
