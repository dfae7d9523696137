/*
 * Plays the same seeded visit twice, with the reward moments on and off, and requires equal game
 * state and log lines from both. Visit drives a DemoPlayer to the accessories room, pauses it for
 * a scripted purchase and a refused one, then lets it play on to the win panel and four seconds
 * beyond. Snapshot turns the state into text at set points, and the two lists of texts are
 * compared in order. The seed and the starting coins must be the same in both runs for the
 * comparison to mean anything.
 */
using PetSalon.Accessories;
using PetSalon.Album;
using PetSalon.Platform.Core;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Presentation;

/// <summary>The reward moments (coins flying, the counter counting, the print on the win card, the shop's shakes and marks, the room stepping aside for the photo) are only drawn.</summary>
public class RewardMomentsTests
{
    /// <summary>
    /// Joins saved values, static counters, the time scale, the win panel's state, the coin text
    /// and the worn items into one line; a value left out here can differ between the visits
    /// without failing the test through the trace.
    /// </summary>
    private static string Snapshot(SalonFixture f)
    {
        var store = f.Engine.Settings;
        var unlocks = string.Concat(AccessoriesHandler.LockedItems.Select(i => store.GetInt(AccessoriesHandler.UnlockKey(i.Operation))));
        var worn = f.Engine.FindFirst<AccessorySlots>() is { } slots
            ? string.Join(",", Enum.GetValues<AccessorySlot>().Select(s => slots.Worn(s)?.Name ?? "-"))
            : "";
        return $"{store.GetInt(SettingKeys.Coins)} {unlocks} {AccessoriesHandler.counter} {nailPaint.counter} {towel.waterDropCounter} {trimmer.hairCounter} "
            + $"{f.Engine.Time.Scale} {f.Screens.levelWinPanel.ActiveSelf} {f.Game.coins[0].Text} {worn} {UiHandler.rateCounter}";
    }

    [Trait(TestKind.Name, TestKind.Slow)]
    [Theory]
    [InlineData(Pets.PoodleDog, 1)]
    [InlineData(Pets.Dog, 2)]
    [InlineData(Pets.Cat, 3)]
    public void A_sloppy_visit_with_a_purchase_and_an_item_too_dear_keeps_and_logs_the_same_with_the_moments_as_without(int pet, int seed)
    {
        (List<string> Trace, List<string> Log) Visit(bool moments)
        {
            var trace = new List<string>();
            using var f = new SalonFixture(pet, beforeLoad: e => e.Settings.SetInt(SettingKeys.Coins, 700));
            // These are switched off before the player starts, so none of them acts during the
            // visit that serves as the reference.
            if (!moments)
            {
                CoinFlight.Instance!.Enabled = false;
                f.Screens.levelWinPanel.GetComponent<WinPrint>()!.Enabled = false;
                f.Engine.FindFirst<StepAside>()!.Enabled = false;
                f.Game.accessoriesRoom.GetComponent<CategoryTabs>()!.Enabled = false;
            }
            var player = DemoPlayer.Create(f.Engine, withHand: false);
            player.PlaySloppily(seed);
            Assert.True(f.Host.RunUntil(() => f.Game.accessoriesRoom.ActiveInHierarchy && SalonGuide.Next(f.Engine).What != "ok", 1500));
            // The player is stopped and its pointer lifted before the scripted taps, so that a
            // press it still holds cannot mix with them.
            player.Enabled = false;
            f.Engine.Input.PointerUp(f.Engine.Input.PointerPosition);
            f.Host.Frame();
            var room = f.Engine.FindFirst<AccessoriesHandler>()!;
            // OfType drops the nulls that come from objects without a Wiggle.
            if (!moments)
                foreach (var w in f.Game.accessoriesRoom.Children.SelectMany(Descendants).Select(o => o.GetComponent<Wiggle>()).OfType<Wiggle>()) w.Enabled = false;
            // A cap bought, and glasses too dear: the offer, closed.
            f.Tap(f.Game.accessoriesRoom.FindChild("caps")!);
            f.Tap(room.cButtons[1].FindChild("picture")!);
            trace.Add(Snapshot(f));
            f.Tap(f.Game.accessoriesRoom.FindChild("glasses")!);
            f.Tap(room.sButtons[3].FindChild("picture")!);
            f.Host.RunSeconds(1);
            trace.Add(Snapshot(f));
            f.TapChild(room.mRewardPanel, "close");
            player.Enabled = true;
            // Gives up after 36000 frames; the assertion after the loop tells a visit that
            // finished from one that ran out.
            for (int frame = 0; frame < 60 * 600 && !f.Screens.levelWinPanel.ActiveInHierarchy; frame++)
            {
                f.Host.Frame();
                if (frame % 15 == 0) trace.Add(Snapshot(f));
            }
            Assert.True(f.Screens.levelWinPanel.ActiveInHierarchy);
            // Another 240 frames, sampled at 0, 15, 30 and so on, add 16 snapshots while the win
            // panel is up.
            for (int frame = 0; frame < 60 * 4; frame++)
            {
                f.Host.Frame();
                if (frame % 15 == 0) trace.Add(Snapshot(f));
            }
            return (trace, f.Host.LogLines.ToList());
        }
        var with = Visit(true);
        var without = Visit(false);
        // Equal lists also mean equal lengths, so a moment that delayed the win panel by enough
        // frames to add a sample would fail here too.
        Assert.Equal(without.Trace, with.Trace);
        Assert.Equal(without.Log, with.Log);
    }

    /// <summary>
    /// Yields the object itself first, then its whole subtree depth first.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(Descendants));
}
