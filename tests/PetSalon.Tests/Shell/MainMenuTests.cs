/*
 * Plays the main menu scene through ShellFixture, tapping objects by their path and reading the
 * results from the headless host: current scene, stored settings, analytics events, started
 * sounds, adverts and opened addresses. Play and the mini-games button both write the Mini1
 * setting and change scene, with 0 and 1 as their values. The speaker changes the volume of the
 * whole engine, which outlives the scene. The link and privacy buttons act only once the gate
 * question is answered correctly.
 */
using PetSalon.Ads;
using PetSalon.Platform.Ads;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;
using PetSalon.Tests.Corner;

namespace PetSalon.Tests.Shell;

/// <summary>The main menu, played with the pointer: Play, the mini-games, the speaker, the links.</summary>
public class MainMenuTests
{
    [Fact]
    public void The_menu_restarts_the_menu_music_and_logs_the_banner_line()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        var music = f.Host.Sounds.StartedOn("_SoundManager");
        // Single also fails if the music was started twice on this object, so a restart has to
        // leave exactly one start behind.
        Assert.Equal(SoundNames.MenuMusic, Assert.Single(music).ClipName);
        Assert.Contains("Showing Banner", f.Host.LogLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_stores_the_salon_and_opens_the_character_selection_at_once(bool online)
    {
        // Mini1 starts at 1, as if the mini-games had been opened before, so the test can see Play
        // overwrite it.
        using var f = new ShellFixture(BuildSettings.MainMenuScene, online, e => e.Settings.SetInt(SettingKeys.Mini1, 1));
        // Fetched before the tap, so the same object can be checked once the scene has changed.
        var cover = AdsManagerWrapper.Instance!.ADLoadingScrren!;
        f.Tap("MainMenu/play");

        Assert.Equal("MainMenu_Start", f.Events.First());
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, f.Engine.Settings.GetInt(SettingKeys.Mini1, -1));
        Assert.Equal(BuildSettings.CharacterSelectionScene, f.Scene);
        Assert.True(f.Host.Sounds.WasStarted(SoundNames.ButtonClick));
        // On line the interstitial comes behind the loading screen, across the scene change.
        Assert.Equal(online, cover.ActiveInHierarchy);
        // Gives the interstitial time to appear behind the loading screen. On line one is
        // expected, off line none even after the wait.
        f.Host.RunSeconds(1.1);
        Assert.Equal(online ? 1 : 0, f.Host.Adverts.Count(a => a.Format == AdFormat.Interstitial));
    }

    [Fact]
    public void The_mini_games_button_opens_the_salon_on_its_mini_games_screen()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene, online: true);
        f.Tap("MainMenu/miniGames");
        f.Host.Frame();

        Assert.Equal(new[] { "MiniGame_Started" }, f.Events);
        // The game is on line here, yet the loading screen stays off: this button goes to the
        // salon without an interstitial.
        Assert.False(AdsManagerWrapper.Instance!.ADLoadingScrren!.ActiveSelf);
        Assert.Equal(1, f.Engine.Settings.GetInt(SettingKeys.Mini1));
        Assert.Equal(BuildSettings.SalonScene, f.Scene);
        var salon = GameHandler._instance!;
        Assert.True(salon.miniGamesScreen.ActiveInHierarchy);
        Assert.False(salon.washRoom.ActiveInHierarchy);
        // The same 1.1 s in which Play's interstitial appears, so finding none here shows that
        // none was asked for and not that the test looked too early.
        f.Host.RunSeconds(1.1);
        Assert.DoesNotContain(f.Host.Adverts, a => a.Format == AdFormat.Interstitial);
        // No pet was ever chosen: the salon reads the poodle dog.
        Assert.False(f.Engine.Settings.HasKey(SettingKeys.CharacterIndex));
    }

    [Fact]
    public void The_speaker_mutes_the_whole_game_and_the_muted_speaker_brings_the_sound_back()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        var soundOff = f.Find("MainMenu/soundOff");
        Assert.False(soundOff.ActiveSelf);

        f.Tap("MainMenu/sound");
        // Checks both ends: the volume set in the engine and the one that arrived at the host's
        // sound output.
        Assert.Equal(0f, f.Engine.Audio.ListenerVolume);
        Assert.Equal(0f, f.Host.Sounds.MasterVolume);
        Assert.True(soundOff.ActiveInHierarchy);

        // The muted speaker lies over the speaker: the same place now unmutes.
        f.Tap("MainMenu/sound");
        Assert.Equal(1f, f.Engine.Audio.ListenerVolume);
        Assert.Equal(1f, f.Host.Sounds.MasterVolume);
        Assert.False(soundOff.ActiveSelf);
    }

    [Fact]
    public void Muted_the_game_stays_silent_through_the_character_selection_and_back_while_the_menu_shows_its_speaker()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        f.Tap("MainMenu/sound");
        f.Tap("MainMenu/play");
        Assert.Equal(BuildSettings.CharacterSelectionScene, f.Scene);
        f.Tap("CharacterSelection/back");
        f.Host.Frame();

        Assert.Equal(BuildSettings.MainMenuScene, f.Scene);
        // The volume belongs to the engine and stays at 0 through two scene loads, while the menu
        // built on the return has its muted speaker switched off.
        Assert.Equal(0f, f.Engine.Audio.ListenerVolume);
        Assert.False(f.Find("MainMenu/soundOff").ActiveSelf);
    }

    [Theory]
    [InlineData("MainMenu/moreGames", BuildSettings.DeveloperPage, true)]
    public void A_link_button_opens_its_address_behind_the_parental_gate(string button, string address, bool clicks)
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        f.Tap(button);
        Assert.Empty(f.Host.Addresses);
        Assert.False(f.Host.Sounds.WasStarted(SoundNames.ButtonClick));
        // A wrong answer opens nothing. The right answer below follows without a second tap on the
        // button.
        GateAnswers.AnswerWrong(f.Host);
        Assert.Empty(f.Host.Addresses);

        // Counted after the wrong answer, so that any clicks from it stay out of the difference.
        // With clicks true the difference is the number of answer digits plus one.
        int before = f.Host.Sounds.CountStarted(SoundNames.ButtonClick);
        GateAnswers.AnswerRight(f.Host);
        Assert.Equal(new[] { address }, f.Host.Addresses);
        // Behind the gate the button does what it always did: the pad's clicks (one a digit), then the button's.
        Assert.Equal(PetSalon.Corner.GateQuestion.AnswerDigits + (clicks ? 1 : 0), f.Host.Sounds.CountStarted(SoundNames.ButtonClick) - before);
        Assert.Equal(BuildSettings.MainMenuScene, f.Scene);
    }

    [Fact]
    public void The_privacy_button_shows_the_game_s_own_privacy_page_behind_the_gate_when_the_build_has_no_address()
    {
        using var f = new ShellFixture(BuildSettings.MainMenuScene);
        // The precondition of this test: with an address set in the build, the expectations below
        // would not apply.
        Assert.Null(BuildSettings.PrivacyPolicyPage);
        f.Tap("MainMenu/privacy");
        // The page does not exist before the gate is answered; it is not merely hidden.
        Assert.Null(f.Engine.FindFirst<PetSalon.Corner.PrivacyPage>());
        GateAnswers.AnswerRight(f.Host);
        Assert.True(f.Engine.FindFirst<PetSalon.Corner.PrivacyPage>()!.IsOpen);
        Assert.Empty(f.Host.Addresses);
    }
}
