using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Salon;

namespace PetSalon.Shell;

/// <summary>
/// Plays the salon visit quickly, without a window, up to a chosen room with its objective panel
/// closed (--skip-to): so anyone can look at any room without playing to it.
/// </summary>
public static class VisitSkipper
{
    public static readonly string[] Stops = { "dressing", "nails", "paints", "accessories", "dressed", "win", "minigame1", "minigame2" };

    /// <summary>Panels that can be put up for a look (--show-panel), as the game would show them.</summary>
    public static readonly string[] Panels = { "pause", "fail", "rate", "coins", "offer", "gate", "gate-wrong", "gate-locked", "corner", "corner-play", "privacy", "album" };

    /// <summary>The grown-ups' panels, put up on the main menu (the gate on any screen).</summary>
    public static bool IsMenuPanel(string? panel) => panel is "gate" or "gate-wrong" or "gate-locked" or "corner" or "corner-play" or "privacy" or "album";

    public static void ShowPanel(Engine engine, string panel)
    {
        // The grown-ups' panels, on the main menu (the gate anywhere).
        switch (panel)
        {
            case "gate":
                Corner.ParentalGate.Ask(engine, () => { }, always: true);
                return;
            case "gate-wrong":
            case "gate-locked":
                // One wrong answer (the pad shakes), or as many as close the gate.
                Corner.ParentalGate.Ask(engine, () => { }, always: true);
                var gate = engine.FindFirst<Corner.ParentalGate>()!;
                int times = panel == "gate-wrong" ? 1 : Corner.ParentalGate.WrongAnswersAllowed;
                for (int i = 0; i < times && gate.Current is { } asked; i++)
                {
                    int wrong = asked.Answer == 999 ? 998 : asked.Answer + 1;
                    foreach (char digit in wrong.ToString(System.Globalization.CultureInfo.InvariantCulture)) gate.Key(digit - '0');
                }
                return;
            case "privacy":
                Corner.PrivacyPage.Show(engine);
                return;
            case "album":
                var book = engine.FindFirst<Album.AlbumBook>();
                if (book == null) engine.Log.Error("no main menu to show the album in");
                book?.Open();
                return;
            case "corner":
            case "corner-play":
                // The corner opens on its sound page; "corner-play" turns to the play page.
                var corner = engine.FindFirst<Corner.GrownUpsCorner>();
                if (corner == null) engine.Log.Error("no main menu to show the grown-ups' corner in");
                corner?.Open();
                if (panel == "corner-play") corner?.ShowPlayPage();
                return;
        }
        var ui = UiHandler._instance;
        if (ui == null)
        {
            engine.Log.Error("no salon to show a panel in");
            return;
        }
        switch (panel)
        {
            case "pause": ui.pauseButton(); break;
            case "fail": ui.levelFail(); break;
            case "rate": ui.rateUsPanel.SetActive(true); break;
            case "coins":
                // As a video watched to its end grants it: the coins fly from the card into the counter.
                var offer = engine.FindFirst<AccessoriesHandler>()?.mRewardPanel.FindChild("watch")?.GetComponent<RewardOfferButton>();
                if (offer != null) offer.granted();
                else RewardedVideoManger.instance?.CompleteReward();
                break;
            case "offer": engine.FindFirst<AccessoriesHandler>()?.mRewardPanel.SetActive(true); break;
        }
    }

    public static bool Reached(Engine engine, string stop)
    {
        var gh = GameHandler._instance;
        var ui = UiHandler._instance;
        if (gh == null || ui == null) return false;
        return stop switch
        {
            "dressing" => gh.dressingRoom.ActiveSelf && !gh.nailPaintRoom.ActiveSelf,
            "nails" => gh.nailPaintRoom.ActiveSelf,
            "paints" => Array.Exists(gh.nailPaints, p => p.ActiveSelf) && !gh.accessoriesRoom.ActiveSelf,
            "accessories" => gh.accessoriesRoom.ActiveSelf,
            "dressed" => gh.accessoriesDoneButton.ActiveSelf && engine.FindFirst<AccessorySlots>() is { } pet && pet.Worn(AccessorySlot.Muffler) != null,
            "win" => ui.levelWinPanel.ActiveInHierarchy,
            "minigame1" => gh.miniGame1.ActiveSelf && engine.Time.UnscaledNow > 4,
            "minigame2" => gh.miniGame2.ActiveSelf && engine.Time.UnscaledNow > 4,
            _ => false,
        };
    }

    /// <summary>Runs fixed frames with a hurried demo player until the stop is reached and no objective panel waits; false when it was not reached before the visit ended.</summary>
    public static bool Run(Engine engine, string stop, double maxSeconds = 900)
    {
        var player = DemoPlayer.Create(engine, withHand: false);
        player.Hurry();
        // A room is looked at with its tool let go; a mini-game's finger never rests, so it lifts there.
        bool arcade = stop.StartsWith("minigame", StringComparison.Ordinal);
        if (arcade)
        {
            // The mini-games open from their own screen, which the child picks from.
            engine.RunFrame(1f / 60f);
            var gh = GameHandler._instance;
            if (stop == "minigame1") gh?.miniGame1Button();
            else gh?.miniGame2Button();
        }
        int limit = (int)(maxSeconds * 60);
        bool reached = false;
        for (int i = 0; i < limit; i++)
        {
            engine.RunFrame(1f / 60f);
            if (Reached(engine, stop) && SalonGuide.Next(engine).What != "ok" && (arcade || !engine.Input.PointerHeld))
            {
                if (engine.Input.PointerHeld) engine.Input.PointerUp(engine.Input.PointerPosition);
                reached = true;
                break;
            }
            // The visit ended without passing the stop (the sheep has no paints): it never will.
            if (UiHandler._instance is { } ui && ui.levelWinPanel.ActiveInHierarchy) break;
        }
        engine.Destroy(player.Owner);
        engine.RunFrame(1f / 60f);
        if (!reached) engine.Log.Error($"could not play the visit up to \"{stop}\"");
        return reached;
    }
}
