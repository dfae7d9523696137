using PetSalon.Ads;
using PetSalon.Platform.Core;

namespace PetSalon.Shell;

/// <summary>
/// The main menu (scene 1): menu music, Play (through the character selection), the mini-games,
/// the speaker switch that mutes the whole game, the privacy-policy page and the maker's other games.
/// </summary>
public sealed class MainMenuHandler : Component
{
    /// <summary>The muted-speaker button, drawn over the speaker button and active while the game is muted.</summary>
    public SceneObject soundOff = null!;

    /// <summary>The privacy-policy button (bound to <see cref="privacylink"/> in the scene).</summary>
    public SceneObject privacyButton = null!;

    private _SoundManager? sm;

    protected override void OnStart()
    {
        sm = _SoundManager.Instance;
        sm?.playBg(BackgroundMusic.Menus);
        Engine.Log.Info("Showing Banner");
    }

    public void play()
    {
        FbAnalytics.ins?.LogEvent("MainMenu_Start");
        if (Engine.Device.IsInternetReachable && AdsManagerWrapper.Instance != null) AdsManagerWrapper.Instance.ShowInterstitial(false);
        sm?.playButtonAudio();
        Engine.Settings.SetInt(SettingKeys.Mini1, 0);
        Engine.Scenes.Load(BuildSettings.CharacterSelectionScene);
    }

    public void miniGameButton()
    {
        FbAnalytics.ins?.LogEvent("MiniGame_Started");
        sm?.playButtonAudio();
        Engine.Settings.SetInt(SettingKeys.Mini1, 1);
        Engine.Scenes.Load(BuildSettings.SalonScene);
    }

    /// <summary>The privacy policy on the web when the build has its address, otherwise the game's own privacy page.</summary>
    public void privacylink()
    {
        if (BuildSettings.PrivacyPolicyPage is { } address) Engine.Device.OpenAddress(address);
        else Corner.PrivacyPage.Show(Engine);
    }

    public void moreGames()
    {
        sm?.playButtonAudio();
        Engine.Device.OpenAddress(BuildSettings.DeveloperPage);
    }

    /// <summary>The speaker button: mutes every sound of the game through the listener volume.</summary>
    public void SoundOn()
    {
        sm?.playButtonAudio();
        Engine.Audio.ListenerVolume = 0f;
        soundOff.SetActive(true);
    }

    /// <summary>The muted-speaker button: sound comes back.</summary>
    public void SoundOff()
    {
        Engine.Audio.ListenerVolume = 1f;
        soundOff.SetActive(false);
    }
}
