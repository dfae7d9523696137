using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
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
public class TouchTargetTests
{
    /// <summary>A demo player fast enough for tests that still leaves every screen time to come to rest and be looked at.</summary>
    private static void Player(Engine engine, bool childsPace = false)
    {
        var player = DemoPlayer.Create(engine, withHand: childsPace);
        if (!childsPace) player.Hurry();
        player.pause = 0.5f;
    }

    private static void Walk(HeadlessHost host, TouchWalk walk, Func<bool> until, double maxSeconds) =>
        Assert.True(host.RunUntil(() =>
        {
            walk.Step();
            return until();
        }, maxSeconds), "the game did not get there; states seen:\n" + string.Join("\n", walk.States));

    private static void AssertClean(TouchWalk walk) => Assert.True(walk.Clean, walk.Report());

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void Every_target_of_a_whole_visit_is_big_enough_and_apart(int pet)
    {
        using var f = new SalonFixture(pet);
        Player(f.Engine);
        var walk = new TouchWalk(f.Engine);
        Walk(f.Host, walk, () => f.Screens.levelWinPanel.ActiveInHierarchy && walk.States.Any(s => s.Contains("Tap next", StringComparison.Ordinal)), 900);
        // Every room and every accessory list the pet has was looked at.
        foreach (var stop in new[] { "Tap ok", "Tap brush", "Tap towel", "Tap dryer", "Tap comb", "Tap trimmer", "Tap brush nails", "Tap buff nails", "Tap category", "Tap dressed" })
            Assert.Contains(walk.States, s => s.Contains(stop, StringComparison.Ordinal));
        if (pet != Pets.Sheep) Assert.Contains(walk.States, s => s.Contains("Tap nails done", StringComparison.Ordinal));
        AssertClean(walk);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("fail")]
    [InlineData("offer")]
    [InlineData("coins")]
    public void Every_target_of_the_panels_is_big_enough_and_apart(string panel)
    {
        using var f = new SalonFixture(Pets.PoodleDog);
        var walk = new TouchWalk(f.Engine);
        Assert.True(VisitSkipper.Run(f.Engine, "accessories"));
        switch (panel)
        {
            case "pause":
                f.Tap(f.Screens.pause_New);
                Assert.True(f.Screens.pausePanel.ActiveInHierarchy);
                break;
            case "offer":
                f.Engine.Settings.SetInt(SettingKeys.Coins, 0);
                var room = f.Engine.FindFirst<AccessoriesHandler>()!;
                // The picture of a locked item, not its price tag: the whole tile offers the purchase.
                f.Tap(room.cButtons[0].FindChild("picture")!);
                Assert.True(room.mRewardPanel.ActiveInHierarchy);
                break;
            default:
                VisitSkipper.ShowPanel(f.Engine, panel);
                break;
        }
        f.Host.RunSeconds(0.5);
        walk.Look(panel);
        AssertClean(walk);
    }

    [Fact]
    public void The_win_panel_and_its_rating_star_are_big_enough_and_apart()
    {
        using var f = new SalonFixture(Pets.Cat);
        Assert.True(VisitSkipper.Run(f.Engine, "win"));
        f.Host.RunSeconds(0.5);
        var walk = new TouchWalk(f.Engine);
        walk.Look("win");
        AssertClean(walk);
        f.Tap(f.Screens.levelWinPanel.FindChild("rate")!);
        Assert.True(f.Screens.rateUsPanel.ActiveInHierarchy);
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
        Player(f.Engine, childsPace: true);
        Walk(f.Host, walk, () => f.Screens.levelWinPanel.ActiveInHierarchy || f.Screens.levelFailPanel.ActiveInHierarchy, 300);
        f.Host.RunSeconds(0.5);
        walk.Look("end of " + game);
        AssertClean(walk);
    }

    [Fact]
    public void Every_target_from_the_first_start_to_the_salon_is_big_enough_and_apart()
    {
        using var f = new ShellFixture(online: true);
        Player(f.Engine);
        var walk = new TouchWalk(f.Engine);
        // The consent question, the splash and its advert, the main menu, the advert after Play, the pets.
        Walk(f.Host, walk, () => f.Scene == BuildSettings.SalonScene, 120);
        Assert.Contains(walk.States, s => s.Contains("close advert", StringComparison.Ordinal));
        foreach (var scene in new[] { BuildSettings.SplashScene, BuildSettings.MainMenuScene, BuildSettings.CharacterSelectionScene })
            Assert.Contains(walk.States, s => s.StartsWith($"scene {scene},", StringComparison.Ordinal));
        AssertClean(walk);
    }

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
        AssertClean(walk);
    }
}
