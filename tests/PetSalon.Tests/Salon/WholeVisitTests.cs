/*
 * Plays the salon with the demo player and compares the end state with what each pet requires. A
 * SalonFixture opens the salon for one pet, DemoPlayer.Create puts the player into its engine, and
 * RunUntil steps the game until a room or panel is up or the time limit passes. Only then are the
 * results read, from the static counters on the tool classes, the started sounds and the log
 * lines. The player is either hurried through Player or left at its own pace. Stuck describes the
 * final state for the message of a failed wait.
 */
using PetSalon.Accessories;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Tests.Salon;

/// <summary>Whole visits played with the pointer alone, by the demo player, for every pet.</summary>
public class WholeVisitTests
{
    /// <summary>
    /// Adds a player without the drawn hand and hurries it; the tests at a child's pace create
    /// theirs directly and skip Hurry.
    /// </summary>
    private static DemoPlayer Player(SalonFixture f)
    {
        var player = DemoPlayer.Create(f.Engine, withHand: false);
        player.Hurry();
        return player;
    }

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void The_pointer_alone_takes_the_pet_from_the_wash_room_to_the_nail_room(int pet)
    {
        using var f = new SalonFixture(pet);
        Player(f);
        // Stuck(f) is evaluated after RunUntil returns, so it describes the moment the wait ended.
        // It is also evaluated when the wait succeeds, so it has to work in that state too.
        Assert.True(f.Host.RunUntil(() => f.Game.nailPaintRoom.ActiveSelf, maxSeconds: 400), Stuck(f));
        Assert.Equal(WashTargets.Lather(pet), ShampooBrush.bubleCounter);
        Assert.Equal(0, shower.whiteBubbleCounterDisable);
        // Foam may run past its target, so this is a lower bound, while lather and water drops
        // must match exactly.
        Assert.True(shower.whiteBubbleCounter >= WashTargets.Foam(pet));
        Assert.Equal(WashTargets.Drops(pet), towel.waterDropCounter);
        Assert.Equal(14, trimmer.hairCounter);
        // Combed hair is counted for the poodle alone: 18 for her, 0 for the other three.
        Assert.Equal(pet == Pets.PoodleDog ? 18 : 0, CombHandler.hairCounterPoodleDog);
        var sounds = f.Host.Sounds;
        foreach (var name in new[] { SoundNames.BubblePop, SoundNames.ShowerSpray, SoundNames.DryerHum, SoundNames.CombSwish, SoundNames.TrimmerBuzz })
            Assert.True(sounds.WasStarted(name), name);
        Assert.Contains("done", f.Host.LogLines);
    }

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void A_whole_visit_ends_on_the_win_panel(int pet)
    {
        using var f = new SalonFixture(pet);
        Player(f);
        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveInHierarchy, maxSeconds: 600), Stuck(f));
        // The sheep has a shorter nail visit: 3 nails brushed and buffed, and no cutting, filing
        // or painting. The other pets go through 6 at each step, which is also why the snip sound
        // is expected for them and not for the sheep.
        Assert.Equal(pet == Pets.Sheep ? 3 : 6, nailBrush.nailCounter);
        Assert.Equal(pet == Pets.Sheep ? 3 : 6, buffer.nailCounter);
        Assert.Equal(pet == Pets.Sheep ? 0 : 6, cutter.bigNailCounter);
        Assert.Equal(pet == Pets.Sheep ? 0 : 6, filier.filerNailCounter);
        Assert.True(pet == Pets.Sheep ? nailPaint.counter == 0 : nailPaint.counter >= 6);
        Assert.Equal(pet == Pets.Sheep, f.Host.LogLines.Contains("SHEEP LEVEL COMPLETE"));
        Assert.Contains("confetti", f.Host.LogLines);
        Assert.Equal(0, AccessoriesHandler.counter);
        Assert.True(f.Host.Sounds.WasStarted(SoundNames.WinFanfare));
        Assert.True(f.Host.Sounds.WasStarted(SoundNames.BuffingSqueak));
        Assert.Equal(pet != Pets.Sheep, f.Host.Sounds.WasStarted(SoundNames.Snip));
    }

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void At_a_childs_pace_the_demo_player_also_finishes_the_visit(int pet)
    {
        using var f = new SalonFixture(pet);
        DemoPlayer.Create(f.Engine, withHand: true);
        // Without Hurry the visit takes longer, hence a limit of 900 seconds instead of 600.
        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveInHierarchy, maxSeconds: 900), Stuck(f));
    }

    [Theory]
    [InlineData("miniGame1")]
    [InlineData("miniGame2")]
    public void At_a_childs_pace_the_demo_player_wins_each_mini_game(string game)
    {
        using var f = new SalonFixture(Pets.Cat, mini1: 1);
        // With mini1 set to 1 the salon opens on the mini games screen. The game is tapped before
        // the player exists, so each case plays the game it names and not one the player picks.
        f.Tap(f.Game.miniGamesScreen.FindChild(game)!);
        DemoPlayer.Create(f.Engine, withHand: true);
        // Waiting for either panel ends a lost game at once, and the next check can then tell a
        // loss from a player that got stuck.
        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveInHierarchy || f.Screens.levelFailPanel.ActiveInHierarchy, maxSeconds: 300), Stuck(f));
        Assert.True(f.Screens.levelWinPanel.ActiveInHierarchy, "the cat hit a hurdle");
        Assert.Equal(50, f.Engine.Settings.GetInt(SettingKeys.Coins));
    }

    [Fact]
    public void On_the_mini_games_screen_the_demo_player_picks_a_game_and_plays_it()
    {
        using var f = new SalonFixture(Pets.Cat, mini1: 1);
        DemoPlayer.Create(f.Engine, withHand: true);
        // Either game will do, because here the choice is the player's own.
        Assert.True(f.Host.RunUntil(() => f.Game.miniGame1.ActiveInHierarchy || f.Game.miniGame2.ActiveInHierarchy, maxSeconds: 30), Stuck(f));
        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveInHierarchy, maxSeconds: 300), Stuck(f));
    }

    private static string Stuck(SalonFixture f)
    {
        // Asks the guide for the next step it would take, which names the place where the visit
        // stopped.
        var step = SalonGuide.Next(f.Engine);
        return $"stuck at {step.Move} {step.What}; time scale {f.Engine.Time.Scale}; last log: {string.Join(" | ", f.Host.LogLines.TakeLast(5))}";
    }
}
