/*
 * Drives the menu stack in its template mode through a MenuFixture and looks at which copies exist
 * afterwards. A test moves the stack by pushes, pops, taps or the back key, then compares the
 * stack of states from the top down, the states shown, and the number of living copies of a
 * template. Copies are counted only after a host frame has run, since that is when the copy of a
 * hidden menu is expected to be gone.
 */
using System.Numerics;
using PetSalon.Shell.Menus;
using GameState = PetSalon.Shell.Menus.GameManager.GameState;

namespace PetSalon.Tests.Shell;

/// <summary>The menu stack in template mode: a shown menu is a copy of its template under the "Root" object.</summary>
public class MenuTemplateTests
{
    /// <summary>
    /// States listed in popups open over the menu below and leave its copy alive; a state not
    /// listed replaces the menu below, whose copy is then destroyed.
    /// </summary>
    private static MenuFixture Templates(GameState[]? popups = null, GameState? initial = null) =>
        new(MenuManager.Mode.Prefabs, initial, popups);

    [Fact]
    public void A_shown_menu_is_a_copy_under_the_root_at_scale_one_and_the_templates_stay_switched_off()
    {
        using var f = Templates();
        var shown = f.ShownMenu(GameState.MainMenuScene);
        Assert.NotSame(f.Placed[GameState.MainMenuScene], shown);
        Assert.Same(f.Root, shown.Owner.Parent);
        Assert.Equal("main(Clone)", shown.Owner.Name);
        Assert.Equal(Vector3.One, shown.Owner.LocalScale);
        Assert.All(f.Placed.Values, template => Assert.False(template.Owner.ActiveSelf));
    }

    [Fact]
    public void A_menu_shown_again_while_its_copy_lives_reuses_the_copy_and_hiding_it_removes_the_copy()
    {
        using var f = Templates(popups: new[] { GameState.ExitPanel });
        var first = f.ShownMenu(GameState.MainMenuScene);
        // The exit panel is a popup here, so the main menu's copy survives the push and the pop
        // finds the same object again; only the panel's own copy goes.
        f.Menus.PushMenu(GameState.ExitPanel);
        f.Menus.PopMenu();
        f.Host.Frame();
        Assert.Same(first, f.ShownMenu(GameState.MainMenuScene));
        Assert.Equal(1, f.Copies(GameState.MainMenuScene));
        Assert.Equal(0, f.Copies(GameState.ExitPanel));

        // The selection is no popup, so this push costs the main menu its copy, and the pop
        // further down has to make a second one from the template.
        f.Menus.PushMenu(GameState.SelectionScene);
        f.Host.Frame();
        Assert.True(first.Owner.IsDestroyed);
        Assert.Equal(0, f.Copies(GameState.MainMenuScene));
        f.Menus.PopMenu();
        f.Host.Frame();
        var second = f.ShownMenu(GameState.MainMenuScene);
        Assert.NotSame(first, second);
        Assert.Equal(1, f.Copies(GameState.MainMenuScene));
        Assert.Equal(0, f.Copies(GameState.SelectionScene));
    }

    [Fact]
    public void Popping_to_the_state_on_top_makes_its_menu_afresh_and_pops_nothing()
    {
        using var f = Templates();
        f.Menus.PushMenu(GameState.SelectionScene);
        var before = f.ShownMenu(GameState.SelectionScene);
        f.Menus.PopMenuToState(GameState.SelectionScene);
        f.Host.Frame();
        // Both states are still there, top first, so the old copy was replaced by a new one
        // without any change to the stack.
        Assert.Equal(new[] { GameState.SelectionScene, GameState.MainMenuScene }, f.Stack);
        Assert.True(before.Owner.IsDestroyed);
        Assert.Equal(1, f.Copies(GameState.SelectionScene));
        Assert.Equal(new[] { GameState.SelectionScene }, f.Shown);
    }

    [Fact]
    public void Every_new_copy_of_the_main_menu_brings_its_own_praise()
    {
        using var f = Templates();
        f.Menus.PushMenu(GameState.SelectionScene);
        f.Menus.PopMenu();
        f.Host.Frame();
        // One praise came with the copy shown at the start and one with the copy made after the
        // pop. They are counted among the scene's root objects: a praise does not hang under its
        // menu, so it is not removed along with it.
        Assert.Equal(2, f.Engine.Scenes.Current.RootObjects.Count(o => o.Name == "praise(Clone)" && !o.IsDestroyed));
    }

    [Fact]
    public void The_play_button_of_a_copy_drives_the_stack_and_the_back_key_steps_back()
    {
        using var f = Templates();
        f.Host.Tap(MenuFixture.PlayButton);
        Assert.Equal(new[] { GameState.SelectionScene }, f.Shown);
        f.Host.Frames(2);
        f.Back();
        f.Host.Frame();
        Assert.Equal(new[] { GameState.MainMenuScene }, f.Shown);
        Assert.Equal(1, f.Copies(GameState.MainMenuScene));
        Assert.Equal(0, f.Copies(GameState.SelectionScene));
    }

    [Fact]
    public void Without_an_object_tagged_root_the_copies_stand_at_the_scene_s_top_level()
    {
        using var f = new MenuFixture(MenuManager.Mode.Prefabs, withRoot: false);
        var shown = f.ShownMenu(GameState.MainMenuScene);
        Assert.Null(shown.Owner.Parent);
        Assert.Equal(Vector3.One, shown.Owner.LocalScale);
        f.Host.Tap(MenuFixture.PlayButton);
        f.Host.Frame();
        Assert.True(shown.Owner.IsDestroyed);
        Assert.Equal(new[] { GameState.SelectionScene }, f.Shown);
    }
}
