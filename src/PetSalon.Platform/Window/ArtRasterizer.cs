using SkiaSharp;
using Svg.Skia;

namespace PetSalon.Platform.Window;

/// <summary>
/// Turns the game's SVG pictures into pixels. The result is RGBA with premultiplied alpha, the form
/// the window blends and filters in (mipmaps of premultiplied pixels have no dark fringes).
/// Safe to call from worker threads: each call has its own document, picture and bitmap.
/// </summary>
public static class ArtRasterizer
{
    /// <summary>Largest texture side the window asks for.</summary>
    public const int MaxSide = 4096;

    /// <summary>Texture size for a picture of <paramref name="designWidth"/> x <paramref name="designHeight"/> design pixels at a scale.</summary>
    public static (int Width, int Height) PixelSize(float designWidth, float designHeight, float scale)
    {
        if (!(scale > 0f)) scale = 1f;
        float w = MathF.Max(1f, designWidth * scale), h = MathF.Max(1f, designHeight * scale);
        float fit = MathF.Min(1f, MathF.Min(MaxSide / w, MaxSide / h));
        return (Math.Max(1, (int)MathF.Ceiling(w * fit - 0.01f)), Math.Max(1, (int)MathF.Ceiling(h * fit - 0.01f)));
    }

    /// <summary>The SVG file stretched over a bitmap of the given size, or null with the reason.</summary>
    public static SKBitmap? TryRasterizeFile(string path, int width, int height, out string? error)
    {
        try
        {
            using var svg = new SKSvg();
            return Draw(svg.Load(path), width, height, out error);
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>SVG bytes drawn at the given size with their mipmap chain, or null with the reason.</summary>
    internal static RasterImage? TryRasterizeToImage(byte[] svg, int width, int height, out string? error)
    {
        try
        {
            using var bitmap = TryRasterizeBytes(svg, width, height, out error);
            return bitmap == null ? null : RasterImage.Build(bitmap.GetPixelSpan(), bitmap.RowBytes, bitmap.Width, bitmap.Height, 4);
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>SVG bytes stretched over a premultiplied RGBA bitmap of the given size, or null with the reason.</summary>
    internal static SKBitmap? TryRasterizeBytes(byte[] svg, int width, int height, out string? error)
    {
        try
        {
            using var document = new SKSvg();
            return Draw(document.Load(new MemoryStream(svg, writable: false)), width, height, out error);
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>SVG text stretched over a bitmap of the given size, or null with the reason.</summary>
    public static SKBitmap? TryRasterizeText(string svgText, int width, int height, out string? error)
    {
        try
        {
            using var svg = new SKSvg();
            return Draw(svg.FromSvg(svgText), width, height, out error);
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    private static SKBitmap? Draw(SKPicture? picture, int width, int height, out string? error)
    {
        if (picture == null)
        {
            error = "not a readable SVG document";
            return null;
        }
        var cull = picture.CullRect;
        if (!(cull.Width > 0f) || !(cull.Height > 0f))
        {
            error = "the picture has no size";
            return null;
        }
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        error = null;
        return bitmap;
    }

    /// <summary>
    /// Lets go of what drawing pictures left behind: the documents' objects, which outlive a few
    /// collections while many pictures are drawn at once and would otherwise stay in the managed heap
    /// until a full collection comes by itself, and Skia's caches.
    /// </summary>
    public static void ReleaseCaches()
    {
        GC.Collect();
        SKGraphics.PurgeAllCaches();
    }

    /// <summary>Premultiplied RGBA bytes back to straight alpha, in place (window icons want straight alpha).</summary>
    public static void Unpremultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 0 || a == 255) continue;
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + a / 2) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + a / 2) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + a / 2) / a);
        }
    }
}
