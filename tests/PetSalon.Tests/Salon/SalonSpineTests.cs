/*
 * Checks the salon's backbone: what opens for a stored pet, how time is held and released, how
 * rooms hand over, and what is set back on leaving. Tests either tap the screen, which also proves
 * a button can be reached, or call a handler's method directly to skip the work that normally
 * leads to it. Tool counters are static and outlive a scene, so several tests dirty them first and
 * then compare them with their starting values. Time scale 0 means a panel holds the game, and 1
 * means it runs.
 */
using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Platform.Tweens;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Tests.Salon;

public class SalonSpineTests
{
    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void The_salon_opens_on_the_wash_room_with_the_stored_pet_in_every_room(int pet)
    {
        using var f = new SalonFixture(pet);
        var gh = f.Game;
        Assert.True(gh.washRoom.ActiveSelf);
        Assert.False(gh.miniGamesScreen.ActiveSelf);
        Assert.False(f.Screens.pause_New.ActiveSelf);
        foreach (var room in new[] { gh.washRoomCharacters, gh.dressingRoomCharacters, gh.nailPaintRoomCharactersHead,
                     gh.nailPaintRoomCharactersBody, gh.nailPaintRoomCharactersPaws, gh.accessoriesRoomCharacters })
        {
            // Each array has a slot per character index, five in all, and only the slot of the
            // stored pet may be active.
            Assert.Equal(5, room.Length);
            for (int i = 0; i < 5; i++) Assert.Equal(i == pet, room[i].ActiveSelf);
        }
        Assert.Equal(pet != Pets.Sheep, gh.table.ActiveSelf);
        Assert.Equal(pet == Pets.PoodleDog, gh.clipButton.ActiveSelf);
        Assert.Equal(pet == Pets.PoodleDog, gh.jewelleryButton.ActiveSelf);
        // The bottle starts after the controller: the wash room's panel holds time.
        Assert.Equal(0f, f.Engine.Time.Scale);
        Assert.True(f.Objectives.washRoomObjectivePanel.ActiveInHierarchy);
        Assert.True(f.Host.Sounds.WasStarted(SoundNames.SalonMusic));
    }

    [Fact]
    public void With_Mini1_stored_the_salon_opens_on_the_mini_games_screen()
    {
        using var f = new SalonFixture(Pets.Dog, mini1: 1);
        Assert.True(f.Game.miniGamesScreen.ActiveInHierarchy);
        Assert.False(f.Game.washRoom.ActiveSelf);
        Assert.False(f.Screens.pause_New.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.Scale);
        f.Tap(f.Game.miniGamesScreen.FindChild("miniGame2")!);
        Assert.True(f.Game.miniGame2.ActiveInHierarchy);
        // Opening the game brings up its objective panel, which holds time until OK is tapped; the
        // pause button comes with that release.
        Assert.Equal(0f, f.Engine.Time.Scale);
        f.CloseObjective(f.Objectives.miniGame2ObjectivePanel);
        Assert.Equal(1f, f.Engine.Time.Scale);
        Assert.True(f.Screens.pause_New.ActiveInHierarchy);
    }

    /// <summary>
    /// The value 3 lies inside the five-slot character arrays but is no pet, so a plain range check
    /// would let it through; 7 and -1 fall outside them.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_stored_pet_that_is_no_pet_reads_as_the_poodle_dog_with_one_warning(int stored)
    {
        using var f = new SalonFixture(stored);
        Assert.True(f.Game.washRoomCharacters[Pets.PoodleDog].ActiveSelf);
        Assert.True(f.Game.clipButton.ActiveSelf);
        // The poodle dog's room asks for its five categories, as its five tabs show.
        var room = f.Engine.FindFirst<AccessoriesHandler>()!;
        // Presses of the same tab all count, so four leave the done button hidden and the fifth
        // shows it.
        for (int i = 0; i < 4; i++) room.capsButton();
        Assert.False(f.Game.accessoriesDoneButton.ActiveSelf);
        room.capsButton();
        Assert.True(f.Game.accessoriesDoneButton.ActiveSelf);
        // The bad index affects several rooms, yet the log may carry just one warning about it.
        Assert.Single(f.Host.LogLines, l => l.StartsWith("warning: ") && l.Contains("CharacterIndex"));
    }

