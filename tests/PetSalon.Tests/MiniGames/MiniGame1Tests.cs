/*
 * Plays the ball-catching game inside a simulated salon and checks its launches, catches and win.
 * Opened starts the game and closes its panel, which lets time run; the tests then let the
 * launcher work by itself, call ballGenerator directly, or use Drop to place a ball in the basket.
 * Tests of the win set the score to 49 first, so that a single Drop crosses the limit. Results are
 * read from the stored balance, the labels, the log and the record of started sounds.
 */
using PetSalon.MiniGames;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Tweens;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.MiniGames;

/// <summary>The ball-catching game: launches, catches, the win and its reward, and a whole play by pointer.</summary>
public class MiniGame1Tests
{
    /// <summary>The salon on the mini-games screen, the first game opened by tapping its button and its panel closed.</summary>
    private static SalonFixture Opened(int pet = Pets.Cat, int coins = 0)
    {
        // The balance is stored before the scene loads, so the game starts with it already in
        // place.
        var f = new SalonFixture(pet, mini1: 1, beforeLoad: e => e.Settings.SetInt(SettingKeys.Coins, coins));
        f.Tap(f.Game.miniGamesScreen.FindChild("miniGame1")!);
        f.CloseObjective(f.Objectives.miniGame1ObjectivePanel);
        return f;
    }

    private static ballCollector Catcher(SalonFixture f) => f.Engine.FindFirst<ballCollector>()!;

