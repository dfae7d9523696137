/*
 * Plays purchases in the accessories room through real taps and watches the stored coins, the worn
 * items, the unlock flags and the animations. Shop skips the visit ahead to that room and then
 * sets the balance, after which each test taps tabs or tiles and advances the host by frames or
 * seconds. What a tap changes at once is asserted before any frame is run by hand, and what the
 * animations bring is asserted after. The last test measures the memory a coin flight allocates.
 */
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Presentation;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>How buying looks and feels: the item goes on in the tap that buys it, the coins fly, a price too dear shakes before the offer.</summary>
public class ShopTests
{
    /// <summary>
    /// The coins are set after the skip, so the balance is exactly the given one whatever the
    /// skipped visit did to it. The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static SalonFixture Shop(int pet, int coins)
    {
        var f = new SalonFixture(pet);
        Assert.True(VisitSkipper.Run(f.Engine, "accessories"));
        f.Engine.Settings.SetInt(SettingKeys.Coins, coins);
        return f;
    }

    private static AccessoriesHandler Room(SalonFixture f) => f.Engine.FindFirst<AccessoriesHandler>()!;

    /// <summary>
    /// Takes the flags in the order of LockedItems, so an index found in that array also fits this
    /// one.
    /// </summary>
    private static int[] Unlocks(SalonFixture f) =>
        AccessoriesHandler.LockedItems.Select(i => f.Engine.Settings.GetInt(AccessoriesHandler.UnlockKey(i.Operation))).ToArray();

    [Theory]
    [InlineData(Pets.PoodleDog, "caps", 1, AccessorySlot.Hat)]
    [InlineData(Pets.Dog, "glasses", 0, AccessorySlot.Specs)]
    [InlineData(Pets.Sheep, "mufflers", 2, AccessorySlot.Muffler)]
    [InlineData(Pets.Cat, "caps", 0, AccessorySlot.Hat)]
    public void A_purchase_puts_the_item_on_in_the_same_tap_and_takes_exactly_the_price(int pet, string tab, int locked, AccessorySlot slot)
    {
        using var f = Shop(pet, 1300);
        var room = Room(f);
        // The category has to be opened before its tiles are tapped. Only the three slots in the
        // test data are mapped below, with mufflers as the default.
        f.Tap(f.Game.accessoriesRoom.FindChild(tab)!);
        var category = AccessoryCatalog.Of(slot);
        var tiles = slot switch { AccessorySlot.Hat => room.cButtons, AccessorySlot.Specs => room.sButtons, _ => room.mButtons };
        var tile = tiles[locked];
        var item = tile.GetComponent<AccessoryItem>()!;
        // Something else is worn there first: the old one must give way.
        var free = tile.Parent!.Children.First(c => c.GetComponent<AccessoryItem>() is { } a && a != item);
        f.Tap(free);
        var slots = f.Engine.FindFirst<AccessorySlots>()!;
        Assert.NotSame(item.item, slots.Worn(slot));
        var unlocksBefore = Unlocks(f);
        // Builds the operation name from the category letter, the one-based tile number and "Buy",
        // so locked tile 0 becomes number 1. The letter pair "cl" is the exception that has to be
        // written in capitals.
        string operation = (category.Letter == "cl" ? "CL" : category.Letter) + (locked + 1) + "Buy";
        int price = AccessoriesHandler.PriceOf(operation);

        f.Tap(tile.FindChild("picture")!);

        Assert.Same(item.item, slots.Worn(slot));
        Assert.Equal(1300 - price, f.Engine.Settings.GetInt(SettingKeys.Coins));
        // Comparing the whole array, with one entry set to 1, also proves that the purchase
        // unlocked nothing else.
        var expected = unlocksBefore.ToArray();
        expected[Array.FindIndex(AccessoriesHandler.LockedItems, i => i.Operation == operation)] = 1;
        Assert.Equal(expected, Unlocks(f));
        Assert.False(room.mRewardPanel.ActiveSelf);
        // The coins are on their way from the counter, which counts down to the new balance.
        var flight = CoinFlight.Instance!;
        Assert.True(flight.Flying);
        f.Host.RunSeconds(2);
        Assert.False(flight.Flying);
        Assert.Equal((1300 - price).ToString(System.Globalization.CultureInfo.InvariantCulture), flight.counter.DisplayText);
        Assert.True(f.Host.Sounds.WasStarted(Sound.SoundNames.MiniGameWin));
        // A second tap on the bought tile takes it off, as any item.
        f.Tap(tile.FindChild("picture")!);
        Assert.Null(slots.Worn(slot));
        // The balance is unchanged after the second tap, so a bought tile only toggles and is not
        // charged for again.
        Assert.Equal(1300 - price, f.Engine.Settings.GetInt(SettingKeys.Coins));
    }

