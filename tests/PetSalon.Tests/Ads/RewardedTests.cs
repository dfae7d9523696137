/*
 * Follows rewarded videos and rewarded interstitials from show to reward to close. Each test loads
 * the adverts through AdsFixture, passes a callback that counts grants, and moves time on by the
 * service's own settings (RewardSeconds, CloseButtonSeconds, SelfCloseSeconds), so the checks fall
 * just before or after each moment. The count must rise once when the countdown ends, and not at
 * all on an early close or with no video loaded. What the manager holds or loads afterwards is
 * checked too.
 */
using PetSalon.Platform.Ads;
using PetSalon.Scenes;

namespace PetSalon.Tests.Ads;

public class RewardedTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_rewarded_video_watched_to_the_end_grants_its_reward_once(float timeScale)
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        // At scale 0 the game's time stands still, yet the countdown, the reward and the closing
        // must come just the same, so they have to run on unscaled time.
        f.Engine.Time.Scale = timeScale;
        var m = f.Manager;
        // Kept from before the show, because the manager holds another object once this video is
        // over.
        var video = m.rewardedAd!;
        int granted = 0;
        m.ShowRewardedVideo(() => granted++);
        Assert.Same(video, f.Ads.Showing);
        var advert = f.Ads.Advert!;
        f.Host.Frame();
        Assert.True(advert.CountdownBadge.ActiveInHierarchy);
        Assert.Equal("6", advert.CountdownText);

        // A little under 0.6 s is left here and the badge reads 1, not 0: it rounds the remaining
        // time up.
        f.Host.RunSeconds(f.Ads.RewardSeconds - 0.6);
        Assert.Equal("1", advert.CountdownText);
        Assert.Equal(0, granted);

        // This ends about 0.1 s past the countdown. The reward is given while the advert is still
        // on screen, not when it closes.
        f.Host.RunSeconds(0.7);
        Assert.Equal(1, granted);
        Assert.NotNull(f.Ads.Showing);
        Assert.True(advert.CloseButton.ActiveInHierarchy);

        // Nobody taps, so the advert closes by itself in this time, and the closing must not grant
        // a second time.
        f.Host.RunSeconds(5);
        Assert.Null(f.Ads.Showing);
        Assert.Equal(1, granted);
        Assert.NotSame(video, m.rewardedAd);
        // The next video loads at once, from the first identifier.
        Assert.Equal(BuildSettings.RewardedAdUnitIds[..2], f.LoadedIds(AdFormat.RewardedVideo).TakeLast(2));
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_countdown_ran_out_grants_nothing_and_a_new_one_loads()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        // With this off the advert stays until the tap on its close button, so the early close is
        // the only way it ends.
        f.Ads.ClosesByItself = false;
        var m = f.Manager;
        var video = m.rewardedAd!;
        int granted = 0;
        m.ShowRewardedVideo(() => granted++);
        f.Host.RunSeconds(f.Ads.CloseButtonSeconds + 0.2);
        var close = f.Ads.Advert!.CloseButton;
        Assert.True(close.ActiveInHierarchy);
        f.Host.Tap(AdsFixture.ScreenOf(close));
        Assert.Null(f.Ads.Showing);
        // Runs past the whole countdown, so a reward still pending after the close would show up
        // in the count.
        f.Host.RunSeconds(f.Ads.RewardSeconds + 2);
        Assert.Equal(0, granted);
        Assert.NotSame(video, m.rewardedAd);
        Assert.True(m.IsRewardedVideoAvailable());
        // The game was sent to the background once and brought back once.
        Assert.Equal(new[] { true, false }, f.Pauses.Notes);
    }

    [Fact]
    public void Without_a_loaded_video_nothing_is_shown_and_no_load_starts()
    {
        // An identifier that begins with "nofill" gets no advert, so this chain of one ends with
        // nothing loaded.
        using var f = new AdsFixture(configure: m => m.RewardedadUnitId = new List<string> { "nofill-1" });
        f.StartAndLoad();
        // Counted after the first chain has ended. An interstitial show with nothing loaded starts
        // a new chain, a rewarded one must leave this number as it is.
        int loads = f.Ads.Loads.Count;
        int granted = 0;
        f.Manager.ShowRewardedVideo(() => granted++);
        f.Host.RunSeconds(8);
        Assert.Empty(f.Ads.Shows);
        Assert.Equal(loads, f.Ads.Loads.Count);
        Assert.Equal(0, granted);
        Assert.False(f.Manager.AdShown);
    }

    [Fact]
    public void The_rewarded_interstitial_grants_in_its_callback_and_stays_available_after_it_was_shown()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var m = f.Manager;
        int granted = 0;
        m.ShowRewardedInterstitialAd(() => granted++);
        Assert.IsType<RewardedInterstitialAd>(f.Ads.Showing);
        Assert.False(m.AdShown);
        f.Host.RunSeconds(f.Ads.RewardSeconds + 1);
        Assert.Equal(1, granted);
        Assert.True(m.IsRewardedInterAvailable());
        // It does not count as the game's own advert: the return after it brings the app-open advert.
        Assert.IsType<AppOpenAd>(f.Ads.Showing);
        f.Host.RunSeconds(f.Ads.SelfCloseSeconds + 0.5);
        Assert.Null(f.Ads.Showing);

        // Showing the same advert again cannot present it: the next identifier is loaded.
        int loads = f.LoadedIds(AdFormat.RewardedInterstitial).Count();
        m.ShowRewardedInterstitialAd(() => granted++);
        f.Host.RunSeconds(1);
        Assert.Equal(loads + 1, f.LoadedIds(AdFormat.RewardedInterstitial).Count());
        // The failed second show moves the rotation on to index 1, the second identifier, and the
        // reward count stays at one.
        Assert.Equal(1, m.RewardIntCount);
        Assert.Equal(1, granted);
    }
}
