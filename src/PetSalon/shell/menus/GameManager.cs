using PetSalon.Platform.Core;

namespace PetSalon.Shell.Menus;

/// <summary>
/// The menu framework's game-state holder: the state a menu stack starts on, a copy of the state
/// on top of the stack, and (in its navigation manager) the stack each scene was left with.
/// One is made on first use and kept for the whole run. When it starts it makes sure the stored
/// "RateUs" exists.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>The screens of the menu framework.</summary>
    public enum GameState
    {
        MainMenuScene = 0,
        SelectionScene = 1,
        GamePlayScene = 2,
        ExitPanel = 3,
        DummyScene = 4,
    }

    public GameState initialState = GameState.MainMenuScene;
    public GameState Stack_Peek;
    public NavigationManager navigationManager = new();
    public Action? GameStateChanged;
    public int GamePlayCount;
    public bool Call_Rate_Us;

    protected override void OnEnabled() => GameStateChanged += OnGameStateChanged;

    protected override void OnDisabled() => GameStateChanged -= OnGameStateChanged;

    protected override void OnStart()
    {
        if (!Engine.Settings.HasKey(SettingKeys.RateUs)) Engine.Settings.SetInt(SettingKeys.RateUs, 0);
        Engine.Settings.Flush();
    }

    public void OnGameStateChanged()
    {
        var menus = MenuManager.Instance;
        if (menus != null) Stack_Peek = menus.NavigationStackPeek();
    }
}
