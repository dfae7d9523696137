/*
 * Checks when a return from the background brings an app-open advert. Two things decide it:
 * Time1ForAds, the UTC time of the last try, and AdShown, which the game's own full-screen adverts
 * set so that the return after them is spared. Both are asserted alongside the shows.
 */
using PetSalon.Ads;
using PetSalon.Platform.Ads;

namespace PetSalon.Tests.Ads;

public class ForegroundTests
{
    [Fact]
    public void The_first_return_to_the_foreground_shows_the_app_open_advert_however_soon_after_start()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        f.Engine.SetApplicationPaused(true);
        Assert.Empty(f.Ads.Shows);
        f.Engine.SetApplicationPaused(false);
        Assert.IsType<AppOpenAd>(f.Ads.Showing);
        // ResetStatics left this at DateTime.MinValue, which is why the first return is past the
        // 30-second limit at once.
        Assert.Equal(f.Clock.UtcNow, AdsManagerWrapper.Time1ForAds);
        // An advert shown by the return itself does not set the flag.
        Assert.False(f.Manager.AdShown);
    }

    [Theory]
    [InlineData(5.0, false)]
    [InlineData(30.0, false)]
    [InlineData(30.1, true)]
    [InlineData(300.0, true)]
    public void Another_app_open_advert_comes_only_when_more_than_30_seconds_passed_since_the_last_try(double seconds, bool shown)
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        f.LeaveAndComeBack();
        f.Host.RunSeconds(f.Ads.SelfCloseSeconds + 1);
        // The advert's own close brought the game back at the same moment: no second advert.
        Assert.Null(f.Ads.Showing);
        Assert.Equal(1, f.ShowsOf(AdFormat.AppOpen));
        Assert.NotNull(f.Manager.AppopenView);

        // The test's UTC clock does not follow the host's seconds, so exactly this much time lies
        // between the tries: 30.0 is still too soon, 30.1 is enough.
        f.Clock.Advance(TimeSpan.FromSeconds(seconds));
        f.LeaveAndComeBack();
        Assert.Equal(shown ? 2 : 1, f.ShowsOf(AdFormat.AppOpen));
        Assert.False(f.Manager.AdShown);
    }

    /// <summary>
    /// Each name picks a case of the switch below; one that matches no case falls through to
    /// ShowAppOpen.
    /// </summary>
    public static TheoryData<string> OwnAdverts => new() { "interstitial", "rewarded video", "splash app-open" };

    [Theory]
    [MemberData(nameof(OwnAdverts))]
    public void The_return_after_the_games_own_full_screen_advert_shows_no_app_open_advert(string advert)
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var m = f.Manager;
        switch (advert)
        {
            case "interstitial": m.ShowInterstitial(false); break;
            case "rewarded video": m.ShowRewardedVideo(() => { }); break;
            default: m.ShowAppOpen(); break;
        }
        // Long enough for the interstitial, which waits about a second behind the loading screen.
        f.Host.RunSeconds(1.2);
        Assert.NotNull(f.Ads.Showing);
        Assert.True(m.AdShown);
        int shows = f.Ads.Shows.Count;
        f.Host.RunSeconds(10);
        Assert.Null(f.Ads.Showing);
        Assert.Equal(new[] { true, false }, f.Pauses.Notes);
        Assert.Equal(shows, f.Ads.Shows.Count);
        Assert.False(m.AdShown);

        // Only that one return is spared; the next one tries again.
        f.LeaveAndComeBack();
        Assert.Equal(shows + 1, f.Ads.Shows.Count);
        Assert.IsType<AppOpenAd>(f.Ads.Showing);
    }

    [Fact]
    public void Before_the_network_is_ready_the_return_to_the_foreground_does_nothing()
    {
        using var f = new AdsFixture();
        // Set by hand as a marker: a return that was handled would clear it.
        f.Manager.AdShown = true;
        f.LeaveAndComeBack();
        f.Host.RunSeconds(1);
        Assert.Empty(f.Ads.Loads);
        Assert.True(f.Manager.AdShown);
        Assert.Equal(DateTime.MinValue, AdsManagerWrapper.Time1ForAds);
    }

    [Fact]
    public void The_app_open_advert_while_its_load_is_running_does_nothing()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        f.Manager.AppOpenShowAd();
        Assert.True(f.Manager.AdLoading);
        // Counted after the first call, so that a load begun by that call is not put down to the
        // second.
        int loads = f.LoadedIds(AdFormat.AppOpen).Count();
        f.Manager.AppOpenShowAd();
        Assert.Equal(loads, f.LoadedIds(AdFormat.AppOpen).Count());
        Assert.Equal(1, f.ShowsOf(AdFormat.AppOpen));
    }
}
