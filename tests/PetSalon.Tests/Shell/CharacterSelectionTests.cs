/*
 * Checks what the pet cards, the back button and the loading step store, play, send and open. A
 * ShellFixture starts directly in the selection or the loading scene, optionally on line or with
 * settings written before the load, and the tests tap objects by their path. Results are read from
 * the stored settings, the current scene, the started sounds and the sent events, and after a card
 * tap also from the salon's GameHandler and the advert wrapper.
 */
using PetSalon.Ads;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Tests.Shell;

/// <summary>The character selection and the loading step, played with the pointer.</summary>
public class CharacterSelectionTests
{
    [Theory]
    [InlineData("poodle", Pets.PoodleDog)]
    [InlineData("dog", Pets.Dog)]
    [InlineData("sheep", Pets.Sheep)]
    [InlineData("cat", Pets.Cat)]
    public void A_pet_card_stores_its_pet_before_the_salon_opens_with_it(string card, int pet)
    {
        // Another pet stored from an earlier visit: the salon must start with the new choice.
        int earlier = pet == Pets.Dog ? Pets.Cat : Pets.Dog;
        using var f = new ShellFixture(BuildSettings.CharacterSelectionScene, beforeLoad: e => e.Settings.SetInt(SettingKeys.CharacterIndex, earlier));
        f.Tap("CharacterSelection/" + card);
        f.Host.Frame();

        // The stored index must have changed from the earlier pet, and the wash room must show the
        // new pet only; a salon that read the setting before the card wrote it would show the
        // earlier one.
        Assert.Equal(pet, f.Engine.Settings.GetInt(SettingKeys.CharacterIndex));
        Assert.Equal(BuildSettings.SalonScene, f.Scene);
        var salon = GameHandler._instance!;
        Assert.True(salon.washRoom.ActiveInHierarchy);
        Assert.True(salon.washRoomCharacters[pet].ActiveInHierarchy);
        Assert.False(salon.washRoomCharacters[earlier].ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_selection_restarts_the_menu_music_and_sends_its_event_and_a_pet_card_clicks_with_an_interstitial_on_line(bool online)
    {
        using var f = new ShellFixture(BuildSettings.CharacterSelectionScene, online);
        Assert.Equal(SoundNames.MenuMusic, f.Host.Sounds.LastStarted!.ClipName);
        // The whole list is compared, so a second event sent while the scene opens would fail as
        // well.
        Assert.Equal(new[] { "CharacterSelection" }, f.Events);

        // The music and event checks come first, since the tap leaves this scene and starts the
        // click sound.
        f.Tap("CharacterSelection/sheep");
        Assert.True(f.Host.Sounds.WasStarted(SoundNames.ButtonClick));
        Assert.Equal(BuildSettings.SalonScene, f.Scene);
        // The interstitial was asked for: its loading screen is up over the salon.
        Assert.Equal(online, AdsManagerWrapper.Instance!.ADLoadingScrren!.ActiveInHierarchy);
    }

    [Fact]
    public void On_line_the_interstitial_behind_the_pet_choice_shows_and_lifts_although_the_salon_holds_time_for_its_panel()
    {
        using var f = new ShellFixture(BuildSettings.CharacterSelectionScene, online: true);
        f.Tap("CharacterSelection/cat");
        f.Host.Frame();
        var ads = AdsManagerWrapper.Instance!;
        // This is the condition under test: at scale 0 scaled time stands still, so an advert that
        // waited on it would never come up.
        Assert.Equal(0f, f.Engine.Time.Scale);
        Assert.True(ads.ADLoadingScrren!.ActiveInHierarchy);
        // The advert comes up after a second of real time, closes by itself, and the cover goes.
        Assert.True(f.Host.RunUntil(() => f.Host.Adverts.Count > 0, maxSeconds: 5));
        // Both must hold: the cover hidden and no advert showing, or the tap on OK below might not
        // reach the panel.
        Assert.True(f.Host.RunUntil(() => !ads.ADLoadingScrren.ActiveInHierarchy && f.Engine.Ads.Showing == null, maxSeconds: 30));
        // The child can now reach the wash room's OK button.
        var panel = f.Engine.FindFirst<ObjectiveHandler>()!.washRoomObjectivePanel;
        f.Tap(panel.FindChild("ok")!);
        Assert.False(panel.ActiveSelf);
        // Closing the panel gives time back to the salon.
        Assert.Equal(1f, f.Engine.Time.Scale);
    }

    [Fact]
    public void The_back_button_opens_the_main_menu_without_a_click()
    {
        using var f = new ShellFixture(BuildSettings.CharacterSelectionScene);
        f.Tap("CharacterSelection/back");
        f.Host.Frame();
        Assert.Equal(BuildSettings.MainMenuScene, f.Scene);
        Assert.False(f.Host.Sounds.WasStarted(SoundNames.ButtonClick));
        // Going back must leave no trace of a choice, so the key itself has to be absent, not just
        // hold a default.
        Assert.False(f.Engine.Settings.HasKey(SettingKeys.CharacterIndex));
    }

    [Fact]
    public void The_loading_step_restarts_the_menu_music_and_opens_the_salon_two_seconds_later()
    {
        using var f = new ShellFixture(BuildSettings.LoadingScene);
        double startedAt = f.Engine.Time.UnscaledNow;
        Assert.Equal(SoundNames.MenuMusic, f.Host.Sounds.LastStarted!.ClipName);

        Assert.True(f.Host.RunUntil(() => f.Scene == BuildSettings.SalonScene, 10));
        // Unscaled time is measured with a tolerance of one frame below and two above, at sixty
        // frames a second: about 1.983 to 2.033 seconds.
        Assert.InRange(f.Engine.Time.UnscaledNow - startedAt, 2.0 - 1.0 / 60, 2.0 + 2.0 / 60);
    }
}
