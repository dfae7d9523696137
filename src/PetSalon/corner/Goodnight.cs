using PetSalon.Platform.Core;

namespace PetSalon.Corner;

/// <summary>On the main menu: once today's play time is used up, a sleepy pet says goodnight over the menu until the next day.</summary>
public sealed class Goodnight : Component
{
    /// <summary>The sleepy pet's card over the whole menu (it takes every tap but the padlock's).</summary>
    public SceneObject panel = null!;

    protected override void OnStart() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        bool asleep = PlayTimeKeeper.LimitReached(Engine);
        if (panel.ActiveSelf == asleep) return;
        panel.SetActive(asleep);
        if (!asleep) return;
        Engine.Log.Info("goodnight: today's play time is used up");
        Shell._SoundManager.Instance?.waterAudioSource.PlayOneShot(Sound.PetSounds.Shared.GoodnightClip);
    }
}
