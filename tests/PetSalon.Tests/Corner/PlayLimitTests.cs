/*
 * Plays the game frame by frame on a manual clock to see how the daily play limit is counted and
 * what happens when it is used up. `LocalClock` sets the time of day, `PlayedToday` stores a limit
 * and a count before the scene loads, and `Play` moves the clock and the engine on together. Most
 * tests start a few seconds short of the limit or of midnight and step across it. The count lives
 * partly in `PlayTimeKeeper` and partly in the settings, which are written less often, so the
 * tests read whichever of the two they mean.
 */
using PetSalon.Accessories;
using PetSalon.Corner;
using PetSalon.Platform.Util;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Corner;

/// <summary>The daily play limit on a simulated clock: the salon ends its level, the sleepy pet says goodnight until the next day.</summary>
public class PlayLimitTests
{
    /// <summary>
    /// Step of the simulated clock for each frame, in seconds.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A clock showing this local time.</summary>
    private static ManualClock LocalClock(int hour, int minute, int second) =>
        new(TimeZoneInfo.ConvertTimeToUtc(new DateTime(2026, 3, 10, hour, minute, second, DateTimeKind.Unspecified), TimeZoneInfo.Local));

    /// <summary>
    /// Moves the clock just before each frame, so that the wall clock and the engine's time stay in
    /// step. The `until` condition is asked before each frame and ends the run early. Running out
    /// of time is not reported, so a caller that waits for something must check afterwards that it
    /// happened.
    /// </summary>
    private static void Play(ShellFixture f, ManualClock clock, double seconds, Func<bool>? until = null)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            if (until != null && until()) return;
            clock.Advance(TimeSpan.FromSeconds(Frame));
            f.Host.Frame();
        }
    }

    /// <summary>
    /// Returns an action for the fixture to run before the scene loads, because the limit is
    /// already looked at when the scene starts.
    /// </summary>
    private static Action<Platform.Core.Engine> PlayedToday(int limitMinutes, int playedSeconds, int dayOffset = 0) => e =>
    {
        e.Settings.SetInt(CornerSettings.PlayLimitKey, limitMinutes);
        e.Settings.SetInt(CornerSettings.PlayedSecondsKey, playedSeconds);
        // The day is the local one of the fixture's clock, moved by `dayOffset`, and is stored as
        // one number: 10 March 2026 becomes 2026 × 10000 + 3 × 100 + 10 = 20260310.
        var day = TimeZoneInfo.ConvertTimeFromUtc(e.Clock.UtcNow, TimeZoneInfo.Local).AddDays(dayOffset);
        e.Settings.SetInt(CornerSettings.PlayedDayKey, day.Year * 10000 + day.Month * 100 + day.Day);
    };

    [Fact]
    public void A_minute_before_the_limit_the_pet_yawns_and_the_level_ends_as_home_does_when_the_room_is_finished()
    {
        var clock = LocalClock(17, 0, 0);
        using var f = new ShellFixture(BuildSettings.SalonScene, clock: clock, beforeLoad: e =>
        {
            // 830 of 900 seconds are used, so 70 are left and the last minute begins after ten
            // seconds of play.
            PlayedToday(15, 15 * 60 - 70)(e);
            e.Settings.SetInt(SettingKeys.CharacterIndex, Pets.Sheep);
        });
        var events = f.Events.Count;
        var washPet = GameHandler._instance!.washRoomCharacters[Pets.Sheep].GetComponent<PetSalon.Presentation.PetReaction>()!;

        // Nine seconds in there is more than a minute left: no yawn yet; at ten the pet yawns, once.
        Play(f, clock, 9);
        Assert.False(washPet.Yawning);
        Play(f, clock, 1.5);
        Assert.True(washPet.Yawning);
        Assert.Single(f.Host.LogLines, l => l == "a minute of today's play time is left; the pet yawns");
        Assert.Equal(1, f.Host.Sounds.CountStarted(PetSalon.Sound.PetSounds.Goodnight));

        // The limit comes in the middle of the wash room: the child finishes it.
        ShampooBrush.bubleCounter = 5;
        // With the 10.5 seconds before, this makes 71.5, just past the 70 that were left. The
        // bubble counter set above also gives the later check something to see reset when the
        // level is quit.
        Play(f, clock, 61);
        Assert.True(PlayTimeKeeper.LimitReached(f.Engine));
        Assert.Equal(BuildSettings.SalonScene, f.Scene);
        // The keeper has noted that it must close but is still waiting: the scene and the wash
        // room stay as they are.
        Assert.True(PlayTimeKeeper.Instance!.Closing);
        Assert.True(GameHandler._instance!.washRoom.ActiveInHierarchy);
        Assert.Single(f.Host.LogLines, l => l == "a minute of today's play time is left; the pet yawns");

        // From here the demo player finishes the room in the child's place.
        DemoPlayer.Create(f.Engine, withHand: false);
        bool dressingSeen = false;
        // 200 seconds is an upper bound. The condition also watches the dressing room on the way,
        // since that can no longer be seen once the scene has changed. It tests `IsDestroyed`
        // because the static instance may still point at a handler that is gone.
        Play(f, clock, 200, () =>
        {
            dressingSeen |= f.Scene == BuildSettings.SalonScene && GameHandler._instance is { IsDestroyed: false } gh && gh.dressingRoom.ActiveInHierarchy;
            return f.Scene != BuildSettings.SalonScene;
        });
        f.Host.Frame();
        Assert.True(dressingSeen, "the wash room was finished first");
        Assert.Equal(BuildSettings.MainMenuScene, f.Scene);
        Assert.Equal(0, ShampooBrush.bubleCounter);
        Assert.Equal(31, shower.whiteBubbleCounterDisable);
        // Quitting must leave what the home button leaves: the event, the counters at their
        // starting values and time running at normal speed.
        Assert.Equal("Level2 Quit", f.Events.Skip(events).Last());
        Assert.Equal(1f, f.Engine.Time.Scale);
        Assert.True(f.Find("MainMenu/goodnight").ActiveInHierarchy);

        // The goodnight shows the child's own pet asleep, and one line for the grown-up.
        var goodnight = f.Engine.FindFirst<Goodnight>()!;
        Assert.Equal("sheep-accessories", goodnight.pet.Sprite!.Name);
        Assert.Equal("face-sheep-blink", goodnight.eyes.Sprite!.Name);
        int played = f.Engine.Settings.GetInt(CornerSettings.PlayedSecondsKey);
        Assert.Equal(Goodnight.GrownUpLine(f.Engine, played), goodnight.line.Text);
        // Seconds are rounded to the nearest minute: 929 gives 959 / 60 = 15, and 930 gives 960 /
        // 60 = 16.
        Assert.StartsWith($"{(played + 30) / 60} minutes of play today", goodnight.line.Text);
        Assert.Contains("tomorrow", goodnight.line.Text);

        // Play and the mini-games are under the sleepy pet.
        f.Tap("MainMenu/play");
        // The taps land on the goodnight screen lying over the menu, so the scene must still be
        // the same after a frame.
        f.Tap("MainMenu/miniGames");
        f.Host.Frame();
        Assert.Equal(BuildSettings.MainMenuScene, f.Scene);
    }

    [Theory]
    [InlineData("miniGamesScreen", 0.0, 2.0)]                                       // nothing begun: at once
    [InlineData("catRun", PlayTimeKeeper.CardSeconds, PlayTimeKeeper.CardSeconds + 15)] // the run ends on its fail card, which stays a moment
    [InlineData("washRoomUntouched", PlayTimeKeeper.MostExtraSeconds, PlayTimeKeeper.MostExtraSeconds + 2)] // a room nobody plays: a few minutes at most
    public void Past_the_limit_the_salon_closes_when_the_room_played_is_over(string where, double earliest, double latest)
    {
        var clock = LocalClock(17, 0, 0);
        using var f = new ShellFixture(BuildSettings.SalonScene, clock: clock, beforeLoad: e =>
        {
            // Two seconds are left, so the 2.5 seconds played below go just past the limit before
            // the waiting time is measured.
            PlayedToday(15, 15 * 60 - 2)(e);
            // The stored value decides where the salon opens: with 1 the mini-games screen is
            // there to tap, with 0 it starts in the wash room.
            e.Settings.SetInt(SettingKeys.Mini1, where == "washRoomUntouched" ? 0 : 1);
        });
        if (where == "catRun")
        {
            f.Tap(GameHandler._instance!.miniGamesScreen.FindChild("miniGame2")!);
            f.Tap(f.Engine.FindFirst<ObjectiveHandler>()!.OpenPanel()!.FindChild("ok")!);
        }
        Play(f, clock, 2.5);
        Assert.True(PlayTimeKeeper.LimitReached(f.Engine));
        double reached = 0;
        // Plays a second longer than the latest moment allowed, so a salon that closes too late is
        // still seen and timed. The condition runs once per frame and adds up the time as it goes.
        Play(f, clock, latest + 1, () =>
        {
            reached += Frame;
            return f.Scene != BuildSettings.SalonScene;
        });
        f.Host.Frame();
        Assert.Equal(BuildSettings.MainMenuScene, f.Scene);
        // Counting began only after the 2.5 seconds above, so the lower bound is eased by that
        // much and a little for frame rounding.
        Assert.InRange(reached, earliest - 2.6, latest);
    }

    [Fact]
    public void The_goodnight_lasts_until_midnight_and_the_next_day_counts_afresh()
    {
        var clock = LocalClock(23, 59, 0);
        // 30 seconds are left at 23:59:00, so the limit falls at 23:59:30, half a minute before
        // the day ends.
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock, beforeLoad: PlayedToday(15, 15 * 60 - 30));
        var goodnight = f.Find("MainMenu/goodnight");
        Assert.False(goodnight.ActiveInHierarchy);

        Play(f, clock, 29);
        Assert.False(goodnight.ActiveInHierarchy);
        Play(f, clock, 2);
        Assert.True(goodnight.ActiveInHierarchy);
        Assert.Contains("goodnight: today's play time is used up", f.Host.LogLines);
        Assert.Equal(1, f.Host.Sounds.CountStarted(PetSalon.Sound.PetSounds.Goodnight));

        // 31 + 25 = 56 seconds brings the clock to 23:59:56, still the same day. Six more make it
        // 00:00:02, and the small count checked below is those two seconds of the new day.
        Play(f, clock, 25);
        Assert.True(goodnight.ActiveInHierarchy);
        Play(f, clock, 6);
        Assert.False(goodnight.ActiveInHierarchy);
        Assert.InRange(f.Engine.Settings.GetInt(CornerSettings.PlayedSecondsKey), 0, 3);
        f.Tap("MainMenu/play");
        f.Host.Frame();
        Assert.Equal(BuildSettings.CharacterSelectionScene, f.Scene);
    }

    [Fact]
    public void Midnight_during_a_level_starts_the_count_afresh_so_the_level_goes_on()
    {
        var clock = LocalClock(23, 59, 50);
        using var f = new ShellFixture(BuildSettings.SalonScene, clock: clock, beforeLoad: PlayedToday(15, 15 * 60 - 20));
        // Ten of the 20 seconds left are used before midnight and 20 seconds fall after it.
        // Without a fresh start the limit would be reached exactly at midnight plus ten and the
        // level would begin to close.
        Play(f, clock, 30);
        Assert.Equal(BuildSettings.SalonScene, f.Scene);
        Assert.InRange(PlayTimeKeeper.Instance!.PlayedToday, 18, 21);
        Assert.DoesNotContain(f.Events, e => e.EndsWith(" Quit"));
    }

    /// <summary>
    /// The columns are the offset of the stored day, the limit in minutes, the seconds played and
    /// whether the pet sleeps. A limit of 0 means none, so 20 minutes do not count against it, and
    /// 59 minutes are still below 60.
    /// </summary>
    [Theory]
    [InlineData(-1, 15, 20 * 60, false)]
    [InlineData(0, 15, 20 * 60, true)]
    [InlineData(0, 0, 20 * 60, false)]
    [InlineData(0, 60, 59 * 60, false)]
    // The clock shows a day or two before the day counted (set back): that day's count still holds.
    [InlineData(1, 15, 20 * 60, true)]
    [InlineData(2, 15, 20 * 60, true)]
    // Days before it: a clock put right after it was days ahead; today counts afresh.
    [InlineData(3, 15, 20 * 60, false)]
    public void Only_todays_play_counts_against_a_chosen_limit(int dayOffset, int limit, int played, bool asleep)
    {
        var clock = LocalClock(12, 0, 0);
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock, beforeLoad: PlayedToday(limit, played, dayOffset));
        Assert.Equal(asleep, f.Find("MainMenu/goodnight").ActiveInHierarchy);
    }

    [Fact]
    public void The_character_selection_goes_back_to_the_menu_when_the_time_is_up()
    {
        var clock = LocalClock(9, 0, 0);
        using var f = new ShellFixture(BuildSettings.CharacterSelectionScene, clock: clock, beforeLoad: PlayedToday(30, 30 * 60 - 2));
        // Two seconds were left. Nothing is being played in this scene, so it goes back without
        // the waiting time a salon room gets.
        Play(f, clock, 4);
        Assert.Equal(BuildSettings.MainMenuScene, f.Scene);
        Assert.True(f.Find("MainMenu/goodnight").ActiveInHierarchy);
    }

    [Fact]
    public void The_grown_ups_can_lift_the_limit_from_the_goodnight_screen()
    {
        var clock = LocalClock(12, 0, 0);
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock, beforeLoad: PlayedToday(15, 16 * 60));
        Assert.True(f.Find("MainMenu/goodnight").ActiveInHierarchy);
        f.Tap("MainMenu/goodnight/padlock");
        GateAnswers.AnswerRight(f.Host);
        f.Tap("MainMenu/corner/playTab");
        // 16 minutes are used, over the old limit of 15 but well under 60, so the goodnight goes
        // away without the count being touched.
        f.Tap("MainMenu/corner/play/limit60");
        f.Tap("MainMenu/corner/close");
        Assert.False(f.Find("MainMenu/goodnight").ActiveInHierarchy);
    }

    [Fact]
    public void The_count_is_stored_every_half_minute_and_at_a_scene_change_not_every_second()
    {
        var clock = LocalClock(10, 0, 0);
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock);
        Play(f, clock, 45);
        // One half-minute has been completed, so 30 is stored while the keeper itself already
        // holds about 45. At most the part since the last write is missing from the settings.
        Assert.Equal(30, f.Engine.Settings.GetInt(CornerSettings.PlayedSecondsKey));
        Assert.InRange(PlayTimeKeeper.Instance!.PlayedToday, 44, 45);
        f.Tap("MainMenu/play");
        f.Host.Frame();
        Assert.Equal(BuildSettings.CharacterSelectionScene, f.Scene);
        // Leaving the scene writes the rest, without waiting for the next half-minute.
        Assert.InRange(f.Engine.Settings.GetInt(CornerSettings.PlayedSecondsKey), 44, 45);
    }

    [Fact]
    public void Setting_the_clock_back_a_day_and_forward_again_keeps_the_days_count()
    {
        var clock = LocalClock(18, 0, 0);
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock, beforeLoad: PlayedToday(15, 15 * 60 - 60));
        Play(f, clock, 10);
        // The clock now shows the day before the stored one. The keeper must go on with the same
        // count: 840 + 10 + 20 = 870 seconds, which is 30 short of the limit.
        clock.Advance(TimeSpan.FromDays(-1));
        Play(f, clock, 20);
        Assert.Equal(15 * 60 - 30, PlayTimeKeeper.Instance!.PlayedToday);
        clock.Advance(TimeSpan.FromDays(1));
        // One second more than the 30 that are left.
        Play(f, clock, 31);

        // No fresh allowance on the way: the minute that was left is used up, and the pet says goodnight.
        Assert.True(PlayTimeKeeper.LimitReached(f.Engine));
        Assert.True(f.Find("MainMenu/goodnight").ActiveInHierarchy);
        // The clock went back a day and forward again, so this is the day the test began on, and
        // the stored day must match it.
        var today = TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, TimeZoneInfo.Local);
        Assert.Equal(today.Year * 10000 + today.Month * 100 + today.Day, f.Engine.Settings.GetInt(CornerSettings.PlayedDayKey));
        Assert.InRange(f.Engine.Settings.GetInt(CornerSettings.PlayedSecondsKey), 15 * 60, 15 * 60 + 2);
    }
}
