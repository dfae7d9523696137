/*
 * Plays the accessories room of the salon: buying locked items, putting them on and off, the done
 * button and the coin reward. AccessoriesRoom starts a SalonFixture with a given balance and
 * OpenRoom walks it through the earlier rooms, after which the tests tap the same objects a player
 * would. Outcomes are read from the saved settings, the coin labels and the pet's slots. The first
 * muffler costs 200 coins, which the balances of 200, 199 and 500 are built around.
 */
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

public class AccessoriesTests
{
    /// <summary>The salon opened on the accessories room, its panel closed, as the child reaches it.</summary>
    private static SalonFixture AccessoriesRoom(int pet, int coins, Action<Engine>? beforeLoad = null)
    {
        // The balance is stored before the salon loads, so the scene finds it there when it
        // starts.
        var f = new SalonFixture(pet, beforeLoad: e =>
        {
            e.Settings.SetInt(SettingKeys.Coins, coins);
            beforeLoad?.Invoke(e);
        });
        OpenRoom(f);
        return f;
    }

    /// <summary>
    /// The order follows the visit: each room's objective panel is closed before the step that
    /// leads to the next room. The end of the towel tween is called directly instead of washing the
    /// pet, and a frame runs after each change of room.
    /// </summary>
    private static void OpenRoom(SalonFixture f)
    {
        f.CloseObjective(f.Objectives.washRoomObjectivePanel);
        f.Game.towelTweenEnd();
        f.Host.Frame();
        f.CloseObjective(f.Objectives.dressingRoomObjectivePanel);
        f.Game.doneButtonClick();
        f.Host.Frame();
        f.CloseObjective(f.Objectives.accessoriesRoomObjectivePanel);
    }

    /// <summary>
    /// Looks the handler up afresh on each call, so it also fits a salon that has been loaded
    /// again.
    /// </summary>
    private static AccessoriesHandler Room(SalonFixture f) => f.Engine.FindFirst<AccessoriesHandler>()!;

