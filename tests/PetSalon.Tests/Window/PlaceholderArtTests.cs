/*
 * Reads single RGBA pixels out of the generated placeholder through a local helper and compares
 * them with the border and checker colours.
 */
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

public class PlaceholderArtTests
{
    [Fact]
    public void The_placeholder_is_a_magenta_and_white_checker_in_a_dark_border()
    {
        var pixels = PlaceholderArt.Pixels();
        byte[] At(int x, int y) => pixels.AsSpan((y * PlaceholderArt.Size + x) * 4, 4).ToArray();
        Assert.Equal(PlaceholderArt.Size * PlaceholderArt.Size * 4, pixels.Length);
        Assert.Equal(PlaceholderArt.Edge, At(0, 0));
        Assert.Equal(PlaceholderArt.Edge, At(PlaceholderArt.Size - 1, PlaceholderArt.Size / 2));
        // One step across changes the colour and a further step down changes it back, which
        // stripes would not do.
        Assert.Equal(PlaceholderArt.Magenta, At(5, 5));
        Assert.Equal(PlaceholderArt.White, At(12, 5));
        Assert.Equal(PlaceholderArt.Magenta, At(12, 12));
    }
}
