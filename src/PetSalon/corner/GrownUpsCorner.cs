using PetSalon.Accessories;
using PetSalon.Ads;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Shell;

namespace PetSalon.Corner;

/// <summary>
/// The grown-ups' corner on the main menu, opened through the parental gate, on two pages: music
/// and effects volume and the grown-ups' language; the advert consent answer, the daily play limit,
/// whether addresses that leave the game ask the gate first, the privacy policy, the photos folder,
/// and "start again" (coins and bought accessories cleared after a second confirmation).
/// </summary>
public sealed class GrownUpsCorner : Component, IBackKeyTaker
{
    public static readonly ColorF ChipOn = ColorF.FromBytes(0xff, 0xc9, 0x3a);
    public static readonly ColorF ChipOff = ColorF.FromBytes(0xe4, 0xee, 0xf6);
    public static readonly ColorF BarOn = ColorF.FromBytes(0x2f, 0xbd, 0x8c);
    public static readonly ColorF BarOff = ColorF.FromBytes(0xd6, 0xdd, 0xe4);
    /// <summary>The open page's tab, in the card's own lavender; the other one as a plain chip.</summary>
    public static readonly ColorF TabOn = ColorF.FromBytes(0xc9, 0xb0, 0xf7);
    public static readonly ColorF TabOff = ChipOff;
    public static readonly ColorF Divider = ColorF.FromBytes(0xe4, 0xdb, 0xf7);

    public SceneObject panel = null!;

    /// <summary>The two pages (sound and language; play and privacy) and their tabs.</summary>
    public SceneObject soundPage = null!, playPage = null!;
    public Graphic soundTab = null!, playTab = null!;
    public Graphic[] musicBar = Array.Empty<Graphic>();
    public Graphic[] effectsBar = Array.Empty<Graphic>();
    public Graphic consentYes = null!, consentNo = null!;
    public Graphic[] limitChips = Array.Empty<Graphic>();
    public Graphic gateOn = null!, gateOff = null!;
    public SceneObject firstQuestion = null!, secondQuestion = null!;

    /// <summary>Today's play against the limit.</summary>
    public TextLabel played = null!;

    /// <summary>The language of the grown-ups' words; a tap goes to the next one.</summary>
    public Graphic language = null!;

    private int _shownMinutes = -1, _shownLimit = -1;
    private GrownUpText? _shownLanguage;

    private _SoundManager? Sound => _SoundManager.Instance;

    public bool IsOpen => panel.ActiveSelf;

    /// <summary>The padlock: the gate first, always (switching the gate off for addresses does not open the corner to children).</summary>
    public void padlock()
    {
        Sound?.playButtonAudio();
        ParentalGate.Ask(Engine, Open, always: true);
    }

    public void Open()
    {
        firstQuestion.SetActive(false);
        secondQuestion.SetActive(false);
        panel.SetActive(true);
        // Always on the first page, where the language is: a grown-up who cannot read these words finds it first.
        ShowPage(sound: true);
        Refresh();
    }

    public bool SoundPageOpen => soundPage.ActiveSelf;

    public void ShowSoundPage()
    {
        Sound?.playButtonAudio();
        ShowPage(sound: true);
    }

    public void ShowPlayPage()
    {
        Sound?.playButtonAudio();
        ShowPage(sound: false);
    }

    private void ShowPage(bool sound)
    {
        soundPage.SetActive(sound);
        playPage.SetActive(!sound);
        soundTab.Color = sound ? TabOn : TabOff;
        playTab.Color = sound ? TabOff : TabOn;
    }

    // While the corner is open, today's play time goes on counting (the words change once a minute).
    protected override void OnFrame()
    {
        if (IsOpen) ShowPlayed();
    }

    private void ShowPlayed()
    {
        int minutes = PlayTimeKeeper.PlayedSeconds(Engine) / 60;
        int limit = CornerSettings.PlayLimitMinutes(Engine);
        var text = GrownUpText.Of(Engine);
        if (minutes == _shownMinutes && limit == _shownLimit && text == _shownLanguage) return;
        _shownMinutes = minutes;
        _shownLimit = limit;
        _shownLanguage = text;
        played.Text = text.Played(minutes, limit);
    }

    public void Close()
    {
        Sound?.playButtonAudio();
        panel.SetActive(false);
    }

    // ---- sound ----

    public void MusicDown() => SetMusic(CornerSettings.MusicVolume(Engine) - 1);
    public void MusicUp() => SetMusic(CornerSettings.MusicVolume(Engine) + 1);
    public void EffectsDown() => SetEffects(CornerSettings.EffectsVolume(Engine) - 1);
    public void EffectsUp() => SetEffects(CornerSettings.EffectsVolume(Engine) + 1);

    private void SetMusic(int steps)
    {
        CornerSettings.SetMusicVolume(Engine, steps);
        StoredVolumes.Apply(Engine);
        Sound?.playButtonAudio();
        Refresh();
    }

