/*
 * Plays the salon with the real ad manager in it, to check what the player sees and earns.
 * SalonWithAds starts the manager and loads its adverts before the salon scene opens, and
 * OpenCoinsOffer walks through the rooms to the offer with the watch button. The tests then cover
 * the pause banner, a video watched to its end, one closed early, and a button with no video
 * behind it. The ad manager is held in static state, so each test resets it in a finally block.
 */
using PetSalon.Accessories;
using PetSalon.Ads;
using PetSalon.Platform.Ads;
using PetSalon.Platform.Core;
using PetSalon.Platform.UI;
using PetSalon.Scenes;
using PetSalon.Shell;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Ads;

public class SalonAdsTests
{
    /// <summary>The salon, entered with the ad manager of the splash already started and its adverts loaded.</summary>
    private static SalonFixture SalonWithAds(bool online, bool withManager = true)
    {
        // The manager's instance is static and outlives a fixture. Without this reset, a case with
        // withManager false could find the manager of an earlier test.
        AdsFixture.ResetStatics();
        return new SalonFixture(Pets.Dog, beforeLoad: engine =>
        {
            // Set before the manager starts, since its loads depend on whether the device is on
            // line.
            engine.Device.ReachabilityProbe = () => online;
            if (!withManager) return;
            engine.Build(() => AdsManagerBuilder.Build(new SceneKit(engine)));
            AdsManagerWrapper.Instance!.initialize(false);
            // 360 frames of 1/60 s make six seconds, run by hand because the salon is not there
            // yet to drive the engine. They let the load chains finish.
            for (int i = 0; i < 6 * 60; i++) engine.RunFrame(1f / 60f);
        });
    }

    /// <summary>
    /// The banner needs both a connection and a manager. The pause itself must work in all three
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_pause_button_brings_the_rectangle_banner_when_on_line_and_resume_hides_it(bool online, bool withManager, bool banner)
    {
        using var f = SalonWithAds(online, withManager);
        // The finally block clears the static manager even when an assertion fails, so a failure
        // here does not spread to other tests.
        try
        {
            f.CloseObjective(f.Objectives.washRoomObjectivePanel);
            f.Tap(f.Screens.pause_New);
            Assert.True(f.Screens.pausePanel.ActiveInHierarchy);
            Assert.Equal(0f, f.Engine.Time.Scale);
            // Null when no manager was built. Off line the view exists but stays hidden, so the
            // checks ask for both a view and its visibility.
            var rect = AdsManagerWrapper.Instance?.RectbannerView;
            Assert.Equal(banner, rect != null && rect.IsVisible);
            Assert.Equal(banner ? 1 : 0, f.Host.Adverts.Count(s => s.Format == AdFormat.MediumRectangle));

            f.TapChild(f.Screens.pausePanel, "resume");
            Assert.False(f.Screens.pausePanel.ActiveSelf);
            Assert.Equal(1f, f.Engine.Time.Scale);
            Assert.False(rect != null && rect.IsVisible);
        }
        finally { AdsFixture.ResetStatics(); }
    }

    /// <summary>Into the accessories room, then a tap on a locked cap with no coins: the coins offer.</summary>
    private static (SceneObject Offer, SceneObject Watch) OpenCoinsOffer(SalonFixture f)
    {
        // The order matters: each room greets the player with an objective panel, which is closed
        // before the step that leads to the next room, and the frame after each step lets that
        // room come up.
        var gh = f.Game;
        f.CloseObjective(f.Objectives.washRoomObjectivePanel);
        gh.towelTweenEnd();
        f.Host.Frame();
        f.CloseObjective(f.Objectives.dressingRoomObjectivePanel);
        gh.doneButtonClick();
        f.Host.Frame();
        f.CloseObjective(f.Objectives.accessoriesRoomObjectivePanel);
        var handler = f.Engine.FindFirst<AccessoriesHandler>()!;
        f.Tap(handler.cPanels[0]);
        Assert.True(handler.mRewardPanel.ActiveInHierarchy);
        // The offer comes in once the price has shaken.
        f.Host.RunSeconds(1);
        return (handler.mRewardPanel, handler.mRewardPanel.FindChild("watch")!);
    }

