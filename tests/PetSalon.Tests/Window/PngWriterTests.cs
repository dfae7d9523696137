using PetSalon.Platform.Window;
using SkiaSharp;

namespace PetSalon.Tests.Window;

/// <summary>The photos' own PNG encoder: what an image reader decodes is exactly what was written.</summary>
public class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(300, 2)]
    public void Every_pixel_comes_back_as_it_was_written(int width, int height)
    {
        var random = new Random(width * 31 + height);
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255; // screen pictures are opaque
        pixels[0] = 250; // and rows that differ from the row above by more than 127 wrap around in the filter
        if (height > 1) pixels[width * 4] = 3;

        var stream = new MemoryStream();
        PngWriter.Write(stream, pixels, width, height);

        using var bitmap = SKBitmap.Decode(stream.ToArray());
        Assert.NotNull(bitmap);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                var c = bitmap.GetPixel(x, y);
                Assert.Equal((pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]), (c.Red, c.Green, c.Blue, c.Alpha));
            }
    }

    [Fact]
    public void Too_few_pixels_for_the_size_is_refused_before_anything_is_written()
    {
        var stream = new MemoryStream();
        Assert.Throws<ArgumentException>(() => PngWriter.Write(stream, new byte[4 * 4 * 3], 4, 4));
        Assert.Equal(0, stream.Length);
    }
}
