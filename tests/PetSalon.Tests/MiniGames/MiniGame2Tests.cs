/*
 * Plays the run-and-jump game in a simulated salon: the jump, the hurdles, winning and failing,
 * the hints, and the food and bugs along the way. OpenRun opens the game, closes its panel and
 * waits until the cat has landed, which most runs need because a tap in the air is ignored. Whole
 * runs are driven by the guide's taps or by distance to the next hurdle. Others move a hurdle, the
 * finish or a food onto its target and run a few frames so that physics reports the contact. The
 * track's position serves as the clock of the run.
 */
using PetSalon.Accessories;
using PetSalon.MiniGames;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Scenes.Salon;
using PetSalon.Shell;
using PetSalon.Sound;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.MiniGames;

public class MiniGame2Tests
{
    /// <summary>Opens the cat run from the mini-games screen and dismisses its panel, as a player does.</summary>
    private static SalonFixture OpenRun(int coins = 0, int pet = Pets.Cat)
    {
        var f = new SalonFixture(pet, mini1: 1, beforeLoad: e => e.Settings.SetInt(SettingKeys.Coins, coins));
        f.TapChild(f.Game.miniGamesScreen, "miniGame2");
        Assert.True(f.Game.miniGame2.ActiveInHierarchy);
        // The scale is checked on both sides of closing the panel, because the run must not begin
        // while the player is still reading.
        Assert.Equal(0f, f.Engine.Time.Scale);
        f.CloseObjective(f.Objectives.miniGame2ObjectivePanel);
        Assert.Equal(1f, f.Engine.Time.Scale);
        // The tap on OK was a jump too: let the cat come down.
        Assert.True(f.Host.RunUntil(() => Cat(f).grounded, 3));
        return f;
    }

    private static CatHandler Cat(SalonFixture f) => f.Game.miniGame2.GetComponentInChildren<CatHandler>()!;

    private static SceneObject Track(SalonFixture f) => f.Game.miniGame2.FindChild("track")!;

    /// <summary>Plays the guide's taps until the condition holds.</summary>
    private static bool PlayUntil(SalonFixture f, Func<bool> done, double seconds)
    {
        // The deadline uses unscaled time, so it still arrives if the game holds its time scale at
        // 0.
        double end = f.Engine.Time.UnscaledNow + seconds;
        while (f.Engine.Time.UnscaledNow < end)
        {
            if (done()) return true;
            var step = MiniGame2Guide.Next(f.Engine, f.Game);
            if (step.Move == GuideMove.Tap) f.Host.Tap(step.Point);
            else f.Host.Frame();
        }
        // Asked once more, so a condition met by the very last step is not lost.
        return done();
    }

