/*
 * Drives AdsScript and AdsScript1 by switching their panel on and off, and checks what reaches the
 * player: the loading cover, the interstitial, the rectangle banner and the scale of game time.
 * Each test makes its own AdsFixture, calls StartAndLoad where it needs loaded adverts, gets its
 * panel from Panel, then steps the headless host by frames or seconds. Several of the waits end
 * just past a delay, so a longer delay in the scripts or the manager fails an assert.
 */
using PetSalon.Ads;
using PetSalon.Platform.Ads;
using PetSalon.Platform.Core;

namespace PetSalon.Tests.Ads;

/// <summary>A switched-off panel carrying an ad placement script, in the ad manager's scene, opened and closed as a scene would.</summary>
public class AdPlacementTests
{
    private static SceneObject Panel(AdsFixture f, string script)
    {
        SceneObject panel = null!;
        f.Engine.Build(() =>
        {
            panel = f.Engine.CreateObject("panel");
            if (script == nameof(AdsScript)) panel.AddComponent<AdsScript>();
            else panel.AddComponent<AdsScript1>();
            // Switched off before the build ends, so the test's own SetActive(true) is a real
            // change from off to on.
            panel.SetActive(false);
        });
        return panel;
    }

    [Fact]
    public void Opening_a_panel_with_the_covered_script_brings_the_loading_cover_the_interstitial_then_the_rectangle_banner()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var panel = Panel(f, nameof(AdsScript));
        panel.SetActive(true);
        f.Host.Frame();
        Assert.True(f.Manager.ADLoadingScrren!.ActiveInHierarchy);
        Assert.Null(f.Ads.Showing);
        f.Host.RunSeconds(1.0);
        Assert.IsType<InterstitialAd>(f.Ads.Showing);
        Assert.False(f.Manager.RectbannerView!.IsVisible);
        // With the second before it this makes 2.1 s since the opening, just past the banner's
        // two-second wait.
        f.Host.RunSeconds(1.1);
        Assert.True(f.Manager.RectbannerView.IsVisible);
        Assert.False(f.Manager.ADLoadingScrren.ActiveSelf);
        // The covered script leaves game time running, unlike AdsScript1, which stops it.
        Assert.Equal(1f, f.Engine.Time.Scale);
    }

    [Fact]
    public void Opening_a_panel_with_the_immediate_script_shows_the_interstitial_at_once_stops_time_and_the_banner_waits_for_game_time()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var panel = Panel(f, nameof(AdsScript1));
        panel.SetActive(true);
        Assert.IsType<InterstitialAd>(f.Ads.Showing);
        Assert.Equal(0f, f.Engine.Time.Scale);
        f.Host.Frame();
        Assert.False(f.Manager.ADLoadingScrren!.ActiveSelf);

        f.Host.RunSeconds(5);
        Assert.False(f.Manager.RectbannerView!.IsVisible); // game time stands still until the panel starts it again
        f.Engine.Time.Scale = 1f;
        f.Host.RunSeconds(2.1);
        Assert.True(f.Manager.RectbannerView.IsVisible);
    }

    [Theory]
    [InlineData(nameof(AdsScript))]
    [InlineData(nameof(AdsScript1))]
    public void Off_line_opening_and_closing_the_panel_changes_nothing(string script)
    {
        // StartAndLoad is not called, so the network is never started and RectbannerView must
        // still be null at the end.
        using var f = new AdsFixture(online: false);
        var panel = Panel(f, script);
        panel.SetActive(true);
        f.Host.RunSeconds(3);
        Assert.False(f.Manager.ADLoadingScrren!.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.Scale);
        panel.SetActive(false);
        f.Host.RunSeconds(3);
        Assert.Empty(f.Ads.Shows);
        Assert.Null(f.Manager.RectbannerView);
    }

    [Theory]
    [InlineData(nameof(AdsScript))]
    [InlineData(nameof(AdsScript1))]
    public void Without_an_ad_manager_the_panel_opens_and_closes_quietly(string script)
    {
        using var f = new AdsFixture();
        // The fixture's Manager property goes on holding the destroyed manager, so the check below
        // reads the static Instance instead.
        f.Engine.Destroy(f.Manager.Owner);
        f.Host.Frame();
        var panel = Panel(f, script);
        panel.SetActive(true);
        panel.SetActive(false);
        f.Host.RunSeconds(3);
        Assert.Null(AdsManagerWrapper.Instance);
        Assert.Equal(1f, f.Engine.Time.Scale);
        Assert.Empty(f.Ads.Shows);
    }

    [Fact]
    public void A_panel_closed_within_the_banner_s_wait_hides_it_and_the_waiting_show_brings_it_back()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        f.Manager.ShowRectBanner_Without_intl();
        var panel = Panel(f, nameof(AdsScript));
        panel.SetActive(true);
        f.Host.RunSeconds(1.5);
        panel.SetActive(false);
        Assert.False(f.Manager.RectbannerView!.IsVisible);
        // 1.5 s and 0.6 s make 2.1 s since the opening: closing hides the banner but does not
        // cancel the wait already running.
        f.Host.RunSeconds(0.6);
        Assert.True(f.Manager.RectbannerView.IsVisible);
    }

    [Fact]
    public void Closing_hides_the_banner_even_when_the_device_has_gone_off_line()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var panel = Panel(f, nameof(AdsScript));
        panel.SetActive(true);
        f.Host.RunSeconds(8);
        Assert.True(f.Manager.RectbannerView!.IsVisible);
        // The device keeps its last answer for a while, so a new probe alone would not be asked;
        // the clock must jump as well. Half of the maximum leaves room to add an interval without
        // overflow.
        f.Engine.Device.ReachabilityProbe = () => false;
        f.Engine.Device.Milliseconds = () => long.MaxValue / 2; // the last answer has expired
        Assert.False(f.Engine.Device.IsInternetReachable);
        panel.SetActive(false);
        Assert.False(f.Manager.RectbannerView.IsVisible);
    }

    [Fact]
    public void Every_opening_asks_again_for_the_interstitial_and_the_banner()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        var panel = Panel(f, nameof(AdsScript));
        for (int i = 0; i < 2; i++)
        {
            panel.SetActive(true);
            // Eight seconds outlast the banner's wait, so no late show is left to add to the
            // count; the three after closing give the next interstitial time to load.
            f.Host.RunSeconds(8);
            panel.SetActive(false);
            f.Host.RunSeconds(3);
        }
        Assert.Equal(2, f.ShowsOf(AdFormat.Interstitial));
        Assert.Equal(2, f.ShowsOf(AdFormat.MediumRectangle));
    }
}
