/*
 * Runs the accessories room, where category buttons switch between five lists and buy buttons
 * spend coins to open locked items. A category press goes through ShowList, which shows one list
 * and adds to the static press count that brings up the done button. A buy press goes through Buy,
 * which looks the item up in LockedItems, compares its price with the stored coins, and then
 * either unlocks it or opens the reward panel. Purchases are kept in the engine's settings, and
 * OnCreate replays them through the same Unlock step that a fresh purchase uses.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.UI;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Accessories;

/// <summary>
/// The accessories room: five category lists, the locked items and their prices, and the count of
/// category choices that shows the done button. A bought item stays unlocked on every later visit.
/// </summary>
public sealed class AccessoriesHandler : Component
{
    /// <summary>
    /// Static, so it outlives a scene load; ToolCounters.ResetAll sets it back to 0 for the next
    /// visit.
    /// </summary>
    public static int counter;

    public SceneObject capsScrollView = null!;
    public SceneObject specsScrollView = null!;
    public SceneObject muflerScrollView = null!;
    public SceneObject clipsScrollView = null!;
    public SceneObject jewelleryScrollView = null!;
    /// <summary>
    /// In each category the three arrays run in parallel: one index means the same item's button,
    /// lock and panel. Only the button array's length is checked in Unlock, so the other two must
    /// be at least as long.
    /// </summary>
    public SceneObject[] mButtons = Array.Empty<SceneObject>(), mLocks = Array.Empty<SceneObject>(), mPanels = Array.Empty<SceneObject>();
    public SceneObject[] jButtons = Array.Empty<SceneObject>(), jLocks = Array.Empty<SceneObject>(), jPanels = Array.Empty<SceneObject>();
    public SceneObject[] cButtons = Array.Empty<SceneObject>(), cLocks = Array.Empty<SceneObject>(), cPanels = Array.Empty<SceneObject>();
    public SceneObject[] clButtons = Array.Empty<SceneObject>(), clLocks = Array.Empty<SceneObject>(), clPanels = Array.Empty<SceneObject>();
    public SceneObject[] sButtons = Array.Empty<SceneObject>(), sLocks = Array.Empty<SceneObject>(), sPanels = Array.Empty<SceneObject>();
    public SceneObject mRewardPanel = null!;

    /// <summary>Every locked item: its buy operation's name (which names its stored unlock), category letters, index and price.</summary>
    public static readonly (string Operation, string Category, int Index, int Price)[] LockedItems =
    {
        ("m1Buy", "m", 0, 200), ("m2Buy", "m", 1, 350), ("m3Buy", "m", 2, 500), ("m4Buy", "m", 3, 700),
        ("m5Buy", "m", 4, 850), ("m6Buy", "m", 5, 1000),
        ("j1Buy", "j", 0, 200), ("j2Buy", "j", 1, 500),
        ("c1Buy", "c", 0, 200), ("c2Buy", "c", 1, 400), ("c3Buy", "c", 2, 600),
        ("CL1Buy", "cl", 0, 600), ("CL2Buy", "cl", 1, 1000),
        ("s1Buy", "s", 0, 500), ("s2Buy", "s", 1, 750), ("s3Buy", "s", 2, 1000), ("s4Buy", "s", 3, 1250),
    };

    /// <summary>The stored key that keeps an item unlocked once bought.</summary>
    public static string UnlockKey(string operation) => "unlock_" + operation;

    /// <summary>
    /// The item arrays must be filled before this runs, because Unlock passes silently over an
    /// index that its button array doesn't have.
    /// </summary>
    protected override void OnCreate()
    {
        // Items bought on an earlier visit come unlocked.
        foreach (var item in LockedItems)
            if (Engine.Settings.GetInt(UnlockKey(item.Operation)) != 0) Unlock(item.Category, item.Index);
    }

    // ---- categories ----

    public void capsButton() => ShowList(capsScrollView);
    public void specsButton() => ShowList(specsScrollView);
    public void muflerButton() => ShowList(muflerScrollView);
    public void clipsButton() => ShowList(clipsScrollView);
    public void jewelleryButton() => ShowList(jewelleryScrollView);

    /// <summary>
    /// CategoryTabs finds the open tab by asking OpenList each frame, so hiding the other four
    /// lists here is what keeps that answer unambiguous.
    /// </summary>
    private void ShowList(SceneObject list)
    {
        list.SetActive(true);
        foreach (var other in new[] { capsScrollView, specsScrollView, muflerScrollView, clipsScrollView, jewelleryScrollView })
            if (other != list) other.SetActive(false);
        accessoriesItemUsed();
    }

    /// <summary>The category list now shown, if any.</summary>
    public SceneObject? OpenList()
    {
        // Tests the whole hierarchy, so a list that is switched on inside a hidden parent doesn't
        // count as open.
        if (capsScrollView.ActiveInHierarchy) return capsScrollView;
        if (specsScrollView.ActiveInHierarchy) return specsScrollView;
        if (muflerScrollView.ActiveInHierarchy) return muflerScrollView;
        if (clipsScrollView.ActiveInHierarchy) return clipsScrollView;
        return jewelleryScrollView.ActiveInHierarchy ? jewelleryScrollView : null;
    }

    /// <summary>
    /// Counts category presses, not items worn, and pressing the same category again counts too.
    /// The poodle needs five presses and any other pet three.
    /// </summary>
    public void accessoriesItemUsed()
    {
        counter++;
        int target = Pets.Current(Engine) == Pets.PoodleDog ? 5 : 3;
        // Equality makes only the press that reaches the target show the button; with a target of
        // 3, the fourth press changes nothing.
        if (counter == target) GameHandler._instance?.accessoriesDoneButton.SetActive(true);
    }

    // ---- buying ----

    public void m1Buy() => Buy("m1Buy");
    public void m2Buy() => Buy("m2Buy");
    public void m3Buy() => Buy("m3Buy");
    public void m4Buy() => Buy("m4Buy");
    public void m5Buy() => Buy("m5Buy");
    public void m6Buy() => Buy("m6Buy");
    public void j1Buy() => Buy("j1Buy");
    public void j2Buy() => Buy("j2Buy");
    public void c1Buy() => Buy("c1Buy");
    public void c2Buy() => Buy("c2Buy");
    public void c3Buy() => Buy("c3Buy");
    public void CL1Buy() => Buy("CL1Buy");
    public void CL2Buy() => Buy("CL2Buy");
    public void s1Buy() => Buy("s1Buy");
    public void s2Buy() => Buy("s2Buy");
    public void s3Buy() => Buy("s3Buy");
    public void s4Buy() => Buy("s4Buy");

    /// <summary>The price of the item a buy operation unlocks.</summary>
    public static int PriceOf(string operation)
    {
        foreach (var item in LockedItems)
            if (item.Operation == operation) return item.Price;
        // An unknown name throws rather than returning a price of 0, which would read as free.
        throw new ArgumentException($"no locked item is bought by {operation}", nameof(operation));
    }

    /// <summary>
    /// Settles the purchase before it returns, because ShopTile looks at its padlock straight after
    /// the call to tell a sale from a refusal. With m3Buy at 500, a balance of 500 buys and 499
    /// opens the reward panel.
    /// </summary>
    private void Buy(string operation)
    {
        // The name must be in LockedItems: for an unknown one Array.Find gives a default tuple
        // with price 0, not an error.
        var item = Array.Find(LockedItems, x => x.Operation == operation);
        var store = Engine.Settings;
        // An item bought once stays bought: buying it again must not take the coins twice.
        if (store.GetInt(UnlockKey(operation)) != 0) return;
        if (store.GetInt(SettingKeys.Coins) >= item.Price)
        {
            Unlock(item.Category, item.Index);
            store.SetInt(SettingKeys.Coins, CoinSum.Take(store.GetInt(SettingKeys.Coins), item.Price));
            store.SetInt(UnlockKey(operation), 1);
            // Comes after the new balance is stored, since the labels are filled from the
            // settings.
            RefreshCoinLabels(Engine);
        }
        else
        {
            // The answer isn't used, so the panel opens whether or not a video is ready.
            RewardedVideoManger.instance?.IsLoaded();
            mRewardPanel.SetActive(true);
        }
    }

    /// <summary>
    /// Touches only the scene objects; storing the unlock is left to Buy, which lets OnCreate call
    /// this without writing anything back.
    /// </summary>
    private void Unlock(string category, int index)
    {
        var (buttons, locks, panels) = category switch
        {
            "m" => (mButtons, mLocks, mPanels),
            "j" => (jButtons, jLocks, jPanels),
            "c" => (cButtons, cLocks, cPanels),
            "cl" => (clButtons, clLocks, clPanels),
            _ => (sButtons, sLocks, sPanels),
        };
        // The index counts locked items only, so 0 is the category's first locked item, not its
        // first item.
        if (index >= buttons.Length) return;
        var button = buttons[index].GetComponent<Button>();
        if (button != null) button.Enabled = true;
        locks[index].SetActive(false);
        panels[index].SetActive(false);
    }

    /// <summary>Writes the stored coin balance into every coin label of the salon.</summary>
    public static void RefreshCoinLabels(Engine engine)
    {
        GameHandler._instance?.SetCoinLabels(engine.Settings.GetInt(SettingKeys.Coins));
    }
}
