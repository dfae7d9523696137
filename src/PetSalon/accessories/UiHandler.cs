/*
 * Handles the salon's level panels and the buttons on them. The win, fail and pause methods open a
 * panel, while the leaving buttons load a scene by build index: 1 for home, 2 for next, the
 * current one for retry. Time.Scale is shared by the whole game, so the stop made by pauseButton
 * lasts until a method such as resume, home or play sets it back to 1. Two further purchases, bowl
 * and pan, are kept directly in the settings.
 */
using PetSalon.Ads;
using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Accessories;

/// <summary>
/// The level screens of the salon: the win, fail and pause panels, the rate-us answers, the
/// coins-received panel, and the buttons that go on, retry, go home or resume.
/// </summary>
public sealed class UiHandler : Component
{
    public static UiHandler? _instance;
    /// <summary>
    /// Static, so wins add up across scene loads, and ToolCounters.ResetAll doesn't touch it.
    /// </summary>
    public static int rateCounter;

    public SceneObject levelWinPanel = null!;
    public SceneObject levelFailPanel = null!;
    public SceneObject pausePanel = null!;
    public SceneObject rateUsPanel = null!;
    public SceneObject congratsPanel = null!;
    public SceneObject pause_New = null!;
    public int pauseCounter;

    private _SoundManager? sm;

    protected override void OnCreate() => _instance = this;

    protected override void OnStart() => sm = _SoundManager.Instance;

    /// <summary>
    /// Falls back to the live instance when a sound is wanted before OnStart has run, or when no
    /// manager existed at that point.
    /// </summary>
    private _SoundManager? Sound => sm ?? _SoundManager.Instance;

    /// <summary>
    /// Builds the analytics event name; the suffix brings its own leading space, so pet 2 gives
    /// "Level2 Completed".
    /// </summary>
    private string LevelName(string suffix) => "Level" + Pets.Current(Engine) + suffix;

    public void levelWin()
    {
        FbAnalytics.ins?.LogEvent(LevelName(" Completed"));
        Sound?.playSingleAudio(SoundEffect.WinFanfare);
        rateCounter++;
        levelWinPanel.SetActive(true);
    }

    public void levelFail()
    {
        FbAnalytics.ins?.LogEvent(LevelName(" Fail"));
        levelFailPanel.SetActive(true);
    }

    public void pauseButton()
    {
        // The banner needs both a connection and an ad manager, but the pause itself goes ahead
        // without either.
        if (Engine.Device.IsInternetReachable && AdsManagerWrapper.Instance != null) AdsManagerWrapper.Instance.ShowRectBanner_Without_intl();
        Sound?.playButtonAudio();
        pauseCounter++;
        pausePanel.SetActive(true);
        Time.Scale = 0f;
    }

    public void resume()
    {
        AdsManagerWrapper.Instance?.HideRectBanner();
        Sound?.playButtonAudio();
        pausePanel.SetActive(false);
        Time.Scale = 1f;
    }

    public void next()
    {
        // The counters are static and loading a scene doesn't clear them, so they are set back
        // here.
        ToolCounters.ResetAll();
        Sound?.playButtonAudio();
        Engine.Scenes.Load(2);
        AdsManagerWrapper.Instance?.HideRectBanner();
    }

    /// <summary>Plays the level again from its start: the tool counters go back as for next and home, or the reloaded rooms could never finish.</summary>
    public void retry()
    {
        ToolCounters.ResetAll();
        Sound?.playButtonAudio();
        Engine.Scenes.Load(Engine.Scenes.CurrentBuildIndex);
        AdsManagerWrapper.Instance?.HideRectBanner();
    }

    public void home()
    {
        ToolCounters.ResetAll();
        Sound?.playButtonAudio();
        Time.Scale = 1f;
        Engine.Scenes.Load(1);
        AdsManagerWrapper.Instance?.HideRectBanner();
        FbAnalytics.ins?.LogEvent(LevelName(" Quit"));
    }

    public void homeFail()
    {
        Sound?.playButtonAudio();
        Time.Scale = 1f;
        Engine.Scenes.Load(1);
        AdsManagerWrapper.Instance?.HideRectBanner();
    }

    public void play()
    {
        Sound?.playButtonAudio();
        Time.Scale = 1f;
    }

    /// <summary>
    /// Only raises the manager's RVshown flag; the video and its coins go through
    /// RewardOfferButton.
    /// </summary>
    public void watchVideo() => RewardedVideoManger.instance?.Show();

    public void congratsNext() => congratsPanel.SetActive(false);

    public void yes()
    {
        Sound?.playButtonAudio();
        Engine.Settings.SetInt(SettingKeys.Rate, 1);
        Engine.Device.OpenAddress(BuildSettings.StorePage);
    }

    public void no() => Sound?.playButtonAudio();

    /// <summary>
    /// Spends the CoinsCounter setting, not the Coins setting that pays for accessories. It sells
    /// once, from exactly 5000 up, and otherwise does nothing.
    /// </summary>
    public void buyBowl()
    {
        var store = Engine.Settings;
        if (store.GetInt(SettingKeys.Bowl) != 1 && store.GetInt(SettingKeys.CoinsCounter) >= 5000)
        {
            store.SetInt(SettingKeys.CoinsCounter, CoinSum.Take(store.GetInt(SettingKeys.CoinsCounter), 5000));
            store.SetInt(SettingKeys.Bowl, 1);
        }
    }

    /// <summary>
    /// Follows the same rule as buyBowl with its own owned flag, but logs the outcome; a pan
    /// already owned returns before any log line.
    /// </summary>
    public void buyPan()
    {
        var store = Engine.Settings;
        if (store.GetInt(SettingKeys.Pan) == 1) return;
        if (store.GetInt(SettingKeys.CoinsCounter) < 5000)
        {
            Engine.Log.Info("no");
            return;
        }
        store.SetInt(SettingKeys.CoinsCounter, CoinSum.Take(store.GetInt(SettingKeys.CoinsCounter), 5000));
        store.SetInt(SettingKeys.Pan, 1);
        Engine.Log.Info("yes");
    }

    public void upgrade() { }
    public void marketClose() { }
    public void noThanks() { }
    public void target() { }
}
