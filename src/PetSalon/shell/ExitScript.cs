using PetSalon.Ads;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;

namespace PetSalon.Shell;

/// <summary>
/// The exit question: the back key shows and hides it (through its own toggle, not the panel's
/// state), the exit button shows it, yes quits the game and no hides it.
/// </summary>
public sealed class ExitScript : Component
{
    /// <summary>The question panel, with yes bound to <see cref="yes"/> and no to <see cref="no"/>; may be absent.</summary>
    public SceneObject? exitPanel;

    /// <summary>The exit button (bound to <see cref="exitButtonfun"/> in the scene).</summary>
    public SceneObject exitButton = null!;

    /// <summary>Carries the audio source whose clip is the click of these buttons.</summary>
    public SceneObject btn_sound = null!;

    private bool isCheck;

    protected override void OnFrame()
    {
        if (!Engine.Input.BackPressedThisFrame) return;
        bool was = isCheck;
        isCheck = !isCheck;
        Click();
        exitPanel?.SetActive(!was);
    }

    public void exitButtonfun()
    {
        exitPanel?.SetActive(true);
        Click();
    }

    public void yes()
    {
        Click();
        FbAnalytics.ins?.LogEvent("Game Quit");
        Engine.Device.Quit();
    }

    public void no()
    {
        Click();
        exitPanel?.SetActive(false);
    }

    private void Click() => btn_sound.GetComponent<AudioSource>()?.Play();
}
