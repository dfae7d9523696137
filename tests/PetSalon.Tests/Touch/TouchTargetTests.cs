/*
 * Drives the game headlessly to one screen or panel after another and has a TouchWalk measure the
 * press targets there. A test builds a fixture, wraps its engine in a walk, brings up a state by
 * taps, a demo player or a skip, and calls Look with a label, or lets Until look whenever the game
 * settles in a new state. Look only collects faults; it is AssertClean that fails the test, so a
 * walk must end in it. The locked-tile test needs no walk: it checks where taps land and what they
 * buy.
 */
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;
using PetSalon.Scenes;
using PetSalon.Shell;
using PetSalon.Tests.Salon;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Touch;

/// <summary>
/// Every target a child can press or drag is at least 96 design px square where it can be pressed,
/// at least 16 px from the next, and nothing overlaps: looked at through the pointer router in
/// every state the game passes through, played with the pointer.
/// </summary>
[Trait(TestKind.Name, TestKind.Slow)]
public class TouchTargetTests
{
    /// <summary>
    /// The names "fail" and "coins" have no case of their own and fall to the default branch, which
    /// asks VisitSkipper for the panel by that name. A name added here goes the same way unless it
    /// gets a case.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("fail")]
    [InlineData("offer")]
    [InlineData("coins")]
    public void Every_target_of_the_panels_is_big_enough_and_apart(string panel)
    {
        using var f = new SalonFixture(Pets.PoodleDog);
        var walk = new TouchWalk(f.Engine);
        // The skip tells whether it got to the accessories. Without the assertion a failed skip
        // would leave the walk measuring some other screen, and perhaps passing.
        Assert.True(VisitSkipper.Run(f.Engine, "accessories"));
        switch (panel)
        {
            case "pause":
                f.Tap(f.Screens.pause_New);
                Assert.True(f.Screens.pausePanel.ActiveInHierarchy);
                break;
            case "offer":
                // With no coins the tap cannot buy the item, so it brings up the reward panel. In
                // the locked-tile test, with 250 coins, a tap on the first tile buys at once.
                f.Engine.Settings.SetInt(SettingKeys.Coins, 0);
                var room = f.Engine.FindFirst<AccessoriesHandler>()!;
                // The picture of a locked item, not its price tag: the whole tile offers the purchase.
                f.Tap(room.cButtons[0].FindChild("picture")!);
                Assert.True(room.mRewardPanel.ActiveInHierarchy);
                // Its card and buttons come in once the price has shaken.
                f.Host.RunSeconds(1);
                Assert.True(room.mRewardPanel.FindChild("close")!.ActiveInHierarchy);
                break;
            default:
                VisitSkipper.ShowPanel(f.Engine, panel);
                break;
        }
        // Look measures immediately, unlike Step, which waits until the scene has settled, so the
        // panel gets half a second to come to rest first.
        f.Host.RunSeconds(0.5);
        walk.Look(panel);
        walk.AssertClean();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-58, -58)]
    [InlineData(58, -58)]
    [InlineData(-58, 58)]
    [InlineData(58, 58)]
    public void A_locked_tile_buys_from_anywhere_on_it(float dx, float dy)
    {
        using var f = new SalonFixture(Pets.Dog);
        Assert.True(VisitSkipper.Run(f.Engine, "accessories"));
        // More than the price, so that the check below sees a sum taken off and not just an
        // emptied purse: 250 - 200 leaves 50.
        f.Engine.Settings.SetInt(SettingKeys.Coins, 250);
        var room = f.Engine.FindFirst<AccessoriesHandler>()!;
        var tile = room.cButtons[0];
        // The tile is 128 px across: these points lie 6 px inside its corners.
        f.Host.Tap(f.ScreenOf(tile) + new System.Numerics.Vector2(dx, dy));
        Assert.False(room.cLocks[0].ActiveSelf);
        Assert.Equal(50, f.Engine.Settings.GetInt(SettingKeys.Coins));
        // Bought, the item is on at once, and the same whole tile takes it off and on again.
        var slots = f.Engine.FindFirst<AccessorySlots>()!;
        // Compared by reference: the hat slot must hold the very item the tile carries, not one
        // that merely looks the same.
        Assert.Same(tile.GetComponent<AccessoryItem>()!.item, slots.Worn(AccessorySlot.Hat));
        // These taps reuse the off-centre point, so a tile that took presses over a smaller area
        // once bought would fail here.
        f.Host.Tap(f.ScreenOf(tile) + new System.Numerics.Vector2(dx, dy));
        Assert.Null(slots.Worn(AccessorySlot.Hat));
        f.Host.Tap(f.ScreenOf(tile) + new System.Numerics.Vector2(dx, dy));
        Assert.Same(tile.GetComponent<AccessoryItem>()!.item, slots.Worn(AccessorySlot.Hat));
    }

    /// <summary>
    /// One walk serves both screens and keeps the faults it has found. The win panel is therefore
    /// asserted clean before the question opens, and the last assertion can then fail only on what
    /// the question shows.
    /// </summary>
    [Fact]
    public void The_win_panel_and_the_rate_us_question_over_it_are_big_enough_and_apart()
    {
        using var f = new SalonFixture(Pets.Cat);
        Assert.True(VisitSkipper.Run(f.Engine, "win"));
        f.Host.RunSeconds(0.5);
        var walk = new TouchWalk(f.Engine);
        walk.Look("win");
        walk.AssertClean();
        f.Tap(f.Screens.levelWinPanel.FindChild("rate")!);
        Assert.True(f.Screens.rateUsPanel.ActiveInHierarchy);
        // Over the win panel the question is all a finger can reach.
        f.Host.RunSeconds(0.5);
        walk.Look("rate-us over win");
        walk.AssertClean();
    }

    [Theory]
    [InlineData("miniGame1")]
    [InlineData("miniGame2")]
    public void Every_target_of_the_mini_games_is_big_enough_and_apart(string game)
    {
        using var f = new SalonFixture(Pets.Cat, mini1: 1);
        var walk = new TouchWalk(f.Engine);
        f.Host.RunSeconds(0.5);
        walk.Look("mini-games screen");
        f.Tap(f.Game.miniGamesScreen.FindChild(game)!);
        // At a child's pace the player is created with its hand and is not hurried, unlike the
        // player of the walk to the salon.
        TouchWalk.Player(f.Engine, childsPace: true);
        // Losing counts as an end too, because the targets are under test and not the player's
        // skill. Until fails if neither panel is up within 300 seconds.
        walk.Until(f.Host, () => f.Screens.levelWinPanel.ActiveInHierarchy || f.Screens.levelFailPanel.ActiveInHierarchy, 300);
        f.Host.RunSeconds(0.5);
        // Until stops as soon as an end panel is active, which can be before the scene has settled
        // enough for Step to look, so the panel is looked at by hand.
        walk.Look("end of " + game);
        walk.AssertClean();
    }

    [Theory]
    [InlineData(0)] // a careful finger
    [InlineData(1)] // a young child's, seeds 1 and 2: stray taps on the menus, double taps, dawdling
    [InlineData(2)]
    public void Every_target_from_the_first_start_to_the_salon_is_big_enough_and_apart(int sloppySeed)
    {
        using var f = new ShellFixture(online: true);
        var player = TouchWalk.Player(f.Engine);
        // Seed 0 is not passed on as a seed; it leaves the player careful.
        if (sloppySeed > 0) player.PlaySloppily(sloppySeed);
        var walk = new TouchWalk(f.Engine);
        // The consent question, the splash and its advert, the main menu, the advert after Play, the pets.
        walk.Until(f.Host, () => f.Scene == BuildSettings.SalonScene, 300);
        // A clean report says nothing about screens that were never reached, so the states seen
        // are checked by name as well.
        Assert.Contains(walk.States, s => s.Contains("close advert", StringComparison.Ordinal));
        // The comma is part of the prefix: without it, scene 1 would also be found in a state that
        // begins with "scene 10".
        foreach (var scene in new[] { BuildSettings.SplashScene, BuildSettings.MainMenuScene, BuildSettings.CharacterSelectionScene })
            Assert.Contains(walk.States, s => s.StartsWith($"scene {scene},", StringComparison.Ordinal));
        walk.AssertClean();
    }

    /// <summary>
    /// The looks are taken by hand and asserted together at the end. A fault that shows in several
    /// of them is reported once, with the first label it was seen under.
    /// </summary>
    [Fact]
    public void Every_target_of_the_main_menu_its_exit_question_and_the_loading_screen_is_big_enough_and_apart()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        var walk = new TouchWalk(f.Engine);
        f.Host.RunSeconds(0.5);
        walk.Look("main menu");
        f.Tap("MainMenu/sound");
        walk.Look("main menu, muted");
        f.Tap("MainMenu/exit");
        f.Host.RunSeconds(0.5);
        walk.Look("exit question");
        f.Engine.Scenes.LoadNow(BuildSettings.LoadingScene);
        f.Host.Frame();
        walk.Look("loading");
        walk.AssertClean();
    }

    /// <summary>
    /// The order matters: the first wrong answer makes the pad shake, and the second one locks the
    /// gate. Another wrong answer put in earlier would lock it before the shaking is looked at.
    /// </summary>
    [Fact]
    public void Every_key_of_the_parental_gate_asking_shaking_and_locked_is_big_enough_and_apart()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        var walk = new TouchWalk(f.Engine);
        f.Tap("MainMenu/padlock");
        f.Host.RunSeconds(0.5);
        walk.Look("gate asking");
        Corner.GateAnswers.TapKey(f.Host, 1);
        walk.Look("gate, one digit typed");
        // Takes the typed digit back, so that it does not stand in front of the wrong answer that
        // follows.
        Corner.GateAnswers.TapErase(f.Host);
        Corner.GateAnswers.AnswerWrong(f.Host);
        // The pad mid-shake: its keys move together, so nothing comes closer.
        f.Host.Frames(3);
        walk.Look("gate shaking after a wrong answer");
        f.Host.RunSeconds(0.5);
        Corner.GateAnswers.AnswerWrong(f.Host);
        walk.Look("gate locked");
        walk.AssertClean();
        // Proves that the last look was at the locked gate and not at one still asking.
        Assert.True(Corner.GateAnswers.Gate(f.Engine).locked.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_target_of_the_privacy_page_is_big_enough_and_apart(bool withAddress)
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        // The page comes straight from its builder and is switched on by hand, so neither the menu
        // nor the gate has a part in this test.
        var page = PrivacyPageBuilder.Build(f.Engine, withAddress ? "https://example.com/privacy" : null);
        page.panel.SetActive(true);
        f.Host.RunSeconds(0.5);
        var walk = new TouchWalk(f.Engine);
        walk.Look("privacy page");
        walk.AssertClean();
        // The online part exists exactly when an address was given, so the two cases measure
        // different pages.
        Assert.Equal(withAddress, page.online != null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Every_target_of_the_album_its_large_photo_and_its_empty_page_is_big_enough_and_apart(int photos)
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e =>
        {
            // The pets take turns, with index 8 back at the first (8 % 4 = 0), and the photos get
            // the minutes 0 to 8, so no two share a time.
            for (int i = 0; i < photos; i++)
                PetSalon.Album.PhotoAlbum.Of(e).Add(new PetSalon.Album.PhotoRecord
                {
                    Pet = Pets.All[i % 4],
                    TakenUtc = new DateTime(2026, 1, 1, 0, i, 0, DateTimeKind.Utc),
                    Accessories = new string?[] { "cap-2", null, null, null, null },
                    Nails = Array.Empty<ColorF>(),
                    Glow = Array.Empty<bool>(),
                });
        });
        var walk = new TouchWalk(f.Engine);
        f.Tap("MainMenu/albumButton");
        f.Host.RunSeconds(0.5);
        walk.Look(photos == 0 ? "empty album" : "album");
        var book = f.Engine.FindFirst<PetSalon.Album.AlbumBook>()!;
        // An empty album has no photo to enlarge and no second spread to turn to, so it gets a
        // single look.
        if (photos > 0)
        {
            f.Tap(book.next);
            f.Host.RunSeconds(0.5);
            walk.Look("album, second spread");
            // Tapped after the page was turned, so the photo opened is one of the second spread.
            // The nine photos must be more than one spread holds for this to work.
            f.Tap(book.frames[0].Owner);
            f.Host.RunSeconds(0.5);
            walk.Look("large photo");
        }
        walk.AssertClean();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_target_of_the_grown_ups_corner_on_both_its_pages_is_big_enough_and_apart(string code)
    {
        // The language setting counts from 1, so the text at index 0 is stored as 1. A code
        // missing from the list would make FindIndex return -1 and store 0, which is the number of
        // none of them.
        int language = Array.FindIndex(PetSalon.Corner.GrownUpText.All, l => l.Code == code) + 1;
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e => PetSalon.Corner.CornerSettings.SetLanguage(e, language));
        var walk = new TouchWalk(f.Engine);
        // As a grown-up comes in: the padlock, the gate's sum, then both pages and a choice on each.
        f.Tap("MainMenu/padlock");
        Corner.GateAnswers.AnswerRight(f.Host);
        f.Host.RunSeconds(0.5);
        walk.Look("corner, sound and language");
        f.Tap("MainMenu/corner/sound/musicDown");
        f.Tap("MainMenu/corner/sound/language");
        f.Host.RunSeconds(0.5);
        walk.Look("corner, sound and language, changed");
        f.Tap("MainMenu/corner/playTab");
        f.Host.RunSeconds(0.5);
        walk.Look("corner, play and privacy");
        f.Tap("MainMenu/corner/play/limit15");
        f.Tap("MainMenu/corner/play/gateOff");
        f.Host.RunSeconds(0.5);
        walk.Look("corner, play and privacy, changed");
        f.Tap("MainMenu/corner/soundTab");
        f.Host.RunSeconds(0.5);
        walk.Look("corner, back on sound and language");
        walk.AssertClean();
        var corner = f.Engine.FindFirst<PetSalon.Corner.GrownUpsCorner>()!;
        Assert.True(corner.SoundPageOpen);
        // The 15 comes from the tap on limit15, so this also shows that the tap reached its button
        // and the choice was stored.
        Assert.Equal(15, f.Engine.Settings.GetInt(PetSalon.Corner.CornerSettings.PlayLimitKey));
    }

    [Fact]
    public void Every_target_of_the_goodnight_card_and_the_start_again_questions_is_big_enough_and_apart()
    {
        using (var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e =>
        {
            e.Settings.SetInt(PetSalon.Corner.CornerSettings.PlayLimitKey, 15);
            // 16 minutes are 960 s, past the 15-minute limit of 900 s, so the goodnight card comes
            // up with the menu.
            e.Settings.SetInt(PetSalon.Corner.CornerSettings.PlayedSecondsKey, 16 * 60);
            var day = TimeZoneInfo.ConvertTimeFromUtc(e.Clock.UtcNow, TimeZoneInfo.Local);
            // The day is packed into one decimal number: for 7 March, 3 * 100 + 7 = 307 is added
            // to the year times 10000. It is the local day by the engine's clock, not the UTC day,
            // and the two can differ around midnight.
            e.Settings.SetInt(PetSalon.Corner.CornerSettings.PlayedDayKey, day.Year * 10000 + day.Month * 100 + day.Day);
        }))
        {
            var walk = new TouchWalk(f.Engine);
            f.Host.RunSeconds(0.5);
            Assert.True(f.Find("MainMenu/goodnight").ActiveInHierarchy);
            walk.Look("goodnight");
            walk.AssertClean();
        }
        using (var f = new ShellFixture(BuildSettings.MainMenuScene))
        {
            var walk = new TouchWalk(f.Engine);
            // Opened by a call, so the gate's sum is not asked here.
            f.Engine.FindFirst<PetSalon.Corner.GrownUpsCorner>()!.Open();
            f.Host.RunSeconds(0.5);
            f.Tap("MainMenu/corner/playTab");
            f.Tap("MainMenu/corner/play/startAgain");
            f.Host.RunSeconds(0.5);
            walk.Look("start again?");
            f.Tap("MainMenu/corner/firstQuestion/yes");
            f.Host.RunSeconds(0.5);
            // The second question is looked at but not answered, so the test stops short of
            // starting again.
            walk.Look("are you sure?");
            walk.AssertClean();
        }
    }
}