    private void SetEffects(int steps)
    {
        CornerSettings.SetEffectsVolume(Engine, steps);
        StoredVolumes.Apply(Engine);
        // A sample of the effects at the new volume.
        Sound?.playSingleAudio(SoundEffect.BubblePop);
        Refresh();
    }

    // ---- adverts ----

    /// <summary>A new consent answer, stored and handed to the ad manager as the consent question of the first start does.</summary>
    public void Consent(bool yes)
    {
        Sound?.playButtonAudio();
        Engine.Settings.SetInt(SettingKeys.UserConsent, yes ? 1 : 0);
        Engine.Settings.SetInt(SettingKeys.TermsShown, 1);
        AdsManagerWrapper.Instance?.initialize(yes);
        Refresh();
    }

    /// <summary>Yes is a grown-up's answer even inside the corner: it asks the gate's question again first.</summary>
    public void ConsentYes()
    {
        Sound?.playButtonAudio();
        ParentalGate.Ask(Engine, () => Consent(true), always: true);
    }

    public void Privacy()
    {
        Sound?.playButtonAudio();
        // The corner is behind the gate already: the game's own page, with its way to the web when the build has one.
        PrivacyPage.Show(Engine);
    }

    // ---- language ----

    /// <summary>The next language the game speaks, kept under the corner's own key; every grown-up's word follows at once.</summary>
    public void NextLanguage()
    {
        Sound?.playButtonAudio();
        var all = GrownUpText.All;
        int now = Array.IndexOf(all, GrownUpText.Of(Engine));
        CornerSettings.SetLanguage(Engine, (now + 1) % all.Length + 1);
        Engine.Log.Info("grown-ups' language: " + GrownUpText.Of(Engine).Code);
    }

    // ---- play ----

    public void Limit(int minutes)
    {
        Sound?.playButtonAudio();
        CornerSettings.SetPlayLimit(Engine, minutes);
        Refresh();
    }

    public void Gate(bool on)
    {
        Sound?.playButtonAudio();
        CornerSettings.SetExitGate(Engine, on);
        Refresh();
    }

    public void PhotosFolder()
    {
        Sound?.playButtonAudio();
        var folder = Album.AlbumFiles.PictureFolder(Engine);
        if (folder == null) return;
        Engine.Device.OpenFolder(folder);
    }

    // The back key answers "no" to a start-again question, else closes the corner, before the menu under it sees it.
    public bool TakeBack()
    {
        if (!IsOpen) return false;
        if (firstQuestion.ActiveSelf || secondQuestion.ActiveSelf) StartAgainNo();
        else Close();
        return true;
    }

    // ---- start again ----

    public void StartAgain()
    {
        Sound?.playButtonAudio();
        firstQuestion.SetActive(true);
    }

    public void StartAgainYes()
    {
        Sound?.playButtonAudio();
        firstQuestion.SetActive(false);
        secondQuestion.SetActive(true);
    }

    public void StartAgainSure()
    {
        Sound?.playButtonAudio();
        secondQuestion.SetActive(false);
        ClearProgress(Engine);
    }

    public void StartAgainNo()
    {
        Sound?.playButtonAudio();
        firstQuestion.SetActive(false);
        secondQuestion.SetActive(false);
    }

    /// <summary>Coins back to 0 and every bought accessory locked again; nothing else is touched.</summary>
    public static void ClearProgress(Engine engine)
    {
        var store = engine.Settings;
        store.SetInt(SettingKeys.Coins, 0);
        foreach (var item in AccessoriesHandler.LockedItems)
        {
            string key = AccessoriesHandler.UnlockKey(item.Operation);
            if (store.GetInt(key) != 0) store.SetInt(key, 0);
        }
        store.Flush();
        engine.Log.Info("start again: coins and bought accessories cleared");
    }

    // ---- what the corner shows ----

    private void Refresh()
    {
        Bar(musicBar, CornerSettings.MusicVolume(Engine));
        Bar(effectsBar, CornerSettings.EffectsVolume(Engine));
        bool consent = Engine.Settings.GetInt(SettingKeys.UserConsent) != 0;
        consentYes.Color = consent ? ChipOn : ChipOff;
        consentNo.Color = consent ? ChipOff : ChipOn;
        int limit = CornerSettings.PlayLimitMinutes(Engine);
        for (int i = 0; i < limitChips.Length; i++) limitChips[i].Color = CornerSettings.PlayLimits[i] == limit ? ChipOn : ChipOff;
        bool gate = CornerSettings.ExitGate(Engine);
        gateOn.Color = gate ? ChipOn : ChipOff;
        gateOff.Color = gate ? ChipOff : ChipOn;
        ShowPlayed();
    }

    private static void Bar(Graphic[] bar, int steps)
    {
        for (int i = 0; i < bar.Length; i++) bar[i].Color = i < steps ? BarOn : BarOff;
    }
}