    [Fact]
    public void A_whole_run_played_by_tapping_clears_every_hurdle_and_wins_50_coins()
    {
        using var f = OpenRun(coins: 120);
        var cat = Cat(f);
        float runY = cat.Owner.Position.Y;
        float highest = runY;
        // The condition runs before every step, so it doubles as a probe that records the highest
        // point of the cat over the whole run.
        bool won = PlayUntil(f, () =>
        {
            highest = MathF.Max(highest, cat.Owner.Position.Y);
            return f.Host.LogLines.Contains("complete");
        }, 60);

        Assert.True(won);
        Assert.DoesNotContain("Game Over", f.Host.LogLines);
        Assert.True(highest - runY > 1.2f, $"the jump rose only {highest - runY} units");
        Assert.True(cat.cat);
        Assert.Equal(170, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.True(f.Screens.levelWinPanel.ActiveSelf);
        Assert.False(f.Screens.levelFailPanel.ActiveSelf);
        Assert.Contains("true", f.Host.LogLines);
        // The coins won fly from the cat into the counter.
        Assert.True(CoinFlight.Instance!.Flying);
        // The confetti reports the win a second time 3 s later; the coin labels keep their text.
        var before = f.Game.coins.Select(c => c.Text).ToArray();
        f.Host.RunSeconds(3.2);
        // The counter counted up to the balance, though the label's own text was not written.
        Assert.Equal("170", CoinFlight.Instance!.counter.DisplayText);
        Assert.Equal(2, UiHandler.rateCounter);
        Assert.Equal(before, f.Game.coins.Select(c => c.Text).ToArray());
        // The win was reported twice but paid once: 120 + 50 = 170.
        Assert.Equal(170, f.Engine.Settings.GetInt(SettingKeys.Coins));
    }

    /// <summary>Seconds the cat has run since the objective's OK: how far the track has come, at its speed.</summary>
    private static float SecondsRun(SalonFixture f)
    {
        // Relies on the track starting at x = 0 and moving left at a constant speed: at a speed of
        // 2, for example, x = -6 means 6 / 2 = 3 s. Held time does not count, since the track
        // stands still then.
        var track = Track(f);
        return -track.Position.X / track.GetComponent<backgroundMover>()!.speed;
    }

    /// <summary>
    /// Keeps the order of the track's children. The tests take index 0 as the first hurdle the cat
    /// meets, so that order has to match the course.
    /// </summary>
    private static List<SceneObject> Hurdles(SalonFixture f) => Track(f).Children.Where(c => c.Tag == "Hurdle").ToList();

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.45f)]
    [InlineData(0.6f)]
    [InlineData(0.8f)]
    public void Tapping_at_a_steady_distance_before_each_hurdle_wins_a_course_of_30_to_60_seconds(float lead)
    {
        using var f = OpenRun();
        var cat = Cat(f);
        var body = cat.GetComponent<BoxCollider2D>()!;
        var hurdles = Hurdles(f);
        Assert.InRange(hurdles.Count, 4, 6);
        // When each hurdle came into view (its left edge inside the right of the screen) and reached the cat.
        float viewRight = DesignView.Width / 200f;
        // Null means not yet. Each time is written once, on the first turn the hurdle meets the
        // condition, and later turns leave it alone.
        var seen = new float?[hurdles.Count];
        var arrived = new float?[hurdles.Count];
        int frames = 0;
        // The turn count stops the loop at 4,200 if the run neither wins nor fails; the check for
        // "complete" then reports it.
        while (!f.Host.LogLines.Contains("complete") && !f.Host.LogLines.Contains("Game Over") && frames++ < 70 * 60)
        {
            float front = body.WorldBounds.Max.X;
            for (int i = 0; i < hurdles.Count; i++)
            {
                float left = hurdles[i].GetComponent<BoxCollider2D>()!.WorldBounds.Min.X;
                if (seen[i] == null && left < viewRight) seen[i] = SecondsRun(f);
                if (arrived[i] == null && left <= front) arrived[i] = SecondsRun(f);
            }
            // Distance from the cat's front to the nearest hurdle still ahead. Hurdles already
            // reached have a gap of zero or less and are dropped; with none left the gap is
            // infinite, so no more taps follow.
            float gap = hurdles.Select(h => h.GetComponent<BoxCollider2D>()!.WorldBounds.Min.X - front).Where(g => g > 0f).DefaultIfEmpty(float.PositiveInfinity).Min();
            // A tap is given only on the ground, because one in the air would do nothing. With a
            // lead of 0.3 the jump starts once the hurdle's left edge is within 0.3 units.
            if (cat.grounded && gap <= lead) f.Host.Tap(MiniGame2Guide.TapPoint);
            else f.Host.Frame();
        }
        Assert.DoesNotContain("Game Over", f.Host.LogLines);
        Assert.Contains("complete", f.Host.LogLines);
        Assert.InRange(SecondsRun(f), 30f, 60f);
        Assert.True(arrived[0] >= 3f, $"the first hurdle came after {arrived[0]} s");
        // Comparing a missing time gives false, so a hurdle that was never seen or never reached
        // fails here too.
        for (int i = 0; i < hurdles.Count; i++)
            Assert.True(arrived[i] - seen[i] >= 1.5f, $"hurdle {i} was in view {arrived[i] - seen[i]} s before it came");
    }

    [Fact]
    public void A_child_who_never_taps_falls_at_the_first_hurdle_no_sooner_than_3_seconds_in()
    {
        using var f = OpenRun();
        var cat = Cat(f);
        Assert.True(f.Host.RunUntil(() => f.Host.LogLines.Contains("Game Over"), 60));
        float fellAt = SecondsRun(f);
        // The upper limit lies a second before the second hurdle is due, so a fall there cannot
        // pass as one at the first.
        Assert.InRange(fellAt, 3f, MiniGame2Builder.HurdleSeconds[1] - 1f);
        var (catMin, catMax) = cat.GetComponent<BoxCollider2D>()!.WorldBounds;
        var (min, max) = Hurdles(f)[0].GetComponent<BoxCollider2D>()!.WorldBounds;
        // The two colliders must overlap along x, with 0.1 units to spare at either end.
        Assert.True(min.X <= catMax.X + 0.1f && max.X >= catMin.X - 0.1f, "the cat fell at the first hurdle");
        Assert.True(f.Screens.levelFailPanel.ActiveSelf);
    }

    [Fact]
    public void On_the_fail_card_the_hint_points_at_retry_and_on_the_mini_games_screen_at_a_game()
    {
        using var f = OpenRun();
        Assert.True(f.Host.RunUntil(() => f.Screens.levelFailPanel.ActiveInHierarchy, 60));
        var step = SalonGuide.Next(f.Engine);
        Assert.Equal(GuideMove.Tap, step.Move);
        Assert.Equal("retry", step.What);
        // The idle hand goes there after a quiet while.
        var hint = f.Engine.FindFirst<IdleHint>()!;
        // Half a second beyond the hint's own waiting time, so the hand must be showing by then.
        f.Host.RunSeconds(hint.idleSeconds + 0.5);
        Assert.True(hint.hand.ActiveInHierarchy);
        f.Host.Tap(step.Point);
        // The handler is looked up afresh and must not be destroyed, so the test does not depend
        // on the one held by the fixture surviving the retry.
        Assert.True(f.Host.RunUntil(() => GameHandler._instance is { IsDestroyed: false } gh && gh.miniGamesScreen.ActiveInHierarchy, 5));
        // On the mini-games screen the two games take turns: the ball game was not played yet.
        var pick = SalonGuide.Next(f.Engine);
        Assert.Equal(GuideMove.Tap, pick.Move);
        Assert.Equal("miniGame1", pick.What);
        f.Host.Tap(pick.Point);
        Assert.True(GameHandler._instance!.miniGame1.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Pets.Cat)]
    [InlineData(Pets.Dog)]
    public void Running_into_a_hurdle_fails_once_with_the_fail_panel_and_sound_3(int pet)
    {
        using var f = OpenRun(pet: pet);
        // No tap is given, so the cat runs into the first hurdle by itself.
        Assert.True(f.Host.RunUntil(() => f.Host.LogLines.Contains("Game Over"), 20));

        var cat = Cat(f);
        Assert.False(cat.cat);
        Assert.True(f.Screens.levelFailPanel.ActiveSelf);
        Assert.Equal(1, f.Host.Sounds.CountStarted(SoundNames.Effects[3]));

        // A second hurdle contact only logs; the finish after a fail does nothing.
        int gameOvers = f.Host.LogLines.Count(l => l == "Game Over");
        f.Host.RunSeconds(0.5);
        var hurdle = Track(f).Children.Where(c => c.Tag == "Hurdle").ElementAt(1);
        var body = cat.GetComponent<BoxCollider2D>()!;
        // The next hurdle is put onto the cat to force another contact: the log must grow, while
        // the fail sound stays at one.
        hurdle.Position = cat.Owner.Position + new System.Numerics.Vector3(0f, -0.2f, 0f);
        f.Host.Frames(3);
        Assert.True(f.Host.LogLines.Count(l => l == "Game Over") > gameOvers);
        Assert.Equal(1, f.Host.Sounds.CountStarted(SoundNames.Effects[3]));

        var flag = Track(f).FindChild("finish")!;
        // Touching the finish after a fail must not turn it into a win: no "complete", no coins
        // and no win panel.
        flag.Position = cat.Owner.Position;
        f.Host.Frames(3);
        Assert.DoesNotContain("complete", f.Host.LogLines);
        Assert.Equal(0, f.Engine.Settings.GetInt(SettingKeys.Coins));
        Assert.False(f.Screens.levelWinPanel.ActiveSelf);
        Assert.NotNull(body);
    }

    [Fact]
    public void A_tap_jumps_a_grounded_cat_and_a_tap_in_the_air_does_nothing()
    {
        using var f = OpenRun();
        var cat = Cat(f);
        var run = cat.GetComponent<SpriteAnimation>()!;
        var image = cat.GetComponent<Image>()!;
        float ground = cat.Owner.Position.Y;

        f.Host.Tap(MiniGame2Guide.TapPoint);
        // The tap takes effect at once: the running animation is off and the jump picture is set
        // before any further time is run.
        Assert.False(cat.grounded);
        Assert.False(run.Enabled);
        Assert.Equal("cat-jump", image.Sprite!.Name);
        f.Host.RunSeconds(0.2);
        float rising = cat.Owner.Position.Y;
        Assert.True(rising > ground + 0.5f);

        var body = cat.GetComponent<RigidBody2D>()!;
        float velocity = body.Velocity.Y;
        f.Host.Tap(MiniGame2Guide.TapPoint);
        // Gravity can only lower the upward speed, so a higher value after the second tap would
        // mean another push. Equal is allowed.
        Assert.True(body.Velocity.Y <= velocity, "a tap in the air pushed the cat up again");

        Assert.True(f.Host.RunUntil(() => cat.grounded, 3));
        Assert.True(run.Enabled);
        Assert.Equal(ground, cat.Owner.Position.Y, 2);
    }

    [Fact]
    public void A_tap_on_the_objective_panel_button_also_starts_a_jump()
    {
        // Opened by hand, because OpenRun waits for the landing and would hide the jump this test
        // looks for.
        using var f = new SalonFixture(Pets.Cat, mini1: 1);
        f.TapChild(f.Game.miniGamesScreen, "miniGame2");
        f.Host.Frames(10);
        var cat = Cat(f);
        // Time stands still under the panel, yet the tap on OK counts as a jump.
        Assert.True(cat.grounded);
        f.CloseObjective(f.Objectives.miniGame2ObjectivePanel);
        Assert.False(cat.grounded);
    }

    [Fact]
    public void The_track_stands_still_while_time_is_held_and_scrolls_left_at_its_speed()
    {
        using var f = new SalonFixture(Pets.Cat, mini1: 1);
        f.TapChild(f.Game.miniGamesScreen, "miniGame2");
        var track = Track(f);
        float x0 = track.Position.X;
        f.Host.RunSeconds(1);
        // Compared exactly: with time held the track may not drift at all.
        Assert.Equal(x0, track.Position.X);
        f.CloseObjective(f.Objectives.miniGame2ObjectivePanel);
        float x1 = track.Position.X;
        f.Host.RunSeconds(1);
        // After one second the distance moved equals the speed, negative because the track goes
        // left; one decimal leaves room for the frame steps.
        Assert.Equal(-track.GetComponent<backgroundMover>()!.speed, track.Position.X - x1, 1);
    }

    [Fact]
    public void The_bugs_take_turns_and_a_bug_eats_the_food_it_meets()
    {
        using var f = OpenRun();
        var mini = MiniGame2Handler._instance!;
        Assert.True(mini.bug1.ActiveSelf);
        Assert.False(mini.bug2.ActiveSelf);
        // The end of each flight is called directly instead of waiting for the tween. Bug 1 hands
        // over to bug 2 and bug 2 back to bug 1, which leaves bug 1 active for the food check
        // below.
        mini.bug1TweenEnd();
        Assert.False(mini.bug1.ActiveSelf);
        Assert.True(mini.bug2.ActiveSelf);
        Assert.True(mini.bug2.GetComponent<Platform.Tweens.PositionTween>()!.Enabled);
        mini.bug2TweenEnd();
        Assert.True(mini.bug1.ActiveSelf);
        Assert.False(mini.bug2.ActiveSelf);

        mini.catFood3.Position = mini.bug1.Position;
        f.Host.Frames(3);
        Assert.False(mini.catFood3.ActiveSelf);
    }

    /// <summary>
    /// Each zone serves a pair that shares catFood2: trigger1 swaps it with catFood1 and Trigger2
    /// with catFood3. The food that arrives is hidden and its partner shown, so catFood2 at
    /// Trigger2 leaves catFood3 active.
    /// </summary>
    [Theory]
    [InlineData("trigger1", "catFood1", "catFood", false, true)]
    [InlineData("trigger1", "catFood2", "catFood2", true, false)]
    [InlineData("Trigger2", "catFood3", "catFood", false, true)]
    [InlineData("Trigger2", "catFood2", "catFood2", true, false)]
    public void A_food_zone_swaps_its_pair_and_rests_their_colliders_for_1_5_s(string zoneName, string foodName, string tag, bool firstAfter, bool secondAfter)
    {
        using var f = OpenRun();
        var mini = MiniGame2Handler._instance!;
        var first = zoneName == "trigger1" ? mini.catFood1 : mini.catFood3;
        var second = mini.catFood2;
        var zone = f.Game.miniGame2.FindChild(zoneName)!;
        var food = foodName switch { "catFood1" => mini.catFood1, "catFood2" => mini.catFood2, _ => mini.catFood3 };
        Assert.Equal(tag, food.Tag);
        mini.bug1.SetActive(false); // no bug on the way
        // The food under test may be the hidden one of its pair, so it is switched on before it is
        // moved into the zone.
        food.SetActive(true);
        food.SetParent(f.Game.miniGame2, keepWorldPosition: true); // out of the scrolling track
        food.Position = zone.Position;
        f.Host.Frames(3);

        Assert.Equal(firstAfter, first.ActiveSelf);
        Assert.Equal(secondAfter, second.ActiveSelf);
        // Both colliders go off with the swap, so the partner cannot trigger the zone straight
        // away and swap back.
        Assert.False(first.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(second.GetComponent<BoxCollider2D>()!.Enabled);
        // The two waits fence in the 1.5 s rest: still off after 1.3 s, on again by 1.7 s.
        f.Host.RunSeconds(1.3);
        Assert.False(second.GetComponent<BoxCollider2D>()!.Enabled);
        f.Host.RunSeconds(0.4);
        Assert.True(first.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(second.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void The_treat_turns_into_its_other_look_at_the_zone_tagged_Trigger1()
    {
        using var f = OpenRun();
        var treat = f.Game.miniGame2.FindChild("track")!.FindChild("treat")!;
        var handler = treat.GetComponent<CatFoodHandler>()!;
        Assert.True(handler.catFood1.ActiveSelf);
        // The zone that must not change the treat comes first; if both zones swapped it, the check
        // after this move would already fail.
        treat.Position = f.Game.miniGame2.FindChild("Trigger2")!.Position;
        f.Host.Frames(3);
        Assert.True(handler.catFood1.ActiveSelf);
        treat.Position = f.Game.miniGame2.FindChild("trigger1")!.Position;
        f.Host.Frames(3);
        Assert.False(handler.catFood1.ActiveSelf);
        Assert.True(handler.catFood2.ActiveSelf);
    }
}
