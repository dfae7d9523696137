using PetSalon.Platform.Core;

namespace PetSalon.Shell.Menus;

/// <summary>The framework's play screen; the back key steps back as on any screen.</summary>
public sealed class Gameplay : BaseMenu
{
    public void Play() => MenuManager.Instance?.PushMenu(GameManager.GameState.SelectionScene);

    public void OnFinishedTest(string abc, int a, SceneObject hello)
    {
        Engine.Log.Info(abc + " and " + a);
        Engine.Log.Info(hello.Name);
    }
}