    [Fact]
    public void The_wash_room_OK_button_on_screen_lets_time_run_and_shows_the_pause_button()
    {
        using var f = new SalonFixture(Pets.Cat);
        f.CloseObjective(f.Objectives.washRoomObjectivePanel);
        Assert.False(f.Objectives.washRoomObjectivePanel.ActiveSelf);
        Assert.True(f.Screens.pause_New.ActiveInHierarchy);
        Assert.Equal(1f, f.Engine.Time.Scale);
        Assert.True(f.Host.Sounds.WasStarted(SoundNames.ButtonClick));
    }

    [Fact]
    public void Pause_and_resume_from_the_screen_stop_and_restart_time()
    {
        using var f = new SalonFixture(Pets.Cat);
        f.CloseObjective(f.Objectives.washRoomObjectivePanel);
        f.Tap(f.Screens.pause_New);
        f.Tap(f.Screens.pause_New); // under the panel's dimmer now: the second press does not reach it
        Assert.True(f.Screens.pausePanel.ActiveInHierarchy);
        // The count stays at 1 because the second tap landed on the dimmer.
        Assert.Equal(1, f.Screens.pauseCounter);
        Assert.Equal(0f, f.Engine.Time.Scale);
        f.TapChild(f.Screens.pausePanel, "resume");
        Assert.False(f.Screens.pausePanel.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.Scale);
    }

    [Fact]
    public void Home_and_next_set_every_tool_counter_back_and_open_the_main_menu_and_the_character_selection()
    {
        using (var f = new SalonFixture(Pets.Dog))
        {
            SetCounters();
            f.Screens.home();
            // Read before the next frame, so the call itself must set the counters back, not the
            // scene that loads afterwards.
            AssertCountersAtStart();
            Assert.Equal(1f, f.Engine.Time.Scale);
            f.Host.Frame();
            Assert.Equal(BuildSettings.MainMenuScene, f.Engine.Scenes.CurrentBuildIndex);
        }
        using (var f = new SalonFixture(Pets.Dog))
        {
            SetCounters();
            f.Screens.next();
            AssertCountersAtStart();
            f.Host.Frame();
            Assert.Equal(BuildSettings.CharacterSelectionScene, f.Engine.Scenes.CurrentBuildIndex);
        }
    }

    [Fact]
    public void Retry_reloads_the_salon_with_every_counter_back_at_its_start()
    {
        using var f = new SalonFixture(Pets.Dog);
        // The Game property reads the static instance on each use, so the old handler is kept here
        // to compare with the one made by the reload.
        var first = f.Game;
        SetCounters();
        f.Screens.pauseButton();
        f.TapChild(f.Screens.pausePanel, "retry");
        f.Host.Frame();
        Assert.NotSame(first, GameHandler._instance);
        Assert.True(first.IsDestroyed);
        AssertCountersAtStart();
        Assert.Equal(0, f.Screens.pauseCounter);
        Assert.True(f.Game.washRoom.ActiveSelf);
    }

    private static void SetCounters()
    {
        // The value 5 is no counter's starting value, so one that is missed by a reset shows up.
        foreach (var counter in ToolCounters.All) counter.Write(5);
    }

    /// <summary>
    /// Reflection collects the public static int fields of both tool namespaces, leaving out
    /// constants. The search for "ounter" matches both "counter" and "bigNailCounter". The "or"
    /// belongs to the pattern, so UiHandler is excluded whichever of the two namespaces it is in;
    /// its rateCounter is not a tool's.
    /// </summary>
    [Fact]
    public void Every_counter_a_tool_of_the_salon_keeps_is_in_the_one_list_and_each_reads_and_writes_its_own_field()
    {
        // A counter added to a tool but not to the list would survive a visit into the next one.
        var fields = typeof(GameHandler).Assembly.GetTypes()
            .Where(t => t.Namespace is "PetSalon.Salon" or "PetSalon.Accessories" && t != typeof(UiHandler))
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => f.FieldType == typeof(int) && !f.IsLiteral && f.Name.Contains("ounter", StringComparison.Ordinal))
            .Select(f => f.DeclaringType!.Name + "." + f.Name)
            .Order();
        // Both sides are sorted, so only the names matter and the list may be in any order.
        Assert.Equal(fields, ToolCounters.All.Select(c => c.Name).Order());

