using PetSalon.Ads;
using PetSalon.Platform.Core;

namespace PetSalon.Tests.Ads;

/// <summary>The back key on a full-screen advert: it closes the advert once the close cross shows, and never reaches the game under it.</summary>
public class BackKeyTests
{
    private sealed class BackCounter : Component
    {
        public int Seen;

        protected internal override void OnFrame()
        {
            if (Engine.Input.BackPressedThisFrame) Seen++;
        }
    }

    /// <summary>Shows a loaded advert of the named format; the number of rewards granted so far.</summary>
    private static Func<int> Show(AdsFixture f, string format)
    {
        int granted = 0;
        var m = f.Manager;
        switch (format)
        {
            case "interstitial": m.ShowInterstitialAD(); break;
            case "app-open": m.AppOpenShowAd(); break;
            case "rewarded-video": m.ShowRewardedVideo(() => granted++); break;
            default: m.ShowRewardedInterstitialAd(() => granted++); break;
        }
        return () => granted;
    }

    private static (AdsFixture, BackCounter) Started()
    {
        var f = new AdsFixture();
        f.StartAndLoad();
        f.Ads.ClosesByItself = false;
        var counter = f.Engine.CreateObject("back counter").AddComponent<BackCounter>();
        return (f, counter);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("app-open")]
    [InlineData("rewarded-video")]
    [InlineData("rewarded-interstitial")]
    public void The_back_key_closes_the_advert_once_its_cross_shows_and_the_game_never_sees_it(string format)
    {
        var (f, counter) = Started();
        using var _ = f;
        // The return to the foreground after the advert tries no app-open advert of its own.
        AdsManagerWrapper.Time1ForAds = f.Clock.UtcNow;
        var granted = Show(f, format);
        f.Host.Frame();
        var ad = f.Ads.Showing;
        Assert.NotNull(ad);

        // Before the cross: the key does nothing at all.
        f.Host.PressBack();
        Assert.Same(ad, f.Ads.Showing);
        Assert.False(f.Ads.Advert!.CloseButton.ActiveSelf);

        f.Host.RunSeconds(f.Ads.CloseButtonSeconds);
        Assert.True(f.Ads.Advert!.CloseButton.ActiveInHierarchy);
        f.Host.PressBack();
        Assert.Null(f.Ads.Showing);
        f.Host.Frames(2);
        Assert.Equal(new[] { true, false }, f.Pauses.Notes.Take(2));
        Assert.Equal(0, counter.Seen);

        // With the advert gone the key is the game's again.
        Assert.Null(f.Ads.Showing);
        f.Host.PressBack();
        Assert.Equal(1, counter.Seen);
        // Closed before a rewarded countdown ran out: no reward, as with the cross.
        f.Host.RunSeconds(f.Ads.RewardSeconds);
        Assert.Equal(0, granted());
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_and_closed_with_the_back_key_grants_its_reward_once()
    {
        var (f, counter) = Started();
        using var _ = f;
        var granted = Show(f, "rewarded-video");
        f.Host.RunSeconds(f.Ads.RewardSeconds + 0.1);
        Assert.Equal(1, granted());
        f.Host.PressBack();
        f.Host.Frames(3);

        Assert.Null(f.Ads.Showing);
        Assert.Equal(1, granted());
        Assert.Equal(0, counter.Seen);
    }
}
