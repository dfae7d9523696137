/*
 * Drives the menu stack through pushes, pops, taps and the back key, using MenuFixture's scene of
 * five menus. After each step the tests compare the stack (top first), the menus on screen and
 * often the holder's Stack_Peek, since the three must agree. An ordinary screen hides the one
 * beneath it, while a popup leaves it in view. The back key depends on the top menu: some step
 * back, some only write a line, and a plain screen alone asks the exit question.
 */
using PetSalon.Shell.Menus;
using GameState = PetSalon.Shell.Menus.GameManager.GameState;

namespace PetSalon.Tests.Shell;

/// <summary>The menu stack in object mode: screens are scene objects switched on and off.</summary>
public class MenuStackTests
{
    /// <summary>
    /// The line logged by menus that answer the back key themselves, here the main menu and the
    /// dummy screen.
    /// </summary>
    private const string CustomBack = "Custom Back Button Implementation";

    [Fact]
    public void A_new_controller_shows_the_initial_main_menu_whose_back_key_only_writes_its_line()
    {
        using var f = new MenuFixture();
        Assert.Equal(new[] { GameState.MainMenuScene }, f.Stack);
        Assert.Equal(new[] { GameState.MainMenuScene }, f.Shown);
        Assert.Equal(GameState.MainMenuScene, GameManager.Instance!.Stack_Peek);
        Assert.Contains("[Singleton] An instance of GameManager is needed in the scene, so '(singleton) GameManager' was created with KeepAcrossScenes.", f.Host.LogLines);

        f.Back();
        f.Back();
        Assert.Equal(new[] { GameState.MainMenuScene }, f.Stack);
        Assert.Equal(new[] { GameState.MainMenuScene }, f.Shown);
        // One line for each press: both presses reached the menu, and neither changed the stack.
        Assert.Equal(2, f.Host.LogLines.Count(l => l == CustomBack));
    }

    [Fact]
    public void The_main_menu_shows_a_copy_of_the_praise_at_the_origin_for_five_seconds_when_it_starts()
    {
        using var f = new MenuFixture();
        var copy = f.Engine.Scenes.Current.RootObjects.Single(o => o.Name == "praise(Clone)");
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector3.Zero, copy.Position);
        // The fixture has already run one frame of 0.05 s, so the copy is at most 4.95 s old here.
        // The further 0.2 s takes it past five seconds.
        f.Host.RunSeconds(4.9);
        Assert.False(copy.IsDestroyed);
        f.Host.RunSeconds(0.2);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Play_on_the_main_menu_pressed_with_the_finger_brings_the_selection_which_lights_the_level_effect_until_the_player_goes_ahead()
    {
        using var f = new MenuFixture();
        f.Host.Tap(MenuFixture.PlayButton);
        Assert.Equal(new[] { GameState.SelectionScene, GameState.MainMenuScene }, f.Stack);
        Assert.Equal(new[] { GameState.SelectionScene }, f.Shown);
        // The effect is checked one frame after the selection appears; the stack and the shown
        // menu have changed already with the tap.
        f.Host.Frame();
        Assert.True(f.Completed.ActiveSelf);

        ((SelectionScene)f.ShownMenu(GameState.SelectionScene)).GoAhead();
        Assert.Equal(new[] { GameState.GamePlayScene }, f.Shown);
        Assert.Equal(GameState.GamePlayScene, GameManager.Instance!.Stack_Peek);
        // Leaving the selection forwards puts the effect out, just as the back key does.
        Assert.False(f.Completed.ActiveSelf);
    }