        foreach (var counter in ToolCounters.All)
        {
            // Starting from a reset leaves 7 in one field only. Two entries sharing a field would
            // both read 7 and fail the count below.
            ToolCounters.ResetAll();
            counter.Write(7);
            // A name such as "nailPaint.counter" splits into the type "nailPaint" and the field
            // "counter".
            var field = typeof(GameHandler).Assembly.GetTypes().Single(t => t.Namespace is "PetSalon.Salon" or "PetSalon.Accessories" && t.Name == counter.Name.Split('.')[0])
                .GetField(counter.Name.Split('.')[1])!;
            Assert.Equal(7, field.GetValue(null));
            Assert.Equal(7, counter.Read());
            Assert.Equal(1, ToolCounters.All.Count(c => c.Read() == 7));
        }
        // The fields are static, so the last 7 would otherwise stay behind for whatever runs next.
        ToolCounters.ResetAll();
    }

    private static void AssertCountersAtStart()
    {
        // The arrays are compared by position, so a new counter needs its start value at the same
        // place in both. The tenth, whiteBubbleCounterDisable, starts at 31; the others start at
        // 0.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 31, 0, 0 }, new[]
        {
            AccessoriesHandler.counter, nailPaint.counter, filier.filerNailCounter, cutter.bigNailCounter,
            buffer.nailCounter, nailBrush.nailCounter, ShampooBrush.bubleCounter, trimmer.hairCounter,
            shower.whiteBubbleCounter, shower.whiteBubbleCounterDisable, towel.waterDropCounter, CombHandler.hairCounterPoodleDog,
        });
    }

    [Fact]
    public void A_dragged_tool_follows_the_pointer_inside_its_bounds_and_glides_home_at_8_percent_a_frame()
    {
        using var f = new SalonFixture(Pets.Cat);
        f.CloseObjective(f.Objectives.washRoomObjectivePanel);
        var towelTool = f.Game.towel;
        var home = towelTool.LocalPosition;
        // Holds the limits the towel is clamped to, in the same local units as its position.
        var drag = towelTool.GetComponent<UIDragObject>()!;
        // Drag far past the top-left corner of the room: the towel stops at its bounds.
        f.Host.Drag(f.ScreenOf(towelTool), new Vector2(-400, -300), frames: 40, release: false);
        // Screen y grows downwards and local y upwards, so the top-left corner is the smallest X
        // with the largest Y. The pointer is still down, which keeps the glide from starting.
        Assert.Equal(drag.Min_X, towelTool.LocalPosition.X, 3);
        Assert.Equal(drag.Max_Y, towelTool.LocalPosition.Y, 3);
        f.Engine.Input.PointerUp(new Vector2(-400, -300));
        f.Host.Frame();
        // Taken one frame after the release, so the ten frames below are all glide frames.
        var released = towelTool.LocalPosition;
        f.Host.Frames(10);
        var after = towelTool.LocalPosition;
        // Ten frames of 8 % each cover 1 - 0.92^10, about 57 %, of the way home.
        float covered = Vector3.Distance(released, after) / Vector3.Distance(released, home);
        Assert.InRange(covered, 0.55f, 0.58f);
        // After 200 more frames 0.92^200 of the distance is left, less than a ten-millionth.
        f.Host.Frames(200);
        Assert.True(Vector3.Distance(home, towelTool.LocalPosition) < 0.01f);
    }

    [Fact]
    public void The_tools_hand_over_from_room_to_room_when_their_fly_off_ends()
    {
        using var f = new SalonFixture(Pets.Dog);
        var gh = f.Game;
        // Called directly in place of the towel's flight; it closes the wash room and opens the
        // next one.
        gh.towelTweenEnd();
        Assert.False(gh.washRoom.ActiveSelf);
        Assert.True(gh.dressingRoom.ActiveSelf);
        Assert.True(gh.blowDryHandlerObject.GetComponent<Platform.Physics.BoxCollider2D>()!.Enabled);
        // Both ends are included, so six children are checked. The indexes follow the child order
        // of the dog's wash room figure.
        for (int child = 58; child <= 63; child++) Assert.False(gh.washRoomCharacters[Pets.Dog].GetChild(child).ActiveSelf);
        f.Host.Frame();
        Assert.Equal(0f, f.Engine.Time.Scale); // the dryer holds time for the dressing room's panel
        f.CloseObjective(f.Objectives.dressingRoomObjectivePanel);
        gh.blowDryTweenPositionEnd();
        Assert.True(gh.comb.ActiveSelf);
        // Called while the dressing room is open, it goes straight to the accessories room and the
        // nail room stays closed.
        gh.doneButtonClick();
        Assert.True(gh.accessoriesRoom.ActiveSelf);
        Assert.False(gh.nailPaintRoom.ActiveSelf);
        Assert.False(f.Screens.pause_New.ActiveSelf);
    }

    [Fact]
    public void The_accessories_done_button_shows_confetti_and_the_win_panel_three_seconds_later_but_not_while_paused()
    {
        using var f = new SalonFixture(Pets.Cat);
        var gh = f.Game;
        f.CloseObjective(f.Objectives.washRoomObjectivePanel);
        gh.towelTweenEnd();
        // Lets the dryer start and open its panel, which the next line must find on screen to tap
        // OK.
        f.Host.Frame();
        f.CloseObjective(f.Objectives.dressingRoomObjectivePanel);
        gh.doneButtonClick();
        f.Host.Frame();
        f.CloseObjective(f.Objectives.accessoriesRoomObjectivePanel);
        // Shown by hand, since no accessories are chosen in this test.
        gh.accessoriesDoneButton.SetActive(true);
        f.Host.Frame();
        // Looked up before the tap, which may change what lies on top, so that a failure can name
        // what took it.
        var hit = f.Engine.Pointer.HitTest(f.ScreenOf(gh.accessoriesDoneButton));
        f.Tap(gh.accessoriesDoneButton);
        Assert.True(gh.confetti.ActiveInHierarchy, $"tap landed on {hit?.Name} under {hit?.Parent?.Name}");
        Assert.Contains("confetti", f.Host.LogLines);
        f.Screens.pauseButton();
        // Five seconds is longer than the three-second delay, so a timer that ignored the pause
        // would show the panel here.
        f.Host.RunSeconds(5);
        Assert.False(f.Screens.levelWinPanel.ActiveSelf);
        f.Screens.resume();
        // The two runs, 2.8 and then 0.3 seconds, bracket the three-second mark: no panel at 2.8,
        // the panel by 3.1.
        f.Host.RunSeconds(2.8);
        Assert.False(f.Screens.levelWinPanel.ActiveSelf);
        f.Host.RunSeconds(0.3);
        Assert.True(f.Screens.levelWinPanel.ActiveInHierarchy);
        Assert.False(gh.confetti.ActiveSelf);
        // The fixture sets this static count to 0, so 1 means that the win was counted once.
        Assert.Equal(1, UiHandler.rateCounter);
        Assert.Equal(2, f.Host.Sounds.Started.Count(s => s.ClipName == SoundNames.WinFanfare));
    }

    [Fact]
    public void Every_pulse_runs_while_time_is_held_and_every_fly_off_waits_until_asked()
    {
        using var f = new SalonFixture(Pets.Sheep);
        var pulse = f.Game.shampoo.GetComponent<ScaleTween>()!;
        var before = f.Game.shampoo.LocalScale;
        f.Host.Frames(10);
        // The wash room's panel was never closed, so the pulse moved on without scaled time.
        Assert.Equal(0f, f.Engine.Time.Scale);
        Assert.NotEqual(before, f.Game.shampoo.LocalScale);
        // An enabled position tween would send its tool off before its work is done, so each must
        // start disabled.
        foreach (var tool in new[] { f.Game.shampooBrush, f.Game.towel, f.Game.comb, f.Game.trimmer, f.Game.nailBrush, f.Game.buffer, f.Game.cutter, f.Game.filerBlade })
            Assert.All(tool.Components.OfType<PositionTween>(), t => Assert.False(t.Enabled));
    }
}