    private static void BuyFirstMuffler(SalonFixture f)
    {
        // The category has to be opened first; only then is the price panel of its first item
        // there to tap.
        f.Tap(f.Game.accessoriesRoom.FindChild("mufflers")!);
        f.Tap(Room(f).mPanels[0]);
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_the_item_and_every_coin_label_shows_zero()
    {
        // Exactly the price, the edge where a strict comparison would refuse the sale.
        using var f = AccessoriesRoom(Pets.Dog, 200);
        BuyFirstMuffler(f);
        var room = Room(f);
        Assert.Equal(0, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.True(room.mButtons[0].GetComponent<Platform.UI.Button>()!.Enabled);
        Assert.False(room.mLocks[0].ActiveSelf);
        Assert.False(room.mPanels[0].ActiveSelf);
        // The balance is shown by several labels, and a purchase has to refresh them all.
        Assert.All(f.Game.coins, label => Assert.Equal("0", label.Text));
        Assert.False(room.mRewardPanel.ActiveSelf);
        // The bought muffler is on the dog at once, and its tile now takes it off and on as any item's.
        var slots = f.Game.accessoriesRoomCharacters[Pets.Dog].GetComponent<AccessorySlots>()!;
        Assert.NotNull(slots.Worn(AccessorySlot.Muffler));
        f.Tap(room.mButtons[0]);
        Assert.Null(slots.Worn(AccessorySlot.Muffler));
        f.Tap(room.mButtons[0]);
        Assert.NotNull(slots.Worn(AccessorySlot.Muffler));
    }

    [Fact]
    public void One_coin_short_shows_the_reward_offer_and_changes_nothing_else()
    {
        // One below the price of 200, the largest balance that must be refused.
        using var f = AccessoriesRoom(Pets.Dog, 199);
        BuyFirstMuffler(f);
        var room = Room(f);
        Assert.True(room.mRewardPanel.ActiveInHierarchy);
        Assert.Equal(199, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.True(room.mLocks[0].ActiveSelf);
        Assert.True(room.mPanels[0].ActiveSelf);
        Assert.False(room.mButtons[0].GetComponent<Platform.UI.Button>()!.Enabled);
        // The unlock is stored under a key made from the purchase method's name, and zero means
        // still locked.
        Assert.Equal(0, f.Engine.Settings.GetInt(AccessoriesHandler.UnlockKey("m1Buy")));
    }

    [Fact]
    public void A_bought_item_stays_unlocked_after_a_retry_and_after_a_restart_and_is_never_charged_twice()
    {
        var dir = Directory.CreateTempSubdirectory("petsalon-unlock").FullName;
        try
        {
            // The first run is disposed at the end of this block, before the second opens the same
            // directory.
            using (var f = new SalonFixture(Pets.Cat, beforeLoad: e => e.Settings.SetInt(SettingKeys.Coins, 500), dataDir: dir))
            {
                OpenRoom(f);
                BuyFirstMuffler(f);
                Assert.Equal(300, f.Engine.Settings.GetInt(SettingKeys.Coins));
                // Calls the purchase directly, since the price panel is gone after the sale and
                // can no longer be tapped. 500 - 200 = 300 must stay 300.
                Room(f).m1Buy();
                Assert.Equal(300, f.Engine.Settings.GetInt(SettingKeys.Coins));
                f.Screens.retry();
                f.Host.Frame();
                // The retry loads the scene again on the next frame, so the handler has to be
                // fetched anew.
                var reloaded = f.Game.Owner.GetComponent<AccessoriesHandler>()!;
                Assert.False(reloaded.mLocks[0].ActiveSelf);
                // The second muffler was not bought and must still be locked, so the unlock
                // belongs to one item.
                Assert.True(reloaded.mLocks[1].ActiveSelf);
            }
            // A new run of the game reads the same settings file.
            using (var f = new SalonFixture(Pets.Cat, dataDir: dir))
            {
                // No coins are set this time, so the 300 can only come from the file. The room is
                // not opened either: the unlock is applied when the salon loads.
                var handler = f.Game.Owner.GetComponent<AccessoriesHandler>()!;
                Assert.Equal(300, f.Engine.Settings.GetInt(SettingKeys.Coins));
                Assert.False(handler.mLocks[0].ActiveSelf);
                Assert.False(handler.mPanels[0].ActiveSelf);
                Assert.True(handler.mButtons[0].GetComponent<Platform.UI.Button>()!.Enabled);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(Pets.PoodleDog, 5)]
    [InlineData(Pets.Dog, 3)]
    [InlineData(Pets.Sheep, 3)]
    [InlineData(Pets.Cat, 3)]
    public void The_done_button_comes_with_the_pets_number_of_category_choices(int pet, int choices)
    {
        using var f = AccessoriesRoom(pet, 0);
        // The button is checked before every tap, so with three choices it must be absent after
        // none, one and two, and appear with the third. Tapping the same category again counts as
        // a choice.
        for (int i = 0; i < choices; i++)
        {
            Assert.False(f.Game.accessoriesDoneButton.ActiveSelf);
            f.Tap(f.Game.accessoriesRoom.FindChild("caps")!);
        }
        Assert.True(f.Game.accessoriesDoneButton.ActiveInHierarchy);
    }

    [Fact]
    public void An_item_tapped_goes_on_the_pet_a_second_tap_takes_it_off_and_another_replaces_it()
    {
        using var f = AccessoriesRoom(Pets.Cat, 0);
        var list = f.Game.accessoriesRoom.FindChild("cap-list")!;
        // The list also has children that are not items, and these would shift the indexes.
        var items = list.Children.Where(c => c.GetComponent<AccessoryItem>() != null).ToList();
        var slots = f.Game.accessoriesRoomCharacters[Pets.Cat].GetComponent<AccessorySlots>()!;
        f.Tap(items[0]);
        Assert.Same(items[0].GetComponent<AccessoryItem>()!.item, slots.Worn(AccessorySlot.Hat));
        // Replaces the first hat without taking it off: a slot holds one item.
        f.Tap(items[1]);
        Assert.Same(items[1].GetComponent<AccessoryItem>()!.item, slots.Worn(AccessorySlot.Hat));
        f.Tap(items[1]);
        Assert.Null(slots.Worn(AccessorySlot.Hat));
    }

    [Fact]
    public void The_coin_reward_adds_three_hundred_and_shows_the_coins_received_panel()
    {
        using var f = AccessoriesRoom(Pets.Dog, 0);
        var rewards = RewardedVideoManger.instance!;
        // Two rewards in a row, 2 x 300 = 600, show that the second adds to the first and does not
        // overwrite it.
        rewards.CompleteReward();
        rewards.CompleteReward();
        Assert.Equal(600, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.All(f.Game.coins, label => Assert.Equal("600", label.Text));
        Assert.True(f.Screens.congratsPanel.ActiveInHierarchy);
        f.TapChild(f.Screens.congratsPanel, "ok");
        Assert.False(f.Screens.congratsPanel.ActiveSelf);
    }

    [Fact]
    public void The_coin_reward_on_a_balance_near_the_top_stays_at_the_top()
    {
        // 300 more would pass the top of an int by 200 and wrap to a negative balance; the sum
        // must stop at int.MaxValue instead.
        using var f = AccessoriesRoom(Pets.Dog, int.MaxValue - 100);
        RewardedVideoManger.instance!.CompleteReward();
        Assert.Equal(int.MaxValue, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.All(f.Game.coins, label => Assert.Equal("2147483647", label.Text));
    }
}
