/*
 * Checks how ViewLayout fits the 1280x720 design into a window of another shape and converts
 * points between the two. Fit supplies the scale and the view rectangle, and the other tests build
 * on its result. Points on the bars convert to design positions outside the design area until they
 * are clamped.
 */
using System.Numerics;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

public class ViewLayoutTests
{
    /// <summary>
    /// The smaller of the two ratios wins: for 1000x800 that is 1000 / 1280 = 0.78125, not 800 /
    /// 720. The height 562.5 is cut to 562, and half of the 238 spare rows gives Y = 119.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0, 1280, 720)]      // the design size: no bars
    [InlineData(1920, 1080, 1.5, 0, 0, 1920, 1080)]    // 16:9, larger
    [InlineData(1000, 800, 0.78125, 0, 119, 1000, 562)] // taller: bars above and below
    [InlineData(2560, 1080, 1.5, 320, 0, 1920, 1080)]  // wider: bars left and right
    [InlineData(640, 480, 0.5, 0, 60, 640, 360)]
    [InlineData(641, 360, 0.5, 0, 0, 640, 360)]        // one spare column: the odd pixel goes to the right bar
    public void The_view_is_scaled_to_fit_and_centred(int w, int h, double scale, int x, int y, int vw, int vh)
    {
        var layout = ViewLayout.Fit(w, h);
        Assert.Equal(scale, layout.Scale, 5);
        Assert.Equal((x, y, vw, vh), (layout.X, layout.Y, layout.Width, layout.Height));
    }

    [Theory]
    [InlineData(1000, 800, 500, 400, 640, 359.68)]
    [InlineData(1000, 800, 0, 119, 0, 0)]
    [InlineData(2560, 1080, 320, 0, 0, 0)]
    [InlineData(2560, 1080, 2240, 1080, 1280, 720)]
    public void Screen_points_map_back_to_design_pixels(int w, int h, float sx, float sy, float dx, float dy)
    {
        var layout = ViewLayout.Fit(w, h);
        // For (500, 400) in the first row, Y is (400 - 119) / 0.78125 = 359.68, not 360, because
        // the view's top is a whole pixel.
        var design = layout.ScreenToDesign(new Vector2(sx, sy));
        Assert.Equal(dx, design.X, 1);
        Assert.Equal(dy, design.Y, 1);
        var back = layout.DesignToScreen(design);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Theory]
    [InlineData(1000, 800, 500, 50)]   // bar above
    [InlineData(1000, 800, 500, 700)]  // bar below
    [InlineData(2560, 1080, 100, 500)] // bar left
    [InlineData(2560, 1080, 2400, 500)] // bar right
    public void Points_on_the_bars_are_outside_the_view(int w, int h, float sx, float sy)
    {
        var layout = ViewLayout.Fit(w, h);
        var screen = new Vector2(sx, sy);
        Assert.False(layout.Contains(screen));
        var design = layout.ScreenToDesign(screen);
        // The conversion itself does not clamp: (500, 50) gives Y = (50 - 119) / 0.78125, about
        // -88.
        Assert.True(design.X < 0 || design.X > 1280 || design.Y < 0 || design.Y > 720);
        var clamped = ViewLayout.ClampToView(design);
        Assert.InRange(clamped.X, 0, 1280);
        Assert.InRange(clamped.Y, 0, 720);
    }

    [Fact]
    public void A_degenerate_window_still_gives_a_usable_layout()
    {
        // With no size at all the plain ratio would be 0, and converting a screen point would
        // divide by it.
        var layout = ViewLayout.Fit(0, 0);
        Assert.True(layout.Scale > 0);
        Assert.True(layout.Width >= 1 && layout.Height >= 1);
    }
}