    /// <summary>
    /// Reads the stored count, not the text on screen, which may still be running up to it.
    /// </summary>
    private static int Coins(SalonFixture f) => f.Engine.Settings.GetInt(SettingKeys.Coins);

    [Fact]
    public void The_offers_watch_button_gives_300_coins_only_when_the_videos_countdown_has_run_out()
    {
        using var f = SalonWithAds(online: true);
        try
        {
            var (offer, watch) = OpenCoinsOffer(f);
            Assert.True(watch.GetComponent<Button>()!.Interactable);
            f.Tap(watch);
            Assert.IsType<RewardedAd>(f.Engine.Ads.Showing);
            Assert.Equal(0, Coins(f));
            // Stops 0.5 s before the countdown ends. The 1 s run further down lands 0.5 s after
            // it, so the reward falls between the two checks.
            f.Host.RunSeconds(f.Engine.Ads.RewardSeconds - 0.5);
            Assert.Equal(0, Coins(f));
            Assert.False(f.Screens.congratsPanel.ActiveSelf);

            f.Host.RunSeconds(1);
            // The stored count and the game's coin text jump to 300 at once, while the flight's
            // counter starts from 0 and reaches 300 only as the coins land.
            Assert.Equal(300, Coins(f));
            Assert.Equal("300", f.Game.coins[0].Text);
            Assert.True(f.Screens.congratsPanel.ActiveInHierarchy);
            Assert.False(offer.ActiveSelf);
            // The 300 coins pour from the coins-received card into the counter.
            var flight = PetSalon.Presentation.CoinFlight.Instance!;
            Assert.True(flight.Flying);
            Assert.Equal("0", flight.counter.DisplayText);
            f.Host.RunSeconds(3);
            Assert.Equal("300", flight.counter.DisplayText);
            Assert.Null(f.Engine.Ads.Showing);
            // Checked again once the advert has closed, since closing must not pay a second time.
            Assert.Equal(300, Coins(f));
        }
        finally { AdsFixture.ResetStatics(); }
    }

    [Fact]
    public void A_video_closed_early_gives_no_coins_and_the_offer_stays()
    {
        using var f = SalonWithAds(online: true);
        try
        {
            var (offer, watch) = OpenCoinsOffer(f);
            f.Engine.Ads.ClosesByItself = false;
            f.Tap(watch);
            f.Host.RunSeconds(f.Engine.Ads.CloseButtonSeconds + 0.2);
            f.Host.Tap(AdsFixture.ScreenOf(f.Engine.Ads.Advert!.CloseButton));
            Assert.Null(f.Engine.Ads.Showing);
            // Together with the time before the tap this goes past the full countdown, so a late
            // reward would be seen.
            f.Host.RunSeconds(f.Engine.Ads.RewardSeconds);
            Assert.Equal(0, Coins(f));
            Assert.True(offer.ActiveInHierarchy);
            Assert.False(f.Screens.congratsPanel.ActiveSelf);
        }
        finally { AdsFixture.ResetStatics(); }
    }

    /// <summary>
    /// Two ways to have no video: a manager that could load nothing, and no manager at all.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_video_to_show_the_watch_button_rests_greyed_and_gives_nothing(bool online, bool withManager)
    {
        using var f = SalonWithAds(online, withManager);
        try
        {
            var (offer, watch) = OpenCoinsOffer(f);
            Assert.False(watch.GetComponent<Button>()!.Interactable);
            var look = watch.GetComponent<Platform.Rendering.Image>()!.Color;
            Assert.True(look.R < 1f);
            // Greyed, yet solid: nothing of the card or the pet shows through it.
            Assert.Equal(1f, look.A);
            // The greyed button is tapped all the same, to show that it does not react, and eight
            // seconds leave room for anything delayed.
            f.Tap(watch);
            f.Host.RunSeconds(8);
            Assert.Empty(f.Host.Adverts);
            Assert.Equal(0, Coins(f));
            Assert.True(offer.ActiveInHierarchy);
        }
        finally { AdsFixture.ResetStatics(); }
    }
}
