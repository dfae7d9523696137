using PetSalon.Corner;
using PetSalon.Platform.Util;
using PetSalon.Shell;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Corner;

/// <summary>The parental gate in front of the grown-ups' corner, played with the pointer.</summary>
public class GateTests
{
    private static GrownUpsCorner Corner(ShellFixture f) => f.Engine.FindFirst<GrownUpsCorner>()!;

    [Fact]
    public void The_padlock_asks_first_and_the_right_number_opens_the_corner()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        f.Tap("MainMenu/padlock");
        Assert.True(GateAnswers.Asking(f.Engine));
        Assert.False(Corner(f).IsOpen);

        GateAnswers.AnswerRight(f.Host);
        Assert.True(Corner(f).IsOpen);
        Assert.False(GateAnswers.Gate(f.Engine).IsOpen);
        Assert.Contains("parental gate passed", f.Host.LogLines);
    }

    [Fact]
    public void Each_opening_asks_a_new_question_and_the_cross_closes_without_opening()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        var asked = new HashSet<string>();
        for (int i = 0; i < 5; i++)
        {
            f.Tap("MainMenu/padlock");
            asked.Add(GateAnswers.Gate(f.Engine).question.Text);
            f.Tap("ParentalGate/gate/close");
            Assert.False(GateAnswers.Gate(f.Engine).IsOpen);
        }
        Assert.True(asked.Count >= 4);
        Assert.False(Corner(f).IsOpen);
        Assert.DoesNotContain("parental gate passed", f.Host.LogLines);
    }

    [Fact]
    public void Two_wrong_answers_ask_again_and_the_third_closes_the_gate_for_a_minute()
    {
        var clock = new ManualClock();
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock);
        f.Tap("MainMenu/padlock");
        var gate = GateAnswers.Gate(f.Engine);
        for (int i = 0; i < 2; i++)
        {
            string before = gate.question.Text;
            GateAnswers.AnswerWrong(f.Host);
            Assert.True(GateAnswers.Asking(f.Engine));
            Assert.NotEqual(before, gate.question.Text);
        }
        GateAnswers.AnswerWrong(f.Host);
        Assert.True(gate.IsOpen);
        Assert.False(gate.asking.ActiveInHierarchy);
        Assert.True(gate.locked.ActiveInHierarchy);
        Assert.Equal("60", gate.countdown.Text);

        // Tapping where the tiles were does nothing while it is closed, and the child cannot start over.
        GateAnswers.TapTile(f.Host, gate, 0);
        f.Tap("ParentalGate/gate/close");
        f.Tap("MainMenu/padlock");
        Assert.True(gate.locked.ActiveInHierarchy);
        clock.Advance(TimeSpan.FromSeconds(30));
        f.Host.Frame();
        Assert.Equal("30", gate.countdown.Text);
        Assert.False(Corner(f).IsOpen);

        clock.Advance(TimeSpan.FromSeconds(30.5));
        f.Host.Frame();
        Assert.True(GateAnswers.Asking(f.Engine));
        GateAnswers.AnswerRight(f.Host);
        Assert.True(Corner(f).IsOpen);
    }

    [Fact]
    public void The_lock_out_holds_across_a_new_scene_and_a_right_answer_forgets_earlier_wrong_ones()
    {
        var clock = new ManualClock();
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock);
        f.Tap("MainMenu/padlock");
        GateAnswers.AnswerWrong(f.Host);
        GateAnswers.AnswerWrong(f.Host);
        GateAnswers.AnswerRight(f.Host);
        f.Tap("MainMenu/corner/close");
        // Two more wrong ones do not close it: the count began again.
        f.Tap("MainMenu/padlock");
        GateAnswers.AnswerWrong(f.Host);
        GateAnswers.AnswerWrong(f.Host);
        Assert.True(GateAnswers.Asking(f.Engine));
        GateAnswers.AnswerWrong(f.Host);
        Assert.False(GateAnswers.Asking(f.Engine));

        f.Engine.Scenes.LoadNow(BuildSettings.MainMenuScene);
        f.Host.Frame();
        f.Tap("MainMenu/padlock");
        Assert.True(GateAnswers.Gate(f.Engine).locked.ActiveInHierarchy);
    }

    [Fact]
    public void Rate_us_yes_stores_the_rating_and_opens_the_store_page_only_behind_the_gate()
    {
        using var f = new ShellFixture(BuildSettings.SalonScene);
        var ui = PetSalon.Accessories.UiHandler._instance!;
        ui.rateUsPanel.SetActive(true);
        f.Host.Frame();
        f.Tap(ui.rateUsPanel.FindChild("yes")!);
        Assert.False(f.Engine.Settings.HasKey(SettingKeys.Rate));
        Assert.Empty(f.Host.Addresses);

        GateAnswers.AnswerRight(f.Host);
        Assert.Equal(1, f.Engine.Settings.GetInt(SettingKeys.Rate));
        Assert.Equal(new[] { BuildSettings.StorePage }, f.Host.Addresses);
    }

    [Fact]
    public void With_the_gate_switched_off_in_the_corner_addresses_open_at_once_but_the_corner_still_asks()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        f.Tap("MainMenu/padlock");
        GateAnswers.AnswerRight(f.Host);
        f.Tap("MainMenu/corner/gateOff");
        Assert.False(CornerSettings.ExitGate(f.Engine));
        f.Tap("MainMenu/corner/close");

        f.Tap("MainMenu/moreGames");
        Assert.Equal(new[] { BuildSettings.DeveloperPage }, f.Host.Addresses);
        Assert.False(GateAnswers.Gate(f.Engine).IsOpen);
        f.Tap("MainMenu/padlock");
        Assert.True(GateAnswers.Asking(f.Engine));
        Assert.False(Corner(f).IsOpen);
    }
}
