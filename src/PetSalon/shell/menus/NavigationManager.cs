using PetSalon.Platform.Core;

namespace PetSalon.Shell.Menus;

/// <summary>The menu stacks the scenes were left with, by scene name, so a scene loaded again comes back where it was.</summary>
public sealed class NavigationManager
{
    public Dictionary<string, Stack<GameManager.GameState>> navigationStacks = new();

    /// <summary>Loads the scene of this name; the state is not used.</summary>
    public void SwitchSceneAndState(string sceneName, GameManager.GameState g) => Engine.Current?.Scenes.Load(sceneName);
}