    [Fact]
    public void The_back_key_on_the_selection_steps_back_and_puts_the_level_effect_out()
    {
        using var f = new MenuFixture();
        f.Host.Tap(MenuFixture.PlayButton);
        f.Host.Frame();
        f.Back();
        Assert.Equal(new[] { GameState.MainMenuScene }, f.Stack);
        Assert.Equal(new[] { GameState.MainMenuScene }, f.Shown);
        Assert.False(f.Completed.ActiveSelf);
        Assert.Equal(GameState.MainMenuScene, GameManager.Instance!.Stack_Peek);
        Assert.DoesNotContain(CustomBack, f.Host.LogLines); // the main menu that came back did not answer the same press
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_plain_screen_alone_the_back_key_asks_the_exit_question_and_on_the_question_it_steps_back(bool exitIsPopup)
    {
        using var f = new MenuFixture(initial: GameState.GamePlayScene, popups: exitIsPopup ? new[] { GameState.ExitPanel } : null);
        // The second round shows that the question can be asked again after it was dismissed, with
        // nothing left over on the stack.
        for (int round = 0; round < 2; round++)
        {
            f.Back();
            Assert.Equal(new[] { GameState.ExitPanel, GameState.GamePlayScene }, f.Stack);
            // Shown is sorted by state and not by stack position, so the play screen comes first
            // although the exit panel is on top.
            Assert.Equal(exitIsPopup ? new[] { GameState.GamePlayScene, GameState.ExitPanel } : new[] { GameState.ExitPanel }, f.Shown);
            f.Host.Frames(2);
            f.Back();
            Assert.Equal(new[] { GameState.GamePlayScene }, f.Stack);
            Assert.Equal(new[] { GameState.GamePlayScene }, f.Shown);
            f.Host.Frames(2);
        }
    }

    [Fact]
    public void A_popup_keeps_the_screen_beneath_in_view_and_a_screen_pushed_over_the_popup_hides_the_popup_alone()
    {
        using var f = new MenuFixture(initial: GameState.GamePlayScene, popups: new[] { GameState.DummyScene });
        f.Menus.PushMenu(GameState.DummyScene);
        Assert.Equal(new[] { GameState.GamePlayScene, GameState.DummyScene }, f.Shown);
        f.Menus.PopMenu();
        Assert.Equal(new[] { GameState.GamePlayScene }, f.Shown);

        f.Menus.PushMenu(GameState.DummyScene);
        f.Menus.PushMenu(GameState.SelectionScene);
        // Three states are on the stack but two are in view. The push hides only the popup
        // directly beneath it, and the play screen, which the popup had left in view, stays on.
        Assert.Equal(new[] { GameState.SelectionScene, GameState.GamePlayScene }, f.Shown);
        Assert.Equal(new[] { GameState.SelectionScene, GameState.DummyScene, GameState.GamePlayScene }, f.Stack);
    }

    [Fact]
    public void The_dummy_screen_s_back_key_only_writes_its_line()
    {
        using var f = new MenuFixture(initial: GameState.DummyScene);
        f.Back();
        Assert.Equal(new[] { GameState.DummyScene }, f.Stack);
        // Leaves out the line about creating the holder, so the back key's line must be the only
        // other one.
        Assert.Equal(new[] { CustomBack }, f.Host.LogLines.Where(l => !l.StartsWith("[Singleton]")));
    }

    /// <summary>
    /// The stack starts as play, selection, main menu. Popping to the main menu removes two states
    /// and popping to the play screen none. The exit panel is not on the stack, so all three stay.
    /// </summary>
    [Theory]
    [InlineData(GameState.GamePlayScene, new[] { GameState.GamePlayScene, GameState.SelectionScene, GameState.MainMenuScene })]
    [InlineData(GameState.SelectionScene, new[] { GameState.SelectionScene, GameState.MainMenuScene })]
    [InlineData(GameState.MainMenuScene, new[] { GameState.MainMenuScene })]
    [InlineData(GameState.ExitPanel, new[] { GameState.GamePlayScene, GameState.SelectionScene, GameState.MainMenuScene })]
    public void Popping_to_a_state_pops_down_to_it_and_shows_it_and_a_state_not_on_the_stack_changes_nothing(GameState to, GameState[] stack)
    {
        using var f = new MenuFixture();
        f.Menus.PushMenu(GameState.SelectionScene);
        f.Menus.PushMenu(GameState.GamePlayScene);
        f.Menus.PopMenuToState(to);
        Assert.Equal(stack, f.Stack);
        Assert.Equal(new[] { stack[0] }, f.Shown);
        Assert.Equal(stack[0], GameManager.Instance!.Stack_Peek);
    }

    [Fact]
    public void The_last_state_is_never_popped_so_a_selection_screen_at_the_bottom_stays()
    {
        using var f = new MenuFixture(initial: GameState.SelectionScene);
        f.Host.Frame();
        Assert.True(f.Completed.ActiveSelf);
        // The selection answers the back key by putting its effect out even though the pop itself
        // is refused, so the screen stays up without the effect.
        f.Back();
        Assert.Equal(new[] { GameState.SelectionScene }, f.Stack);
        Assert.Equal(new[] { GameState.SelectionScene }, f.Shown);
        Assert.False(f.Completed.ActiveSelf);
        Assert.Equal(GameState.SelectionScene, f.Menus.NavigationStackPeek());
    }

    [Fact]
    public void The_test_operations_write_their_lines()
    {
        using var f = new MenuFixture();
        var main = (MainMenuScene)f.Placed[GameState.MainMenuScene];
        var play = (Gameplay)f.Placed[GameState.GamePlayScene];
        // Drops the lines written while the fixture was set up, so the comparison below can be
        // exact.
        f.Host.LogLines.Clear();
        main.OnFinishedTest("tween", 42, f.Praise);
        main.OnFinishedTest(f.Completed);
        play.OnFinishedTest("flight", -3, f.Root);
        // The call with three arguments writes two lines, the text with the number and then the
        // object's name; the call with one object writes just its name.
        Assert.Equal(new[] { "tween and 42", "praise", "confetti", "flight and -3", "root" }, f.Host.LogLines);
    }

    [Fact]
    public void Without_an_exit_menu_the_back_key_on_a_screen_alone_leaves_it_up()
    {
        using var f = new MenuFixture(initial: GameState.GamePlayScene, without: new[] { GameState.ExitPanel });
        f.Back();
        // Pushes the missing state directly as well, so the refusal is shown to lie in the push
        // and not only in the back key. A state without a menu must not enter the stack, or the
        // top would have no screen to show.
        f.Menus.PushMenu(GameState.ExitPanel);
        Assert.Equal(new[] { GameState.GamePlayScene }, f.Stack);
        Assert.Equal(new[] { GameState.GamePlayScene }, f.Shown);
        Assert.Equal(GameState.GamePlayScene, GameManager.Instance!.Stack_Peek);
    }
}
