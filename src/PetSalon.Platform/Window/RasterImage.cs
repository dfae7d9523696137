using System.Runtime.InteropServices;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PetSalon.Platform.Window;

/// <summary>
/// Pixels ready for the GPU with their whole mipmap chain (an opaque picture: level 0 only), built on a worker thread (a 2x2 box
/// filter, right for premultiplied colour) so the main thread only copies them into a texture.
/// Levels follow one another in <see cref="Pixels"/>, each half the size of the one before.
/// The pixels live outside the managed heap and are given back with <see cref="Dispose"/> as soon
/// as the texture has them (or the art cache has written them), so a room's pictures leave no
/// megabytes of garbage behind; an image never disposed is freed by its finalizer.
/// </summary>
internal sealed unsafe class RasterImage : IDisposable
{
    private byte* _data;
    private readonly int _length;

    private RasterImage(int length, int width, int height, int levels, int channels, bool opaque)
    {
        _length = length;
        _data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
        Width = width;
        Height = height;
        Levels = levels;
        Channels = channels;
        IsOpaque = opaque;
    }

    /// <summary>Every level's pixels; only while the image is not disposed.</summary>
    public Span<byte> Pixels => _data != null ? new Span<byte>(_data, _length) : throw new ObjectDisposedException(nameof(RasterImage));

    /// <summary>Bytes of <see cref="Pixels"/>, also after the image is disposed.</summary>
    public int ByteCount => _length;

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    /// <summary>4: RGBA; 2: gray and alpha.</summary>
    public int Channels { get; }

    /// <summary>Every pixel has full alpha: whatever it is drawn over is hidden.</summary>
    public bool IsOpaque { get; }

    /// <summary>
    /// A whole chain made earlier, read from <paramref name="stream"/> straight into the image (from
    /// the art cache); null when the stream ends first.
    /// </summary>
    public static RasterImage? ReadChain(Stream stream, int width, int height, int levels, int channels, bool opaque)
    {
        var image = new RasterImage(ChainBytes(width, height, levels, channels), width, height, levels, channels, opaque);
        if (stream.ReadAtLeast(image.Pixels, image._length, throwOnEndOfStream: false) == image._length) return image;
        image.Dispose();
        return null;
    }

    /// <summary>
    /// Level 0 copied from <paramref name="source"/> (rows of <paramref name="stride"/> bytes), then every
    /// smaller level; a picture with no transparent pixel (a room's backdrop, drawn the size it was
    /// made) keeps level 0 alone, a quarter less memory for the largest textures of the game.
    /// </summary>
    public static RasterImage Build(ReadOnlySpan<byte> source, int stride, int width, int height, int channels)
    {
        bool opaque = true;
        int row = width * channels;
        for (int y = 0; y < height && opaque; y++) opaque = AllOpaque(source.Slice(y * stride, row), channels);
        int levels = LevelsFor(width, height, opaque);
        var image = new RasterImage(ChainBytes(width, height, levels, channels), width, height, levels, channels, opaque);
        var pixels = image.Pixels;
        for (int y = 0; y < height; y++)
            source.Slice(y * stride, row).CopyTo(pixels.Slice(y * row, row));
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
        return image;
    }

    private static bool AllOpaque(ReadOnlySpan<byte> level0, int channels)
    {
        for (int i = channels - 1; i < level0.Length; i += channels)
            if (level0[i] != 255) return false;
        return true;
    }

    /// <summary>The levels an image of that size keeps: one when it is opaque, else the whole chain.</summary>
    public static int LevelsFor(int width, int height, bool opaque) => opaque ? 1 : LevelCount(width, height);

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
    private static void Halve(Span<byte> p, int src, int w, int h, int dst, int nw, int nh, int channels)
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
        var image = new Image
        {
            Data = _data != null ? _data : throw new ObjectDisposedException(nameof(RasterImage)),
            Width = Width,
            Height = Height,
            Mipmaps = Levels,
            Format = Channels == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Gives the pixels back; any thread, once nothing reads them any more.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~RasterImage() => Free();

    private void Free()
    {
        var data = _data;
        _data = null;
        if (data != null) NativeMemory.Free(data);
    }
}
