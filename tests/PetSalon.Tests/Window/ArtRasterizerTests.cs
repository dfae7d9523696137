/*
 * Checks what ArtRasterizer does on its own: drawing SVG to a premultiplied RGBA bitmap, choosing
 * a texture's size, and turning premultiplied bytes back to straight colour in place. A picture
 * that can't be drawn must come back as a null bitmap with a reason, not as an exception.
 */
using PetSalon.Platform.Window;
using SkiaSharp;

namespace PetSalon.Tests.Window;

public class ArtRasterizerTests
{
    // Left half opaque red, right half blue at half opacity, in a 100x50 design-pixel picture.
    private const string TwoHalves = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 50" width="100" height="50">
          <rect x="0" y="0" width="50" height="50" fill="#ff0000"/>
          <rect x="50" y="0" width="50" height="50" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    /// <summary>
    /// Steps down by RowBytes, not by width x 4, because a bitmap's rows may be padded.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(SKBitmap bitmap, int x, int y)
    {
        // The stored bytes (GetPixel would unpremultiply them).
        var p = bitmap.GetPixelSpan().Slice(y * bitmap.RowBytes + x * 4, 4);
        return (p[0], p[1], p[2], p[3]);
    }

    [Fact]
    public void The_picture_is_stretched_over_the_bitmap_with_premultiplied_rgba()
    {
        using var bitmap = ArtRasterizer.TryRasterizeText(TwoHalves, 300, 150, out var error);
        Assert.Null(error);
        Assert.NotNull(bitmap);
        Assert.Equal((300, 150), (bitmap!.Width, bitmap.Height));
        // The bitmap is three times the design size: x = 75 is design x = 25, in the red half, and
        // x = 225 is design x = 75, in the blue.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(bitmap, 75, 75));
        var blue = Pixel(bitmap, 225, 75);
        Assert.Equal(0, blue.R);
        Assert.InRange(blue.B, 126, 129); // 255 x 0.5: premultiplied
        Assert.InRange(blue.A, 126, 129);
    }

    [Fact]
    public void Pictures_render_the_same_on_many_threads_at_once()
    {
        var results = new (byte, byte, byte, byte)[16];
        // Each index writes only its own slot and disposes its own bitmap, so the threads share
        // nothing here but the rasterizer.
        Parallel.For(0, results.Length, i =>
        {
            using var bitmap = ArtRasterizer.TryRasterizeText(TwoHalves, 100, 50, out _);
            results[i] = Pixel(bitmap!, 25, 25);
        });
        Assert.All(results, r => Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), r));
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width=")]
    [InlineData("not a picture at all")]
    [InlineData("")]
    public void Broken_text_gives_no_bitmap_and_a_reason(string svg)
    {
        var bitmap = ArtRasterizer.TryRasterizeText(svg, 10, 10, out var error);
        Assert.Null(bitmap);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void A_missing_file_gives_no_bitmap_and_a_reason()
    {
        var bitmap = ArtRasterizer.TryRasterizeFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".svg"), 10, 10, out var error);
        Assert.Null(bitmap);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// Fractions go up: 720 x 0.78125 = 562.5 gives 563. For 3000x1000 at scale 2, the width 6000
    /// is cut to 4096 and the height becomes 2000 x 4096 / 6000 = 1365.3, so 1366.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 2, 200, 100)]
    [InlineData(1280, 720, 0.78125, 1000, 563)]
    [InlineData(3000, 1000, 2, 4096, 1366)]  // capped at the largest side, proportions kept
    [InlineData(0.4, 0.4, 1, 1, 1)]          // never empty
    [InlineData(100, 100, 0, 100, 100)]      // a nonsense scale draws at design size
    public void Texture_sizes_follow_the_scale_within_the_limit(float w, float h, float scale, int pw, int ph)
    {
        Assert.Equal((pw, ph), ArtRasterizer.PixelSize(w, h, scale));
    }

    [Fact]
    public void Unpremultiply_restores_straight_colour_and_leaves_clear_and_opaque_pixels_alone()
    {
        // Four pixels. Blue 128 at alpha 128 becomes 128 x 255 / 128 = 255; in the last, 64 and 32
        // at alpha 64 become 255 and 127.5, rounded to 128. Alpha 0 can't be divided by, so that
        // pixel keeps its bytes.
        byte[] pixels = { 0, 0, 128, 128, 10, 20, 30, 0, 1, 2, 3, 255, 64, 32, 0, 64 };
        ArtRasterizer.Unpremultiply(pixels);
        Assert.Equal(new byte[] { 0, 0, 255, 128, 10, 20, 30, 0, 1, 2, 3, 255, 255, 128, 0, 64 }, pixels);
    }
}
