/*
 * Checks the ad manager with the device off line. Both tests build an AdsFixture with online set
 * to false and call StartAndLoad first, so the load chains are over before anything is shown. They
 * then call the manager's show methods and drive time through the fixture's host. One goes through
 * all six formats and finds no filled show and no reward, the other times the loading screen that
 * an interstitial show still raises.
 */
using PetSalon.Platform.Ads;
using PetSalon.Scenes;

namespace PetSalon.Tests.Ads;

public class OfflineTests
{
    [Fact]
    public void Off_line_every_load_fails_through_its_whole_list_and_no_advert_is_ever_shown()
    {
        using var f = new AdsFixture(online: false);
        f.StartAndLoad();
        // Equality with the whole list, in order, shows both that a failed load moves on to the
        // next identifier and that the chain ends after the last one instead of starting over.
        Assert.Equal(BuildSettings.InterstitialAdUnitIds, f.LoadedIds(AdFormat.Interstitial));
        Assert.Equal(BuildSettings.SmartBannerAdUnitIds, f.LoadedIds(AdFormat.SmartBanner));
        Assert.Equal(BuildSettings.RectBannerAdUnitIds, f.LoadedIds(AdFormat.MediumRectangle));
        Assert.Equal(BuildSettings.RewardedAdUnitIds, f.LoadedIds(AdFormat.RewardedVideo));
        Assert.Equal(BuildSettings.RewardedInterstitialAdUnitIds, f.LoadedIds(AdFormat.RewardedInterstitial));
        Assert.Equal(BuildSettings.AppOpenAdUnitIds, f.LoadedIds(AdFormat.AppOpen));
        var m = f.Manager;
        Assert.False(m.interstitial!.IsLoaded());
        Assert.False(m.IsRewardedVideoAvailable());
        Assert.False(m.IsRewardedInterAvailable());
        Assert.False(m.smartBannerIsLoaded);
        Assert.False(m.isReactBanner);
        Assert.Null(m.AppopenView);
        Assert.False(m.AdLoading);

        // Both reward callbacks add to this one counter, so a single check for zero covers the two
        // formats.
        int granted = 0;
        m.ShowInterstitial(false);
        m.ShowAppOpen();
        m.ShowRewardedVideo(() => granted++);
        m.ShowRewardedInterstitialAd(() => granted++);
        m.ShowRectBanner_Without_intl();
        m.reShowBanner();
        f.LeaveAndComeBack();
        f.Host.RunSeconds(10);

        Assert.Equal(0, granted);
        Assert.Null(f.Ads.Showing);
        // Recorded shows are allowed here as long as none was filled.
        Assert.DoesNotContain(f.Ads.Shows, s => s.Filled);
        Assert.False(m.RectbannerView!.IsVisible);
        Assert.False(m.bannerView!.IsVisible);
        Assert.False(m.ADLoadingScrren!.ActiveSelf);
    }

    [Fact]
    public void Off_line_the_interstitial_show_still_brings_the_loading_screen_for_two_seconds()
    {
        using var f = new AdsFixture(online: false);
        f.StartAndLoad();
        f.Manager.ShowInterstitial(false);
        f.Host.Frame();
        Assert.True(f.Manager.ADLoadingScrren!.ActiveInHierarchy);
        // One frame and 1.9 s stay just under two seconds, and 0.2 s more passes them, so the end
        // is pinned to about 0.1 s either way.
        f.Host.RunSeconds(1.9);
        Assert.True(f.Manager.ADLoadingScrren.ActiveInHierarchy);
        f.Host.RunSeconds(0.2);
        Assert.False(f.Manager.ADLoadingScrren.ActiveSelf);
        Assert.Empty(f.Ads.Shows);
    }
}
