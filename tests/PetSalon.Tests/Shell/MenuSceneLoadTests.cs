/*
 * Follows the menu stack when its scene is left and loaded again. On leaving "Menus", the stack is
 * kept by the GameManager holder's navigation manager under the scene's name; on the return, the
 * new controller takes it back and the saved entry disappears. "Elsewhere" has no menu controller,
 * so it adds no entry of its own. The last tests cover the holder itself: its lifetime, its stored
 * RateUs setting and its copy of the top state.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Shell.Menus;
using PetSalon.Tests.Storage;
using GameState = PetSalon.Shell.Menus.GameManager.GameState;

namespace PetSalon.Tests.Shell;

/// <summary>The menu stack across scene loads, and the game-state holder that keeps it.</summary>
public class MenuSceneLoadTests
{
    [Theory]
    [InlineData(MenuManager.Mode.Objects)]
    [InlineData(MenuManager.Mode.Prefabs)]
    public void A_scene_loaded_again_comes_back_on_the_screen_it_was_left_on_with_the_same_way_back(MenuManager.Mode mode)
    {
        using var f = new MenuFixture(mode);
        f.Menus.PushMenu(GameState.SelectionScene);
        f.Menus.PushMenu(GameState.GamePlayScene);
        f.Load(1);
        // Stack.ToArray gives the top first, so the screen that was showing leads and the main
        // menu at the bottom comes last.
        Assert.Equal(new[] { GameState.GamePlayScene, GameState.SelectionScene, GameState.MainMenuScene },
            GameManager.Instance!.navigationManager.navigationStacks["Menus"].ToArray());

        f.Load(0);
        Assert.Equal(new[] { GameState.GamePlayScene, GameState.SelectionScene, GameState.MainMenuScene }, f.Stack);
        Assert.Equal(new[] { GameState.GamePlayScene }, f.Shown);
        // The restore uses up the saved entry. An entry left here would block
        // PurgeNavigationStack.
        Assert.Empty(GameManager.Instance!.navigationManager.navigationStacks);
        // Going back pops the play screen off the restored stack of three, which shows that the
        // way back works and not just the top screen.
        f.Back();
        f.Host.Frame();
        Assert.Equal(new[] { GameState.SelectionScene }, f.Shown);
    }

    [Fact]
    public void After_the_restore_a_purge_empties_the_stack_but_not_while_a_stack_is_saved_for_the_scene()
    {
        using var f = new MenuFixture();
        f.Menus.PushMenu(GameState.SelectionScene);
        f.Load(1);
        f.Load(0);
        var saved = GameManager.Instance!.navigationManager.navigationStacks;
        // Even an empty stack blocks the purge: the entry for the scene's name counts, not what it
        // holds. The controller's own two states stay.
        saved["Menus"] = new Stack<GameState>();
        f.Menus.PurgeNavigationStack();
        Assert.Equal(2, f.Stack.Length);

        saved.Clear();
        f.Menus.PurgeNavigationStack();
        Assert.Empty(f.Stack);
        // Peeking at an empty stack answers with the main menu state and does not throw.
        Assert.Equal(GameState.MainMenuScene, f.Menus.NavigationStackPeek());
    }

    [Fact]
    public void The_holder_survives_loads_and_keeps_one_stack_per_scene_name()
    {
        using var f = new MenuFixture();
        var holder = GameManager.Instance!;
        f.Load(1);
        f.Load(0);
        // The stack is saved, taken back and saved again, so one key remains. The single creation
        // line in the log shows that the holder was not made anew along the way.
        f.Load(1);
        Assert.Same(holder, GameManager.Instance);
        Assert.Equal(new[] { "Menus" }, holder.navigationManager.navigationStacks.Keys);
        Assert.Single(f.Host.LogLines, l => l.StartsWith("[Singleton] An instance of GameManager"));
    }

    [Fact]
    public void The_switch_of_scene_and_state_loads_the_scene_by_its_name()
    {
        using var f = new MenuFixture();
        GameManager.Instance!.navigationManager.SwitchSceneAndState("Elsewhere", GameState.DummyScene);
        f.Host.Frame();
        Assert.Equal(1, f.Engine.Scenes.CurrentBuildIndex);
        // The state passed to the switch does not end up on the stack saved for the scene being
        // left.
        Assert.Equal(new[] { GameState.MainMenuScene }, GameManager.Instance!.navigationManager.navigationStacks["Menus"].ToArray());
    }

    [Fact]
    public void With_the_holder_gone_for_the_run_a_new_controller_still_comes_up_on_the_main_menu()
    {
        // The holder is an ordinary object of the scene here, so the first load destroys it along
        // with the scene. The singleton then refuses to make another and Instance stays null.
        using var f = new MenuFixture(holderInScene: true);
        Assert.Equal(new[] { GameState.MainMenuScene }, f.Shown);
        f.Menus.PushMenu(GameState.SelectionScene);
        f.Load(1);
        f.Load(0);
        Assert.Null(GameManager.Instance);
        // Without a holder nothing kept the pushed selection, so the stack starts afresh. The tap
        // below shows that pushing works without a holder too.
        Assert.Equal(new[] { GameState.MainMenuScene }, f.Stack);
        Assert.Equal(new[] { GameState.MainMenuScene }, f.Shown);
        f.Host.Tap(MenuFixture.PlayButton);
        Assert.Equal(new[] { GameState.SelectionScene }, f.Shown);
        Assert.Contains("warning: [Singleton] Instance 'GameManager' already destroyed on application quit. Won't create again - returning null.", f.Host.LogLines);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(7, 7)]
    public void The_holder_makes_sure_rate_us_is_stored_when_it_starts(int? before, int after)
    {
        using var data = new TempFolder();
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, RethrowComponentExceptions = true, DataDir = data.Path });
        if (before is int v) host.Engine.Settings.SetInt("RateUs", v);
        host.Engine.CreateObject("holder").AddComponent<GameManager>();
        // Adding the component writes nothing yet; the value is stored during the first frame. A
        // missing key becomes 0, and an existing 7 is left alone.
        Assert.Equal(before.HasValue, host.Engine.Settings.HasKey("RateUs"));
        host.Frame();
        Assert.Equal(after, host.Engine.Settings.GetInt("RateUs"));
        // Reads the file while the host is still running, so the value must be on disk before
        // shutdown.
        Assert.Contains("\"RateUs\": " + after, File.ReadAllText(data.File("settings.json")));
    }

    [Fact]
    public void While_enabled_the_holder_answers_its_change_notice_by_copying_the_top_of_the_stack()
    {
        using var f = new MenuFixture();
        var holder = GameManager.Instance!;
        // Pushes straight onto the stack, past PushMenu, so that only the notice can bring the new
        // top to the holder.
        f.Menus.navigationStack.Push(GameState.DummyScene);
        holder.GameStateChanged!.Invoke();
        Assert.Equal(GameState.DummyScene, holder.Stack_Peek);

        holder.Enabled = false;
        f.Menus.navigationStack.Push(GameState.ExitPanel);
        // The null-conditional call allows for a notice with no listeners left once the holder is
        // disabled. Stack_Peek keeps the old DummyScene although ExitPanel is now on top.
        holder.GameStateChanged?.Invoke();
        Assert.Equal(GameState.DummyScene, holder.Stack_Peek);
    }
}
