using PetSalon.Sound;

namespace PetSalon.Tests.Shell;

/// <summary>The exit question of the main menu: the back key's own toggle, the exit button, yes and no.</summary>
public class ExitQuestionTests
{
    /// <summary>
    /// Steps: "back" presses the back key, "exit", "no" and "yes" tap those buttons. After each step the
    /// question is open (o) or closed (c).
    /// </summary>
    [Theory]
    [InlineData("back back", "oc")]
    [InlineData("back no back back", "occo")]
    [InlineData("exit back back", "ooc")]
    [InlineData("exit no back back", "ococ")]
    public void The_back_key_flips_its_own_toggle_while_the_buttons_change_only_the_panel(string steps, string expected)
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        var panel = f.Find("MainMenu/exitPanel");
        var seen = "";
        foreach (var step in steps.Split(' '))
        {
            if (step == "back") f.Host.PressBack();
            else if (step == "exit") f.Tap("MainMenu/exit");
            else f.Tap(panel.FindChild(step)!);
            seen += panel.ActiveInHierarchy ? 'o' : 'c';
        }
        Assert.Equal(expected, seen);
        Assert.False(f.Engine.Device.QuitRequested);
    }

    [Fact]
    public void Every_back_key_press_plays_the_question_s_own_click()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        f.Host.PressBack();
        f.Host.PressBack();
        f.Host.PressBack();
        var clicks = f.Host.Sounds.StartedOn("btn_sound");
        Assert.Equal(3, clicks.Count);
        Assert.All(clicks, c => Assert.Equal(SoundNames.ButtonClick, c.ClipName));
    }

    [Fact]
    public void Yes_clicks_and_quits_the_game()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        f.Tap("MainMenu/exit");
        f.Tap("MainMenu/exitPanel/yes");

        Assert.True(f.Engine.Device.QuitRequested);
        Assert.Equal("Game Quit", f.Events.Last());
        Assert.Equal(2, f.Host.Sounds.StartedOn("btn_sound").Count);
    }

    [Fact]
    public void The_character_selection_ignores_the_back_key()
    {
        using var f = new ShellFixture(BuildSettings.CharacterSelectionScene);
        f.Host.PressBack();
        f.Host.Frame();
        Assert.Equal(BuildSettings.CharacterSelectionScene, f.Scene);
        Assert.Empty(f.Host.Sounds.StartedOn("btn_sound"));
    }
}