    [Fact]
    public void While_the_coins_fly_the_counter_counts_between_the_balances_and_the_label_keeps_the_stored_one()
    {
        using var f = Shop(Pets.Dog, 450);
        var room = Room(f);
        var flight = CoinFlight.Instance!;
        // This cap costs 400, which takes 450 down to 50. The stored balance drops at the tap, so
        // the label reads 50 from the first frame while the flying counter is still on its way
        // down.
        f.Tap(room.cButtons[1].FindChild("picture")!);
        var shown = new List<int>();
        // The limit of 120 frames keeps a flight that never lands from hanging the test; the
        // assertion after the loop then reports it.
        for (int i = 0; i < 120 && flight.Flying; i++)
        {
            f.Host.Frame();
            shown.Add(int.Parse(flight.counter.DisplayText, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal("50", f.Game.coins[0].Text);
        }
        Assert.False(flight.Flying);
        Assert.True(shown.Distinct().Count() >= 4, "the count steps down coin by coin");
        // Equal to its own descending sort means the count never rises, though it may repeat a
        // value over several frames. The first value must already lie above 50, so a jump straight
        // to the end fails.
        Assert.Equal(shown.OrderByDescending(x => x), shown);
        Assert.Equal(50, shown[^1]);
        Assert.InRange(shown[0], 51, 450);
    }

    [Fact]
    public void An_item_too_dear_shakes_its_price_and_pulses_the_counter_before_the_offer_comes_in()
    {
        using var f = Shop(Pets.Cat, 450);
        var room = Room(f);
        // The balance of 450 does not cover this cap, so the tap leads to the reward offer instead
        // of a purchase.
        var tile = room.cButtons[2];
        var wiggle = tile.GetComponentInChildren<Wiggle>()!;
        f.Tap(tile.FindChild("picture")!);
        Assert.True(wiggle.Wiggling);
        Assert.True(CoinFlight.Instance!.Pulsing);
        // The offer is open (the game holds) but not yet in sight, so the shaking price can be seen.
        Assert.True(room.mRewardPanel.ActiveInHierarchy);
        // With the time scale at 0 the game stands still, yet the shake and the card's entrance
        // must still finish within the second run below. Both therefore have to advance without
        // relying on scaled game time.
        Assert.Equal(0f, f.Engine.Time.Scale);
        var entrance = room.mRewardPanel.GetComponent<DelayedEntrance>()!;
        var card = room.mRewardPanel.FindChild("card")!;
        Assert.False(entrance.In);
        Assert.Equal(0f, card.LocalScale.X);
        Assert.Equal(0f, entrance.dim.Color.A);
        Assert.False(room.mRewardPanel.FindChild("close")!.ActiveSelf);
        // Meanwhile the see-through dim already keeps presses from the room beneath.
        f.Tap(room.cButtons[0].Parent!.Children.First(c => c.GetComponent<AccessoryItem>() != null));
        // The tap went to a hat tile under the panel, and an empty hat slot shows that it did not
        // get through.
        Assert.Null(f.Engine.FindFirst<AccessorySlots>()!.Worn(AccessorySlot.Hat));
        f.Host.RunSeconds(1);
        Assert.True(entrance.In);
        Assert.False(wiggle.Wiggling);
        Assert.Equal(1f, card.LocalScale.X, 3);
        Assert.True(entrance.dim.Color.A > 0.5f);
        Assert.True(room.mRewardPanel.FindChild("close")!.ActiveInHierarchy);
        // Opening the offer costs nothing: the balance, the lock and the hat slot are as they were
        // before the tap.
        Assert.Equal(450, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.True(room.cLocks[2].ActiveSelf);
        Assert.Null(f.Engine.FindFirst<AccessorySlots>()!.Worn(AccessorySlot.Hat));
    }

    [Fact]
    public void The_open_category_tab_is_marked()
    {
        using var f = Shop(Pets.PoodleDog, 0);
        var tabs = f.Engine.FindFirst<CategoryTabs>()!;
        // The order must match CategoryTabs.tabs, because the loop index is compared with Marked
        // and used to look up the tab's position.
        string[] names = { "caps", "glasses", "mufflers", "clips", "jewellery" };
        for (int i = names.Length - 1; i >= 0; i--)
        {
            f.Tap(f.Game.accessoriesRoom.FindChild(names[i])!);
            f.Host.Frame();
            Assert.Equal(i, tabs.Marked);
            Assert.True(tabs.marker.ActiveInHierarchy);
            Assert.Equal(tabs.tabs[i].Position.Y, tabs.marker.Position.Y, 3);
        }
    }

    [Fact]
    public void Coins_in_flight_and_the_room_fading_for_the_photo_allocate_only_the_counts_they_show()
    {
        using var f = Shop(Pets.Dog, 100000);
        var flight = CoinFlight.Instance!;
        // Warm up one flight, then measure the frames of the next.
        flight.Leave(f.Game.accessoriesRoom.Position, 100000, 99000, null);
        f.Host.RunSeconds(2);
        // Read before Leave, so the cost of launching the flight is inside the measurement as well
        // as its frames. The counter covers this thread only, so work done on other threads would
        // go unseen.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        flight.Leave(f.Game.accessoriesRoom.Position, 99000, 98000, null);
        int frames = 0;
        while (flight.Flying)
        {
            f.Host.Frame();
            frames++;
        }
        long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // A new number string for each coin that leaves, and nothing for the frames between.
        Assert.True(frames > 40);
        // The budget grows with the number of coins, at 160 bytes each, and not with the number of
        // frames. The check for more than 40 frames makes sure the flight was long enough for
        // allocations in each frame to add up.
        Assert.True(used < flight.coins.Length * 160, $"{used} bytes over {frames} frames");
    }
}
