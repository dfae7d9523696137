/*
 * Checks how the ad manager walks through a list of identifiers for each advert format. The lists
 * are replaced through AdsFixture's configure callback, StartAndLoad runs the chains, and the
 * recorded loads are compared with the manager's index counters and availability flags. A load
 * that fails moves to the next identifier, one that fills stops the chain, and a failure of the
 * last one sets the index back to 0 without another round. Only a later show, as with the
 * interstitial here, starts the chain again.
 */
using PetSalon.Ads;
using PetSalon.Platform.Ads;

namespace PetSalon.Tests.Ads;

public class RotationTests
{
    private static readonly AdFormat[] Formats =
    {
        AdFormat.Interstitial, AdFormat.SmartBanner, AdFormat.MediumRectangle,
        AdFormat.RewardedInterstitial, AdFormat.RewardedVideo, AdFormat.AppOpen,
    };

    /// <summary>
    /// Gives all six formats the same identifiers, each in a list of its own, so one set of
    /// expected values fits every format and no two share a list.
    /// </summary>
    private static void UseEverywhere(AdsManagerWrapper m, string[] ids)
    {
        m.interStitialadUnitId = new List<string>(ids);
        m.BanneradUnitId = new List<string>(ids);
        m.BanneradUnitIdRect = new List<string>(ids);
        m.RewardedInterstitialID = new List<string>(ids);
        m.RewardedadUnitId = new List<string>(ids);
        m.OpenAdUnitID = new List<string>(ids);
    }

    /// <summary>
    /// The current list position of each format, in the same order as Formats.
    /// </summary>
    private static int[] Indices(AdsManagerWrapper m) =>
        new[] { m.InterStiitalCount, m.BannerAdCount, m.RectBannerCount, m.RewardIntCount, m.RewardCount, m.AppOpenCount };

    /// <summary>
    /// For { "nofill-a", "b" } index 0 fails, index 1 fills, and the index stays at 1. With three
    /// that fail, each is tried once and the index returns to 0. In { "a", "nofill-b" } the second
    /// is never asked for, because the first fills.
    /// </summary>
    public static TheoryData<string[], string[], int, bool> Chains => new()
    {
        // identifiers, loads made in order, index left, whether an advert is waiting
        { new[] { "a" }, new[] { "a" }, 0, true },
        { new[] { "nofill-a", "b" }, new[] { "nofill-a", "b" }, 1, true },
        { new[] { "nofill-a", "nofill-b", "c" }, new[] { "nofill-a", "nofill-b", "c" }, 2, true },
        { new[] { "nofill-a", "nofill-b", "nofill-c" }, new[] { "nofill-a", "nofill-b", "nofill-c" }, 0, false },
        { new[] { "a", "nofill-b" }, new[] { "a" }, 0, true },
        { new[] { "nofill-a" }, new[] { "nofill-a" }, 0, false },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Every_format_tries_its_identifiers_in_turn_until_one_fills_and_then_stops(string[] ids, string[] loads, int index, bool waiting)
    {
        // The lists have to be in place before StartAndLoad, which makes the first loads from
        // them.
        using var f = new AdsFixture(configure: m => UseEverywhere(m, ids));
        f.StartAndLoad();
        foreach (var format in Formats) Assert.Equal(loads, f.LoadedIds(format));
        Assert.All(Indices(f.Manager), i => Assert.Equal(index, i));
        var m = f.Manager;
        Assert.Equal(waiting, m.interstitial!.IsLoaded());
        Assert.Equal(waiting, m.IsRewardedVideoAvailable());
        Assert.Equal(waiting, m.IsRewardedInterAvailable());
        Assert.Equal(waiting, m.smartBannerIsLoaded);
        Assert.Equal(waiting, m.isReactBanner);
        Assert.Equal(waiting, m.AppopenView != null);
        Assert.Equal(waiting, m.AdLoading);

        // Nothing tries again on its own.
        int made = f.Ads.Loads.Count;
        // Ten quiet seconds would bring out a retry on a timer, both after a filled chain and
        // after one that ran out.
        f.Host.RunSeconds(10);
        Assert.Equal(made, f.Ads.Loads.Count);
    }

    [Fact]
    public void A_rectangle_banner_failure_logs_the_index_that_failed_and_ends_at_zero()
    {
        // Only the rectangle banner's list is replaced, the other formats keep theirs.
        using var f = new AdsFixture(configure: m => m.BanneradUnitIdRect = new List<string> { "nofill-1", "nofill-2" });
        f.StartAndLoad();
        // An index of 0 at the end looks the same as a chain that never moved, so the log lines
        // are what prove that both positions were tried. Each must name the index that failed, not
        // the one that comes next.
        Assert.Contains("Vostrel >> Rect Banner Failed To Load: 0", f.Host.LogLines);
        Assert.Contains("Vostrel >> Rect Banner Failed To Load: 1", f.Host.LogLines);
        Assert.Equal(0, f.Manager.RectBannerCount);
        Assert.False(f.Manager.isReactBanner);
    }

    [Fact]
    public void A_show_with_nothing_loaded_starts_a_new_chain_from_the_first_identifier()
    {
        using var f = new AdsFixture(configure: m => m.interStitialadUnitId = new List<string> { "nofill-1", "nofill-2", "nofill-3" });
        f.StartAndLoad();
        Assert.Equal(new[] { "nofill-1", "nofill-2", "nofill-3" }, f.LoadedIds(AdFormat.Interstitial));
        // The first chain ended at index 0, so this show finds nothing loaded and runs through the
        // same three identifiers once more. The 3 s give that chain time to finish.
        f.Manager.ShowInterstitialAD();
        f.Host.RunSeconds(3);
        Assert.Equal(new[] { "nofill-1", "nofill-2", "nofill-3", "nofill-1", "nofill-2", "nofill-3" }, f.LoadedIds(AdFormat.Interstitial));
        Assert.Empty(f.Ads.Shows);
    }
}
