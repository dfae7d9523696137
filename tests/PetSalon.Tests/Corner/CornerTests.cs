/*
 * Plays a grown-up using the corner on the main menu: tap the padlock, answer the gate's sum, then
 * tap the corner's controls by their scene paths. Results are checked where they take effect, in
 * the settings store, the sound service, the ad manager and the objects on screen. OpenCorner does
 * the way in for most tests and can fill the settings before the scene loads. Delayed effects need
 * the host to run for some seconds before they can be seen.
 */
using PetSalon.Accessories;
using PetSalon.Ads;
using PetSalon.Corner;
using PetSalon.Shell;
using PetSalon.Sound;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Corner;

/// <summary>What the grown-ups change in their corner, reached through the gate with the pointer.</summary>
public class CornerTests
{
    /// <summary>
    /// Returns with the gate passed and the corner open; the caller owns the fixture and disposes
    /// it. Settings that the scene reads while loading must be set in beforeLoad, since later
    /// changes would come after that read.
    /// </summary>
    private static ShellFixture OpenCorner(Action<Platform.Core.Engine>? beforeLoad = null)
    {
        var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: beforeLoad);
        f.Tap("MainMenu/padlock");
        GateAnswers.AnswerRight(f.Host);
        Assert.True(f.Engine.FindFirst<GrownUpsCorner>()!.IsOpen);
        return f;
    }

    [Fact]
    public void Music_and_effects_volumes_step_by_step_reach_the_sound_service_and_are_stored()
    {
        using var f = OpenCorner();
        for (int i = 0; i < 3; i++) f.Tap("MainMenu/corner/sound/musicDown");
        // Twelve taps are more than the ten steps there are, so the volume must stop at 0. The one
        // tap up then gives 1, where a count that had gone on to -2 would give -1.
        for (int i = 0; i < 12; i++) f.Tap("MainMenu/corner/sound/effectsDown");
        f.Tap("MainMenu/corner/sound/effectsUp");

        Assert.Equal(7, f.Engine.Settings.GetInt(CornerSettings.MusicVolumeKey));
        Assert.Equal(1, f.Engine.Settings.GetInt(CornerSettings.EffectsVolumeKey));
        var sound = _SoundManager.Instance!;
        // Three steps down is 9 dB down; the lowest step before silence 27 dB.
        Assert.Equal(-9.0, 20 * Math.Log10(sound.source.Volume), 2);
        Assert.Equal(-27.0, 20 * Math.Log10(sound.waterAudioSource.Volume), 2);
        // The effects sample plays at the new volume.
        var sample = f.Host.Sounds.Started.Last(s => s.ClipName == SoundNames.BubblePop);
        Assert.Equal(sound.waterAudioSource.Volume, sample.Volume, 5);
        var corner = f.Engine.FindFirst<GrownUpsCorner>()!;
        // Step 7 lights seven pieces of the bar, so the picture agrees with the stored number.
        Assert.Equal(7, corner.musicBar.Count(p => p.Color == GrownUpsCorner.BarOn));
    }

    [Fact]
    public void The_corner_opens_on_sound_and_language_and_its_tabs_turn_the_page_and_mark_it()
    {
        using var f = OpenCorner();
        var corner = f.Engine.FindFirst<GrownUpsCorner>()!;
        Assert.True(corner.soundPage.ActiveSelf);
        Assert.False(corner.playPage.ActiveSelf);
        Assert.Equal(GrownUpsCorner.TabOn, corner.soundTab.Color);
        f.Tap("MainMenu/corner/playTab");
        Assert.False(corner.soundPage.ActiveSelf);
        Assert.True(corner.playPage.ActiveSelf);
        Assert.Equal(GrownUpsCorner.TabOn, corner.playTab.Color);
        Assert.Equal(GrownUpsCorner.TabOff, corner.soundTab.Color);
        // The button is looked up by its path and checked through its parents, since hiding the
        // page is what hides it.
        Assert.False(f.Find("MainMenu/corner/sound/musicDown").ActiveInHierarchy);
        f.Tap("MainMenu/corner/close");
        Assert.False(corner.IsOpen);
        // Opened again, it is on its first page, where the language is.
        f.Tap("MainMenu/padlock");
        GateAnswers.AnswerRight(f.Host);
        Assert.True(corner.soundPage.ActiveSelf);
        Assert.Equal(GrownUpsCorner.TabOn, corner.soundTab.Color);
    }

    [Fact]
    public void Stored_volumes_are_used_from_the_first_sound_of_a_new_run()
    {
        // The values go in before the scene loads, because the menu music starts with it and the
        // first sound is what is tested.
        using var f = new ShellFixture(BuildSettings.MainMenuScene, beforeLoad: e =>
        {
            e.Settings.SetInt(CornerSettings.MusicVolumeKey, 4);
            e.Settings.SetInt(CornerSettings.EffectsVolumeKey, 0);
        });
        var music = f.Host.Sounds.Started.First(s => s.ClipName == SoundNames.MenuMusic);
        // Step 4 is six steps under full, and 6 times 3 dB gives -18 dB.
        Assert.Equal(-18.0, 20 * Math.Log10(music.Volume), 2);
        Assert.Equal(0f, _SoundManager.Instance!.waterAudioSource.Volume);
    }

    [Theory]
    [InlineData("consentYes", 1, true)]
    [InlineData("consentNo", 0, false)]
    public void A_new_advert_answer_is_stored_and_the_ad_manager_starts_again_with_it(string chip, int stored, bool consent)
    {
        // Starts from the opposite answer, 0 for the yes row and 1 for the no row, so the tap has
        // something to change.
        using var f = OpenCorner(e => e.Settings.SetInt(SettingKeys.UserConsent, 1 - stored));
        var ads = AdsManagerWrapper.Instance!;
        Assert.Equal(!consent, ads.Consent);
        f.Tap("MainMenu/corner/playTab");
        f.Tap("MainMenu/corner/play/" + chip);
        if (consent)
        {
            // Yes asks the gate again, even in the corner; nothing changes until it is answered.
            Assert.True(GateAnswers.Asking(f.Engine));
            Assert.Equal(0, f.Engine.Settings.GetInt(SettingKeys.UserConsent));
            GateAnswers.AnswerRight(f.Host);
        }
        Assert.Equal(stored, f.Engine.Settings.GetInt(SettingKeys.UserConsent));
        Assert.Equal(1, f.Engine.Settings.GetInt(SettingKeys.TermsShown));
        // As at the first start: the ad manager takes the answer 2 s later.
        Assert.Equal(!consent, ads.Consent);
        // Just longer than the 2 s delay; the check before it shows that the old answer is still
        // in use until then.
        f.Host.RunSeconds(2.1);
        Assert.Equal(consent, ads.Consent);
        var corner = f.Engine.FindFirst<GrownUpsCorner>()!;
        Assert.True(corner.IsOpen);
        Assert.Equal(GrownUpsCorner.ChipOn, (consent ? corner.consentYes : corner.consentNo).Color);
    }

    [Fact]
    public void A_yes_in_the_corner_whose_gate_is_closed_changes_nothing()
    {
        using var f = OpenCorner();
        var ads = AdsManagerWrapper.Instance!;
        f.Tap("MainMenu/corner/playTab");
        f.Tap("MainMenu/corner/play/consentYes");
        f.Tap("ParentalGate/gate/close");
        // Waits past the ad manager's delay, so a restart set off by the abandoned yes would show
        // in the checks below.
        f.Host.RunSeconds(2.1);
        Assert.Equal(0, f.Engine.Settings.GetInt(SettingKeys.UserConsent));
        Assert.False(ads.Consent);
        var corner = f.Engine.FindFirst<GrownUpsCorner>()!;
        Assert.True(corner.IsOpen);
        Assert.Equal(GrownUpsCorner.ChipOn, corner.consentNo.Color);
    }

    [Fact]
    public void The_privacy_page_and_the_photos_folder_open_from_the_corner_without_a_second_question()
    {
        using var f = OpenCorner();
        f.Tap("MainMenu/corner/playTab");
        f.Tap("MainMenu/corner/play/privacy");
        var page = f.Engine.FindFirst<PrivacyPage>()!;
        Assert.True(page.IsOpen);
        // This build has no address on the web: the game's own page, and no way out of it.
        Assert.Null(page.online);
        // Opening the privacy page must not have sent any address to the host.
        Assert.Empty(f.Host.Addresses);
        f.Tap("PrivacyPage/privacy/close");
        Assert.False(page.IsOpen);
        Assert.True(f.Engine.FindFirst<GrownUpsCorner>()!.IsOpen);
        f.Tap("MainMenu/corner/play/photos");
        string folder = Path.Combine(f.DataDir, "album");
        // The host records the folders it is asked to open, so this shows exactly one request, for
        // the album's full path.
        Assert.Equal(new[] { Path.GetFullPath(folder) }, f.Host.Folders);
        Assert.True(Directory.Exists(folder));
        Assert.False(GateAnswers.Gate(f.Engine).IsOpen);
    }

    [Fact]
    public void Start_again_clears_coins_and_unlocks_only_after_the_second_yes()
    {
        // Two unlocks and 750 coins give the reset something to clear, and the chosen pet is
        // something it must leave alone.
        using var f = OpenCorner(e =>
        {
            e.Settings.SetInt(SettingKeys.Coins, 750);
            e.Settings.SetInt(AccessoriesHandler.UnlockKey("m1Buy"), 1);
            e.Settings.SetInt(AccessoriesHandler.UnlockKey("s4Buy"), 1);
            e.Settings.SetInt(SettingKeys.CharacterIndex, Pets.Sheep);
        });
        var store = f.Engine.Settings;

        // A no at either question keeps everything.
        f.Tap("MainMenu/corner/playTab");
        f.Tap("MainMenu/corner/play/startAgain");
        f.Tap("MainMenu/corner/firstQuestion/no");
        f.Tap("MainMenu/corner/play/startAgain");
        f.Tap("MainMenu/corner/firstQuestion/yes");
        // The first yes only leads to the second question, so the coins must still be there.
        Assert.Equal(750, store.GetInt(SettingKeys.Coins));
        f.Tap("MainMenu/corner/secondQuestion/no");
        Assert.Equal(750, store.GetInt(SettingKeys.Coins));
        Assert.Equal(1, store.GetInt(AccessoriesHandler.UnlockKey("m1Buy")));

        f.Tap("MainMenu/corner/play/startAgain");
        f.Tap("MainMenu/corner/firstQuestion/yes");
        Assert.Equal(750, store.GetInt(SettingKeys.Coins));
        f.Tap("MainMenu/corner/secondQuestion/yes");
        Assert.Equal(0, store.GetInt(SettingKeys.Coins));
        // Goes through the whole list of locked items, not just the two unlocked above.
        Assert.All(AccessoriesHandler.LockedItems, item => Assert.Equal(0, store.GetInt(AccessoriesHandler.UnlockKey(item.Operation))));
        // Starting again takes back what was earned, while the choice of pet stays.
        Assert.Equal(Pets.Sheep, store.GetInt(SettingKeys.CharacterIndex));
        Assert.False(f.Find("MainMenu/corner/secondQuestion").ActiveSelf);
    }

    [Fact]
    public void Corner_choices_are_kept_in_settings_json_under_their_own_keys()
    {
        using var f = OpenCorner();
        f.Tap("MainMenu/corner/playTab");
        f.Tap("MainMenu/corner/play/limit30");
        f.Tap("MainMenu/corner/play/gateOff");
        // Writes the store out, so the file read next holds the two choices just made.
        f.Engine.Settings.Flush();
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(f.DataDir, "settings.json")));
        Assert.Equal(30, json.RootElement.GetProperty(CornerSettings.PlayLimitKey).GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty(CornerSettings.ExitGateKey).GetInt32());
    }

    [Theory]
    [InlineData(30, "Today: 12 of 30 min")]
    [InlineData(0, "Today: 12 min")]
    public void The_corner_shows_todays_play_against_the_limit_the_version_and_no_folder_path(int limit, string words)
    {
        var clock = new Platform.Util.ManualClock();
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock, beforeLoad: e =>
        {
            CornerSettings.SetPlayLimit(e, limit);
            e.Settings.SetInt(CornerSettings.PlayedDayKey, PlayTimeKeeper.LocalDay(e));
            // 12 minutes 30 seconds, or 750 s, shows as 12 because only full minutes count.
            // Another 31 s makes 781 s, just past 13 minutes. The day is stored beside it so that
            // the seconds count as today's.
            e.Settings.SetInt(CornerSettings.PlayedSecondsKey, 12 * 60 + 30);
        });
        f.Tap("MainMenu/padlock");
        GateAnswers.AnswerRight(f.Host);
        var corner = f.Engine.FindFirst<GrownUpsCorner>()!;
        Assert.Equal(words, corner.played.Text);
        // The count goes on while the corner is open.
        f.Host.RunSeconds(31);
        // Only the played minutes change; the limit of 30, where there is one, stays in the words.
        Assert.Equal(words.Replace("12", "13"), corner.played.Text);

        var texts = new List<Platform.Rendering.TextLabel>();
        f.Engine.FindAll(texts);
        // Looks through the labels found in the engine for the data folder and for any slash, so
        // part of a path would be caught too.
        Assert.DoesNotContain(texts, t => t.Text.Contains(f.DataDir, StringComparison.Ordinal) || t.Text.Contains('/'));
        var version = f.Find("MainMenu/corner/version").GetComponent<Platform.Rendering.TextLabel>()!;
        Assert.Equal("Version " + GameVersion.Text, version.Text);
        // Requires at least two groups of digits joined by dots, such as 1.2, at the start of the
        // text.
        Assert.Matches(@"^\d+(\.\d+)+", GameVersion.Text);
    }
}
