/*
 * Checks RasterImage's chain of ever smaller levels, stored one after another in a single pixel
 * array. Small hand-made sources go through Build, with padded rows where the stride matters, and
 * the results are compared byte for byte. Further cases cover when the smaller levels are left
 * out, reading a chain back from a stream, and what a disposed image still answers.
 */
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

public class RasterImageTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(1280, 720, 11)]
    [InlineData(1, 64, 7)]
    public void The_chain_goes_down_to_one_pixel(int w, int h, int levels)
    {
        // Sides halve rounding down and stop at 1, so 5x3 gives 5x3, 2x1, 1x1, and 1x64 needs
        // seven levels for its height alone.
        Assert.Equal(levels, RasterImage.LevelCount(w, h));
    }

    [Fact]
    public void Each_level_averages_the_block_above_it()
    {
        // 2x2 RGBA: four pixels whose red channel is 0, 100, 200, 40; rows padded to 12 bytes.
        byte[] source =
        {
            0, 9, 9, 255,   100, 9, 9, 255,   7, 7, 7, 7,
            200, 9, 9, 0,   40, 9, 9, 0,      7, 7, 7, 7,
        };
        // The stride of 12 is 4 bytes more than two pixels take; none of the padding sevens may
        // reach the result.
        var image = RasterImage.Build(source, 12, 2, 2, 4);
        Assert.Equal(2, image.Levels);
        Assert.Equal(4 * 4 + 4, image.Pixels.Length);
        Assert.Equal(new byte[] { 0, 9, 9, 255, 100, 9, 9, 255, 200, 9, 9, 0, 40, 9, 9, 0 }, image.Pixels[..16]);
        // Red is (0 + 100 + 200 + 40) / 4 = 85 and alpha is 510 / 4 = 127.5, rounded up to 128.
        // Each channel is averaged by itself, without weighting by alpha.
        Assert.Equal(new byte[] { 85, 9, 9, 128 }, image.Pixels[16..]);
    }

    [Theory]
    [InlineData(255, true, 1)]
    [InlineData(254, false, 3)]
    public void An_opaque_picture_keeps_level_0_alone(byte lastAlpha, bool opaque, int levels)
    {
        // 4x3 RGBA, rows padded to 20 bytes (the padding is transparent and must not count).
        var source = new byte[20 * 3];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                source[y * 20 + x * 4 + 3] = 255;
        // Only the bottom right pixel varies, so the opacity check has to reach the very last one.
        source[2 * 20 + 3 * 4 + 3] = lastAlpha;
        using var image = RasterImage.Build(source, 20, 4, 3, 4);
        Assert.Equal((opaque, levels), (image.IsOpaque, image.Levels));
        Assert.Equal(RasterImage.ChainBytes(4, 3, levels, 4), image.Pixels.Length);
    }

    [Fact]
    public void Odd_sizes_and_two_channel_images_keep_their_layout()
    {
        // 3x1 gray+alpha: the 1x1 level takes the first two columns.
        byte[] source = { 10, 20, 30, 40, 250, 250 };
        var image = RasterImage.Build(source, 6, 3, 1, 2);
        Assert.Equal(2, image.Levels);
        // The small level is (10 + 30) / 2 = 20 and (20 + 40) / 2 = 30; the odd third column, 250,
        // is left out of it.
        Assert.Equal(new byte[] { 10, 20, 30, 40, 250, 250, 20, 30 }, image.Pixels);
    }

    [Fact]
    public void A_chain_read_back_is_whole_or_not_at_all_and_a_disposed_image_has_no_pixels()
    {
        var made = RasterImage.Build(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 }, 8, 2, 2, 4);
        // Copied now because Pixels throws once the image is disposed below.
        var bytes = made.Pixels.ToArray();

        using (var whole = RasterImage.ReadChain(new MemoryStream(bytes), 2, 2, made.Levels, 4, opaque: false))
            Assert.Equal(bytes, whole!.Pixels.ToArray());
        // A stream one byte short gives null, not a partly filled image.
        Assert.Null(RasterImage.ReadChain(new MemoryStream(bytes[..^1]), 2, 2, made.Levels, 4, opaque: false));

        made.Dispose();
        Assert.Equal(bytes.Length, made.ByteCount);
        Assert.Throws<ObjectDisposedException>(() => made.Pixels.Length);
        made.Dispose(); // twice is harmless
    }
}
