/*
 * Pins how SceneRenderer turns a float colour into premultiplied bytes, and which alphas make it
 * report that there is nothing to draw.
 */
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

public class PremultiplyTests
{
    /// <summary>
    /// In the first row green is 0.5 * 0.5 * 255 = 63.75, stored as 64. For the last alpha below,
    /// 0.001 * 255 = 0.255 rounds to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 0.5f, 128, 64, 0, 128)]
    [InlineData(1f, 1f, 1f, 2.5f, 255, 255, 255, 255)]   // alpha above 1 draws opaque
    [InlineData(2f, -1f, 0.5f, 1f, 255, 0, 128, 255)]    // channels are clamped for drawing
    public void Colours_become_premultiplied_bytes(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        Assert.True(SceneRenderer.TryPremultiply(new ColorF(r, g, b, a), out var c));
        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.3f)]
    [InlineData(float.NaN)]
    [InlineData(0.001f)] // rounds to nothing
    public void Colours_at_or_below_zero_alpha_are_not_drawn(float a)
    {
        Assert.False(SceneRenderer.TryPremultiply(new ColorF(1, 1, 1, a), out _));
    }
}