    /// <summary>
    /// Returns the ball's position tweens in component order. That order matters, because the
    /// launcher's randomTween is used as an index into this array.
    /// </summary>
    private static PositionTween[] Paths(SceneObject ball)
    {
        var list = new List<PositionTween>();
        foreach (var c in ball.Components)
            if (c is PositionTween t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Counts a ball once however many of its paths are enabled, so the result is balls in flight
    /// and not running tweens.
    /// </summary>
    private static int FlyingCount(ballHandler launcher)
    {
        int n = 0;
        foreach (var ball in launcher.balls)
            if (Paths(ball).Any(p => p.Enabled)) n++;
        return n;
    }

    /// <summary>Puts a ball into the basket's rim and lets physics notice it.</summary>
    private static void Drop(SalonFixture f, SceneObject ball)
    {
        // The paths are stopped first, since a running tween would go on moving the ball away from
        // where it is put. The target is the middle of the basket's collider in world space.
        foreach (var p in Paths(ball)) p.Enabled = false;
        var (min, max) = Catcher(f).GetComponent<BoxCollider2D>()!.WorldBounds;
        ball.Position = new System.Numerics.Vector3((min + max) / 2f, 0f);
        f.Host.Frames(3);
    }

    [Fact]
    public void The_mini_games_button_opens_the_game_with_time_held_until_the_panel_is_closed()
    {
        using var f = new SalonFixture(Pets.Cat, mini1: 1);
        f.Tap(f.Game.miniGamesScreen.FindChild("miniGame1")!);
        Assert.True(f.Game.miniGame1.ActiveInHierarchy);
        Assert.Equal(0f, f.Engine.Time.Scale);
        var launcher = ballHandler._instance!;
        // With the time scale at 0, five seconds of host time must not bring the launcher any
        // nearer to its first ball.
        f.Host.RunSeconds(5);
        Assert.Equal(0, FlyingCount(launcher));

        f.CloseObjective(f.Objectives.miniGame1ObjectivePanel);
        Assert.Equal(1f, f.Engine.Time.Scale);
        // The two checks fence in the first launch: none 0.9 s after the panel closes, one by 1.1
        // s.
        f.Host.RunSeconds(0.9);
        Assert.Equal(0, FlyingCount(launcher));
        f.Host.RunSeconds(0.2);
        Assert.Equal(1, FlyingCount(launcher));
        Assert.Equal(1, launcher.randomBall);
    }

    /// <summary>
    /// The wait starts at 1 s and loses 0.05 s per launch, with a floor of 0.2 s. Ten launches give
    /// 1 - 0.5 = 0.5 s and sixteen give 0.2 s; thirty would give -0.5 s without the floor.
    /// </summary>
    [Theory]
    [InlineData(1, 0.95f)]
    [InlineData(10, 0.5f)]
    [InlineData(15, 0.25f)]
    [InlineData(16, 0.2f)]
    [InlineData(30, 0.2f)]
    public void Each_launch_shortens_the_wait_down_to_a_fifth_of_a_second(int launches, float delay)
    {
        using var f = Opened();
        var launcher = ballHandler._instance!;
        int done = 0;
        // The condition stores the count it saw, so the next check also proves that the launcher
        // did not jump past the wanted number within one step.
        Assert.True(f.Host.RunUntil(() => (done = launcher.randomBall) >= launches, maxSeconds: 60));
        Assert.Equal(launches, done);
        Assert.Equal(delay, launcher.delay, 3);
    }

    /// <summary>
    /// The ball index is (launch - 1) modulo 39: launch 39 takes ball 38, launch 40 wraps round to
    /// ball 0 and launch 41 takes ball 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(38, 37)]
    [InlineData(39, 38)]
    [InlineData(40, 0)]
    [InlineData(41, 1)]
    public void The_launches_take_39_balls_in_turn(int launch, int ballIndex)
    {
        using var f = Opened();
        var launcher = ballHandler._instance!;
        // ballGenerator launches even with miniGame off when it is called directly. No frame runs
        // between the calls, so the launch number is exact.
        launcher.miniGame = false;
        for (int i = 1; i < launch; i++) launcher.ballGenerator();
        // Paths left enabled by the earlier launches are cleared, so the one found enabled
        // afterwards must belong to the last launch.
        foreach (var ball in launcher.balls)
            foreach (var p in Paths(ball)) p.Enabled = false;
        launcher.ballGenerator();
        var flying = launcher.balls.Where(b => Paths(b).Any(p => p.Enabled)).ToArray();
        Assert.Single(flying);
        Assert.Same(launcher.balls[ballIndex], flying[0]);
        Assert.True(Paths(flying[0])[launcher.randomTween].Enabled);
        Assert.Equal(0f, Paths(flying[0])[launcher.randomTween].Factor);
    }

    [Fact]
    public void Both_paths_are_drawn_over_many_launches()
    {
        // The choice of path is random, so the test relies on numbers: with two equally likely
        // paths, 60 launches would miss one of them about once in 2 to the power of 59 runs.
        using var f = Opened();
        var launcher = ballHandler._instance!;
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            launcher.ballGenerator();
            seen.Add(launcher.randomTween);
        }
        Assert.Equal(new[] { 0, 1 }, seen.Order());
    }

    [Theory]
    [InlineData("ball", 1, true)]
    [InlineData("Untagged", 0, false)]
    [InlineData("nails", 0, false)]
    public void Only_balls_count_in_the_basket(string tag, int score, bool blip)
    {
        using var f = Opened();
        var ball = ballHandler._instance!.balls[5];
        // The same ball is used with different tags, so the tag alone decides whether it scores.
        ball.Tag = tag;
        Drop(f, ball);
        var catcher = Catcher(f);
        Assert.Equal(score, catcher.scoreCount);
        Assert.Equal(score.ToString(), catcher.score.Text);
        Assert.Equal(blip, f.Host.Sounds.WasStarted(SoundNames.CatchBlip));
        // A caught ball goes back to the start of its first path. Three frames pass in Drop, yet
        // the score rises by one, not once per frame.
        if (blip) Assert.Equal(Paths(ball)[0].From, ball.LocalPosition);
    }

    [Fact]
    public void The_fiftieth_catch_wins_once_and_a_later_catch_only_counts()
    {
        using var f = Opened(coins: 120);
        var catcher = Catcher(f);
        // One catch short of the win. The reward is 50 coins, so the balance goes from 120 to 170.
        catcher.scoreCount = 49;
        var balls = ballHandler._instance!.balls;
        Drop(f, balls[3]);

        Assert.Equal(50, catcher.scoreCount);
        Assert.False(catcher.score.Enabled);
        Assert.False(catcher.total.ActiveSelf);
        Assert.False(catcher.emptyButton.ActiveSelf);
        Assert.Equal(170, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.All(f.Game.coins, label => Assert.Equal("170", label.Text));
        Assert.True(f.Screens.levelWinPanel.ActiveSelf);
        Assert.Single(f.Host.LogLines, "MINI GAME 1 COMPLETE");
        Assert.False(ballHandler._instance!.miniGame);
        var names = f.Host.Sounds.StartedNames;
        // The last blip is compared with the first jingle, so the catch has to sound before the
        // win. IndexOf gives -1 for a missing sound, which the chain of comparisons also rejects.
        int blip = names.LastIndexOf(SoundNames.CatchBlip), jingle = names.IndexOf(SoundNames.MiniGameWin), fanfare = names.IndexOf(SoundNames.WinFanfare);
        Assert.True(blip >= 0 && blip < jingle && jingle < fanfare, string.Join(", ", names));

        // The score label is disabled by now but its text is still updated. The catch adds a point
        // and a blip, and no second reward, log line or jingle.
        Drop(f, balls[4]);
        Assert.Equal(51, catcher.scoreCount);
        Assert.Equal("51", catcher.score.Text);
        Assert.Equal(170, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.Single(f.Host.LogLines, "MINI GAME 1 COMPLETE");
        Assert.Equal(1, f.Host.Sounds.CountStarted(SoundNames.MiniGameWin));
        Assert.Equal(2, f.Host.Sounds.CountStarted(SoundNames.CatchBlip));
    }

    [Fact]
    public void A_win_on_a_balance_near_the_top_stays_at_the_top_instead_of_turning_negative()
    {
        // 2,147,483,600 + 50 is three more than an int can hold, so a plain addition would wrap to
        // a negative balance; the sum has to stop at 2,147,483,647.
        using var f = Opened(coins: 2_147_483_600);
        Catcher(f).scoreCount = 49;
        Drop(f, ballHandler._instance!.balls[0]);

        Assert.Equal(int.MaxValue, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.All(f.Game.coins, label => Assert.Equal("2147483647", label.Text));
    }

    [Fact]
    public void The_win_is_reported_again_after_the_confetti()
    {
        using var f = Opened();
        Catcher(f).scoreCount = 49;
        Drop(f, ballHandler._instance!.balls[0]);
        Assert.True(f.Game.confetti.ActiveSelf);
        Assert.Equal(1, f.Host.Sounds.CountStarted(SoundNames.WinFanfare));
        // The panel is closed by hand so that its return can be seen. The second report comes
        // between 2.8 and 3.2 s later, as the confetti goes off; it repeats the fanfare but pays
        // nothing, so the balance stays at 50.
        f.Screens.levelWinPanel.SetActive(false);
        f.Host.RunSeconds(2.8);
        Assert.True(f.Game.confetti.ActiveSelf);
        Assert.False(f.Screens.levelWinPanel.ActiveSelf);
        f.Host.RunSeconds(0.4);
        Assert.False(f.Game.confetti.ActiveSelf);
        Assert.True(f.Screens.levelWinPanel.ActiveSelf);
        Assert.Equal(2, f.Host.Sounds.CountStarted(SoundNames.WinFanfare));
        Assert.Equal(50, f.Engine.Settings.GetInt(SettingKeys.Coins));
    }

    [Fact]
    public void A_whole_play_with_the_pointer_reaches_the_win()
    {
        using var f = new SalonFixture(Pets.Sheep, mini1: 1, beforeLoad: e => e.Settings.SetInt(SettingKeys.Coins, 10));
        f.Tap(f.Game.miniGamesScreen.FindChild("miniGame1")!);
        // The panel is still open here: the demo player has to dismiss it and then catch all fifty
        // balls through pointer input, with no score set by hand.
        var player = DemoPlayer.Create(f.Engine, withHand: false);
        player.Hurry();
        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveSelf, maxSeconds: 400),
            $"score {Catcher(f).scoreCount}, step {SalonGuide.Next(f.Engine).What}");
        f.Engine.Destroy(player.Owner);
        Assert.Equal(50, Catcher(f).scoreCount);
        Assert.Equal(60, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.Equal("60", f.Game.coins[0].Text);
        Assert.True(f.Host.Sounds.WasStarted(SoundNames.CatchBlip));
        Assert.True(f.Host.Sounds.WasStarted(SoundNames.MiniGameWin));
        Assert.Contains("MINI GAME 1 COMPLETE", f.Host.LogLines);
    }

    [Fact]
    public void The_fiftieth_catch_flies_the_coins_won_from_the_score_plate_into_the_counter_which_counts_up()
    {
        using var f = Opened(coins: 120);
        var catcher = Catcher(f);
        catcher.scoreCount = 49;
        var plate = f.Game.miniGame1.FindChild("scorePlate")!;
        Assert.False(plate.FindChild("won")!.ActiveSelf);
        Drop(f, ballHandler._instance!.balls[3]);
        var flight = PetSalon.Presentation.CoinFlight.Instance!;
        Assert.True(flight.Flying);
        // The plate is not left blank behind the card: it shows what was won.
        Assert.True(plate.FindChild("won")!.ActiveInHierarchy);
        // Taken after the drop, so the blip of the catch itself is not counted among those of the
        // landing coins.
        int blips = f.Host.Sounds.CountStarted(SoundNames.CatchBlip);
        var shown = new List<string>();
        // The text is recorded after each frame, including the one on which the flight ends, so
        // the last entry is the final count. There is no time limit: the flight must end by itself
        // for the test to go on.
        while (flight.Flying)
        {
            f.Host.Frame();
            shown.Add(flight.counter.DisplayText);
            // The label itself holds the stored balance all along.
            Assert.Equal("170", f.Game.coins[0].Text);
        }
        Assert.Equal("120", shown[0]);
        Assert.Equal("170", shown[^1]);
        Assert.True(shown.Distinct().Count() >= 4, string.Join(", ", shown.Distinct()));
        // A blip for every coin landing.
        Assert.True(f.Host.Sounds.CountStarted(SoundNames.CatchBlip) - blips >= 4);
    }
}
