/*
 * Starts the menu flow with a particle effect and leads on by pushing the selection state onto the
 * menu stack.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Presentation;

namespace PetSalon.Shell.Menus;

/// <summary>The framework's main-menu screen: praise sparkles for 5 s when it first starts; its back key only writes a line.</summary>
public sealed class MainMenuScene : BaseMenu
{
    public const string CustomBackLine = "Custom Back Button Implementation";

    /// <summary>
    /// In Prefabs mode a hidden menu's copy is destroyed, so the next showing starts a new copy and
    /// the effect plays again.
    /// </summary>
    protected override void OnStart()
    {
        var effects = ParticleManager.Instance;
        if (effects?.Appreciation != null) effects.ShowParticle(effects.Appreciation, 5f, Vector3.Zero, true);
    }

    protected override void OnFrame() => base.OnFrame();

    /// <summary>
    /// Leaves out the base step, so the key neither pops the stack nor pushes ExitPanel.
    /// </summary>
    public override void OnBackBtnPress() => Engine.Log.Info(CustomBackLine);

    public void Play() => MenuManager.Instance?.PushMenu(GameManager.GameState.SelectionScene);

    public void OnFinishedTest(string abc, int a, SceneObject hello)
    {
        // With "done" and 3 this writes "done and 3".
        Engine.Log.Info(abc + " and " + a);
        Engine.Log.Info(hello.Name);
    }

    public void OnFinishedTest(SceneObject hello) => Engine.Log.Info(hello.Name);
}
