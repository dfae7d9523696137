using PetSalon.Ads;
using PetSalon.Platform.Core;

namespace PetSalon.Shell;

/// <summary>The character selection (scene 2): one button per pet; the chosen pet is stored and the salon opens.</summary>
public sealed class CharacterSelection : Component
{
    protected override void OnStart()
    {
        _SoundManager.Instance?.playBg(BackgroundMusic.Menus);
        FbAnalytics.ins?.LogEvent("CharacterSelection");
    }

    /// <summary>A pet button, with the pet's character index: 0 poodle dog, 1 dog, 2 sheep, 4 cat.</summary>
    public void selectCharacter(int index)
    {
        if (Engine.Device.IsInternetReachable && AdsManagerWrapper.Instance != null) AdsManagerWrapper.Instance.ShowInterstitial(false);
        _SoundManager.Instance?.playButtonAudio();
        Engine.Settings.SetInt(SettingKeys.CharacterIndex, index);
        // A chosen pet is groomed: the salon opens on the wash room even after a mini-game.
        Engine.Settings.SetInt(SettingKeys.Mini1, 0);
        Engine.Scenes.Load(BuildSettings.SalonScene);
    }

    /// <summary>The back button: the main menu.</summary>
    public void mainmanu() => Engine.Scenes.Load(BuildSettings.MainMenuScene);
}
