/*
 * Checks the ways off the mini-games screen, which the salon opens on when Mini1 is stored as 1:
 * home by button or back key, or through a won game to a newly chosen pet. Every test loads its
 * own headless salon and reads the resulting scene only after further frames have run. The last
 * test leaves Mini1 at 0, so a room is open and the back key must not leave the salon.
 */
using PetSalon.Salon;
using PetSalon.Scenes;
using PetSalon.Shell;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>The mini-games screen is a side trip: it has a way home, and a pet chosen afterwards is groomed.</summary>
public class MiniGamesWayOutTests
{
    [Fact]
    public void After_a_mini_game_a_chosen_pet_opens_the_wash_room()
    {
        using var f = new SalonFixture(Pets.Cat, mini1: 1);
        f.Tap(f.Game.miniGamesScreen.FindChild("miniGame1")!);
        var player = DemoPlayer.Create(f.Engine, withHand: false);
        player.Hurry();
        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveInHierarchy, maxSeconds: 300));
        // Next, then the dog, as a child would: the guide leads through the character selection.
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.CurrentBuildIndex == BuildSettings.CharacterSelectionScene, maxSeconds: 30));
        // The build index alone is not enough: the static instance may be null or still the
        // destroyed handler of the earlier salon.
        Assert.True(f.Host.RunUntil(() => f.Engine.Scenes.CurrentBuildIndex == BuildSettings.SalonScene && GameHandler._instance is { IsDestroyed: false }, maxSeconds: 30));
        f.Host.Frame();
        // Mini1 left at 1 would open the mini-games screen again instead of the wash room.
        Assert.Equal(0, f.Engine.Settings.GetInt(SettingKeys.Mini1));
        Assert.True(f.Game.washRoom.ActiveSelf);
        Assert.False(f.Game.miniGamesScreen.ActiveSelf);
    }

    [Theory]
    [InlineData("home button")]
    [InlineData("back key")]
    public void The_mini_games_screen_leads_home(string how)
    {
        using var f = new SalonFixture(Pets.Cat, mini1: 1);
        Assert.True(f.Game.miniGamesScreen.ActiveInHierarchy);
        if (how == "home button") f.TapChild(f.Game.miniGamesScreen, "home");
        else f.Host.PressBack();
        f.Host.Frame();
        Assert.Equal(BuildSettings.MainMenuScene, f.Engine.Scenes.CurrentBuildIndex);
        Assert.Equal(1f, f.Engine.Time.Scale);
    }

    [Fact]
    public void The_back_key_does_nothing_to_the_salon_while_a_room_is_open()
    {
        using var f = new SalonFixture(Pets.Cat);
        f.Host.PressBack();
        f.Host.Frame();
        Assert.Equal(BuildSettings.SalonScene, f.Engine.Scenes.CurrentBuildIndex);
    }
}
