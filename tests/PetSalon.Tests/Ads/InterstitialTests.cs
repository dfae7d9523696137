/*
 * Follows an interstitial from the request to its replacement, by the covered route
 * (ShowInterstitial) and the immediate one (ShowInterstitial_New). The first checks the loading
 * screen, drawing order, pointer, close cross, pause notes and reload; the second checks stopped
 * game time and the smart banner's return.
 */
using PetSalon.Platform.Ads;
using PetSalon.Platform.Rendering;
using PetSalon.Scenes;

namespace PetSalon.Tests.Ads;

public class InterstitialTests
{
    [Fact]
    public void An_interstitial_comes_behind_the_loading_screen_covers_the_game_and_a_new_one_loads_when_it_closes()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var m = f.Manager;
        m.ShowRectBanner_Without_intl();
        Assert.True(m.RectbannerView!.IsVisible);
        var first = m.interstitial!;

        // With false no banner comes back after the advert; the other test passes true and gets
        // the smart banner.
        m.ShowInterstitial(false);
        Assert.False(m.RectbannerView.IsVisible);
        f.Host.Frame();
        Assert.True(m.ADLoadingScrren!.ActiveInHierarchy);
        Assert.Null(f.Ads.Showing);

        f.Host.RunSeconds(1.0);
        Assert.Same(first, f.Ads.Showing);
        Assert.True(m.AdShown);
        var shown = Assert.Single(f.Ads.Shows, s => s.Format == AdFormat.Interstitial);
        // The first id brought no advert, so the load moved on to the second. The reload after
        // closing starts from index 0 again.
        Assert.Equal(BuildSettings.InterstitialAdUnitIds[1], shown.AdUnitId);
        f.Host.Frame();
        Assert.Equal(new[] { true }, f.Pauses.Notes);

        // The advert is drawn over everything and takes the pointer.
        var advert = f.Ads.Advert!;
        var canvas = advert.GetComponent<Canvas>()!;
        Assert.Equal(AdNetwork.FullScreenSortingOrder, canvas.SortingOrder);
        Assert.True(canvas.SortingOrder > AdsManagerBuilder.LoadingScreenSortingOrder);
        var hit = f.Engine.Pointer.HitTest(new System.Numerics.Vector2(640, 360));
        // The pointer may hit the advert's root or a direct child of it, and both count.
        Assert.Same(advert.Owner, hit!.Parent ?? hit);
        Assert.Equal("Ad", advert.Owner.Find("ad badge/ad")!.GetComponent<TextLabel>()!.Text);
        Assert.False(advert.CloseButton.ActiveSelf);

        f.Host.RunSeconds(f.Ads.CloseButtonSeconds);
        Assert.True(advert.CloseButton.ActiveInHierarchy);
        Assert.False(m.ADLoadingScrren.ActiveSelf);

        // The cross's seconds have already run, so only the rest is added, with 0.1 s to pass the
        // moment of closing.
        f.Host.RunSeconds(f.Ads.SelfCloseSeconds - f.Ads.CloseButtonSeconds + 0.1);
        Assert.Null(f.Ads.Showing);
        Assert.True(first.IsDestroyed);
        Assert.Equal(new[] { true, false }, f.Pauses.Notes);
        Assert.NotSame(first, m.interstitial);
        Assert.Equal(BuildSettings.InterstitialAdUnitIds[0], m.interstitial!.AdUnitId);
        Assert.False(m.RectbannerView.IsVisible);
        Assert.False(m.bannerView!.IsVisible);
        f.Host.RunSeconds(1.5);
        Assert.True(m.interstitial!.IsLoaded());
    }

    [Fact]
    public void The_immediate_interstitial_stops_game_time_and_the_smart_banner_comes_back_when_asked()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var m = f.Manager;
        m.ShowInterstitial_New(true);
        Assert.Equal(0f, f.Engine.Time.Scale);
        Assert.False(m.ADLoadingScrren!.ActiveSelf);
        Assert.IsType<InterstitialAd>(f.Ads.Showing);
        // The advert closes by itself although game time stands still, so its countdown does not
        // depend on the time scale.
        f.Host.RunSeconds(f.Ads.SelfCloseSeconds + 0.1);
        Assert.Null(f.Ads.Showing);
        // The banner's delayed call waits for game time.
        f.Host.RunSeconds(2);
        Assert.False(m.bannerView!.IsVisible);
        f.Engine.Time.Scale = 1f;
        // The two seconds at scale 0 counted for nothing; the delay of about one second runs only
        // from here.
        f.Host.RunSeconds(1.1);
        Assert.True(m.bannerView.IsVisible);
        Assert.Contains("Vostrel >> Show Smart Banner call.", f.Host.LogLines);
    }
}
