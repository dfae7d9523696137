using System.Numerics;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

public class ViewProjectionTests
{
    [Theory]
    // default camera in a 1280x720 window: the origin is the centre, 100 px to a unit, y up
    [InlineData(1280, 720, 0, 0, 3.6, 0, 0, 640, 360)]
    [InlineData(1280, 720, 0, 0, 3.6, -6.4, 3.6, 0, 0)]
    [InlineData(1280, 720, 0, 0, 3.6, 6.4, -3.6, 1280, 720)]
    // the camera's position is the centre; half the orthographic size doubles the zoom
    [InlineData(1280, 720, 1, 2, 3.6, 1, 2, 640, 360)]
    [InlineData(1280, 720, 1, 2, 1.8, 2, 2, 840, 360)]
    // letterboxed 1000x800 window: the view starts 119 px down, at 0.78125 px per design px
    [InlineData(1000, 800, 0, 0, 3.6, -6.4, 3.6, 0, 119)]
    [InlineData(1000, 800, 0, 0, 3.6, 0, 0, 500, 400.25)]
    public void World_points_land_where_the_camera_shows_them(int w, int h, float cx, float cy, float size, float wx, float wy, float sx, float sy)
    {
        var projection = new ViewProjection(ViewLayout.Fit(w, h), new Vector3(cx, cy, -10), size);
        var screen = projection.WorldToScreen(wx, wy);
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
    }

    [Fact]
    public void A_zero_orthographic_size_does_not_divide_by_zero()
    {
        var projection = new ViewProjection(ViewLayout.Fit(1280, 720), Vector3.Zero, 0f);
        Assert.True(float.IsFinite(projection.PixelsPerUnit));
    }
}
