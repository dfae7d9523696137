/*
 * Checks when the manager's two banners appear and hide, and which pixels they cover. Positions
 * are read from the banner's background image through AdsFixture.PixelRect, and the network's
 * record of shows tells whether a show was requested.
 */
using PetSalon.Platform.Ads;
using PetSalon.Platform.Rendering;

namespace PetSalon.Tests.Ads;

public class BannerTests
{
    /// <summary>
    /// Needs a banner that has loaded, since Visual is null until then.
    /// </summary>
    private static (float, float, float, float) Rect(BannerView banner) =>
        AdsFixture.PixelRect(banner.Visual!.FindChild("background")!.GetComponent<Image>()!);

    [Fact]
    public void The_rectangle_banner_shows_at_once_in_the_bottom_right_corner_and_hides_again()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var banner = f.Manager.RectbannerView!;
        f.Manager.ShowRectBanner_Without_intl();
        Assert.True(banner.IsVisible);
        // Flush with the corner of the 1280 by 720 design area: 1280 - 300 = 980 and 720 - 250 =
        // 470.
        Assert.Equal((980f, 470f, 300f, 250f), Rect(banner));
        Assert.Equal(AdNetwork.BannerSortingOrder, banner.Visual!.GetComponent<Canvas>()!.SortingOrder);
        var shown = Assert.Single(f.Ads.Shows);
        Assert.Equal(AdFormat.MediumRectangle, shown.Format);
        Assert.True(shown.Filled);

        f.Manager.HideRectBanner();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void A_rectangle_banner_hidden_within_its_wait_still_comes_when_the_wait_ends()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var banner = f.Manager.RectbannerView!;
        f.Manager.ShowRectBanner();
        f.Host.RunSeconds(1);
        f.Manager.HideRectBanner();
        Assert.False(banner.IsVisible);
        // Two seconds after the call the banner is still hidden; the next 0.1 s takes it past the
        // wait, which HideRectBanner did not cancel.
        f.Host.RunSeconds(1.0);
        Assert.False(banner.IsVisible);
        f.Host.RunSeconds(0.1);
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void The_smart_banner_is_drawn_full_width_at_the_top_only_once_it_has_loaded()
    {
        // The only id given brings no advert, and it is set while the scene is built, before any
        // load starts.
        using var f = new AdsFixture(configure: m => m.BanneradUnitId = new List<string> { "nofill-1" });
        f.StartAndLoad();
        f.Manager.reShowBanner();
        Assert.Null(f.Manager.bannerView!.Visual);
        Assert.DoesNotContain("Vostrel >> Show Smart Banner call.", f.Host.LogLines);
    }

    [Fact]
    public void A_loaded_smart_banner_shows_as_a_strip_across_the_top()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        f.Manager.reShowBanner();
        var banner = f.Manager.bannerView!;
        Assert.True(banner.IsVisible);
        Assert.Equal((0f, 0f, 1280f, 90f), Rect(banner));
        f.Manager.HideSmartBanner();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void A_scene_object_named_like_the_network_banner_keeps_the_game_from_showing_another()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        // The manager takes an object of this name for a banner already on screen, so it requests
        // no show.
        f.Engine.CreateObject("MEDIUM_RECTANGLE(Clone)");
        f.Manager.ShowRectBanner_Without_intl();
        Assert.False(f.Manager.RectbannerView!.IsVisible);
        Assert.Empty(f.Ads.Shows);
    }
}
