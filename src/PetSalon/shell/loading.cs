using System.Collections;
using PetSalon.Platform.Core;

namespace PetSalon.Shell;

/// <summary>A short loading step: restarts the menu music, waits two seconds and opens the salon.</summary>
public sealed class loading : Component
{
    protected override void OnStart()
    {
        _SoundManager.Instance?.playBg(BackgroundMusic.Menus);
        StartRoutine(Steps());
    }

    private IEnumerator Steps()
    {
        yield return new WaitSeconds(1f);
        yield return new WaitSeconds(1f);
        Engine.Scenes.Load(BuildSettings.SalonScene);
    }
}
