/*
 * Follows the ad manager from the consent answer to loaded adverts: the two-second wait, the
 * network's start, the order and extras of the load requests, and the state once all is ready. It
 * also covers a repeated consent answer and a second manager in the scene. The tests read the
 * network's own record of loads and shows, which only grows, so they compare its first entries or
 * the difference between two counts.
 */
using PetSalon.Ads;
using PetSalon.Platform.Ads;
using PetSalon.Scenes;

namespace PetSalon.Tests.Ads;

public class AdStartTests
{
    /// <summary>
    /// The order in which the first requests go out. The first test also picks loads by position, 0
    /// for the interstitial and 3 for the rewarded interstitial, so a change here must be carried
    /// over there.
    /// </summary>
    private static readonly AdFormat[] LoadOrder =
    {
        AdFormat.Interstitial, AdFormat.SmartBanner, AdFormat.MediumRectangle,
        AdFormat.RewardedInterstitial, AdFormat.RewardedVideo, AdFormat.AppOpen,
    };

    [Fact]
    public void The_network_starts_two_seconds_after_the_consent_answer_and_every_format_is_loaded_in_turn()
    {
        using var f = new AdsFixture();
        f.Manager.initialize(true);
        Assert.True(f.Manager.is_initialized);
        f.Host.RunSeconds(1.95);
        Assert.Null(f.Ads.InitializeRequestedAt);
        Assert.Empty(f.Ads.Loads);
        f.Host.RunSeconds(0.1);
        Assert.NotNull(f.Ads.InitializeRequestedAt);
        // The fixture's constructor runs one frame before consent is answered, so 1/60 s is taken
        // off to leave the wait itself.
        Assert.InRange(f.Ads.InitializeRequestedAt!.Value - 1.0 / 60, 1.99, 2.03);
        Assert.False(f.Manager.InitSucceded);
        Assert.Empty(f.Ads.Loads);

        f.Host.RunSeconds(f.Ads.InitializeSeconds);
        Assert.True(f.Manager.InitSucceded);
        // Only the first six are compared, since a format whose first id brings no advert asks
        // again with its next one.
        Assert.Equal(LoadOrder, f.Ads.Loads.Take(6).Select(l => l.Format));
        Assert.Equal(BuildSettings.InterstitialAdUnitIds[0], f.Ads.Loads[0].AdUnitId);
        Assert.Equal(BuildSettings.RewardedInterstitialAdUnitIds[0], f.Ads.Loads[3].AdUnitId);
        Assert.Contains("Smart Banner Load Request", f.Host.LogLines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Adverts_for_children_are_always_asked_non_personalised_whatever_the_consent_answer(int consent)
    {
        using var f = new AdsFixture(consent: consent);
        f.StartAndLoad();
        Assert.Equal(consent != 0, f.Manager.Consent);
        foreach (var load in f.Ads.Loads)
        {
            // These three formats carry npa = 1 for either answer; the smart banner, rewarded
            // interstitial and app-open requests carry no extras.
            bool carriesNpa = load.Format is AdFormat.Interstitial or AdFormat.MediumRectangle or AdFormat.RewardedVideo;
            if (carriesNpa) Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, load.Extras);
            else Assert.Empty(load.Extras);
        }
    }

    [Fact]
    public void Once_ready_every_format_has_an_advert_waiting_and_both_banners_stay_hidden()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var m = f.Manager;
        Assert.True(m.interstitial!.IsLoaded());
        Assert.True(m.rewardedAd!.IsLoaded());
        Assert.True(m.IsRewardedVideoAvailable());
        Assert.True(m.IsRewardedInterAvailable());
        Assert.NotNull(m.AppopenView);
        Assert.True(m.AdLoading);
        Assert.True(m.smartBannerIsLoaded);
        Assert.True(m.isReactBanner);
        Assert.False(m.bannerView!.IsVisible);
        Assert.False(m.RectbannerView!.IsVisible);
        Assert.Empty(f.Ads.Shows);
        Assert.Contains("Vostrel >> Smart Banner Loaded.", f.Host.LogLines);
        Assert.Contains("Vostrel >> Rect Banner Loaded", f.Host.LogLines);
        Assert.True(f.Engine.Device.KeepScreenAwake);
    }

    [Fact]
    public void A_second_consent_answer_starts_the_network_again_and_reloads_all_but_the_loaded_banners()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        // Counted at once, because LoadedIds is a lazy query over a list that is still growing.
        var before = LoadOrder.ToDictionary(format => format, format => f.LoadedIds(format).Count());
        f.Manager.initialize(false);
        f.Host.RunSeconds(2.5 + 3);
        foreach (var format in LoadOrder)
        {
            // A reloaded format may try several ids, so any increase will do, while a loaded
            // banner must add none.
            int more = f.LoadedIds(format).Count() - before[format];
            if (format is AdFormat.SmartBanner or AdFormat.MediumRectangle) Assert.Equal(0, more);
            else Assert.True(more > 0, $"{format} was not loaded again");
        }
    }

    [Fact]
    public void A_second_ad_manager_removes_itself_and_the_first_keeps_its_state()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var first = f.Manager;
        // Building scene 0 again makes another manager, while the first one outlives the change of
        // scene.
        f.Engine.Scenes.LoadNow(0);
        f.Host.Frame();
        Assert.Same(first, AdsManagerWrapper.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.InitSucceded);
        var managers = new List<AdsManagerWrapper>();
        f.Engine.FindAll(managers);
        Assert.Single(managers);
    }
}
