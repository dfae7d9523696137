/*
 * Opens one or more layers over the main menu by tapping, then presses back once for each layer
 * and checks that just the top one closes. Open does the tapping and returns one check per layer,
 * ordered from the top down; the theory walks that array, so its order is the order in which the
 * layers must close. After the last layer one more press must bring up the exit question.
 */
using PetSalon.Album;
using PetSalon.Corner;
using PetSalon.Shell;
using PetSalon.Tests.Corner;

namespace PetSalon.Tests.Shell;

/// <summary>The back key on the main menu closes what is open over it first, one layer at a time.</summary>
public class OverlayBackKeyTests
{
    /// <summary>
    /// Each value names the topmost layer to open; LargePhoto and StartAgainQuestion also leave the
    /// layer beneath them open, so they need two presses.
    /// </summary>
    public enum Layer { Album, LargePhoto, Gate, Corner, StartAgainQuestion }

    private const int Coins = 750;

    /// <summary>
    /// The coins and the photo are stored before any scene is loaded. The photo gives the album's
    /// first frame a picture to enlarge, and the coins would show if "start again" had gone
    /// through.
    /// </summary>
    private static ShellFixture Menu() => new(BuildSettings.MainMenuScene, beforeLoad: e =>
    {
        e.Settings.SetInt(SettingKeys.Coins, Coins);
        PhotoAlbum.Of(e).Add(new PhotoRecord
        {
            Pet = Pets.Dog,
            TakenUtc = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            Accessories = new string?[5],
            Nails = Array.Empty<Platform.Rendering.ColorF>(),
            Glow = Array.Empty<bool>(),
        });
    });

    // Opens the layer with the finger and says what is open, from the top.
    private static Func<bool>[] Open(ShellFixture f, Layer layer)
    {
        // The lookups are functions, so the object is searched for at each call and not just when
        // the layer is opened.
        var book = () => f.Engine.FindFirst<AlbumBook>()!;
        var corner = () => f.Engine.FindFirst<GrownUpsCorner>()!;
        switch (layer)
        {
            case Layer.Album:
                f.Tap("MainMenu/albumButton");
                return [() => book().IsOpen];
            case Layer.LargePhoto:
                f.Tap("MainMenu/albumButton");
                f.Tap(book().frames[0].Owner);
                // The large photo lies over the book, so its check comes first; swapping the two
                // would make the test expect the book to close before the photo.
                return [() => book().largeView.ActiveSelf, () => book().IsOpen];
            case Layer.Gate:
                f.Tap("MainMenu/padlock");
                return [() => GateAnswers.Gate(f.Engine).IsOpen];
            case Layer.Corner:
                f.Tap("MainMenu/padlock");
                // The padlock leads only to the gate; the corner opens once the gate has been
                // answered rightly.
                GateAnswers.AnswerRight(f.Host);
                return [() => corner().IsOpen];
            default:
                f.Tap("MainMenu/padlock");
                GateAnswers.AnswerRight(f.Host);
                f.Tap("MainMenu/corner/playTab");
                f.Tap("MainMenu/corner/play/startAgain");
                return [() => f.Find("MainMenu/corner/firstQuestion").ActiveSelf, () => corner().IsOpen];
        }
    }

    [Theory]
    [InlineData(Layer.Album)]
    [InlineData(Layer.LargePhoto)]
    [InlineData(Layer.Gate)]
    [InlineData(Layer.Corner)]
    [InlineData(Layer.StartAgainQuestion)]
    public void Each_back_closes_the_top_layer_and_only_then_asks_whether_to_leave(Layer layer)
    {
        using var f = Menu();
        var exit = f.Find("MainMenu/exitPanel");
        var open = Open(f, layer);
        Assert.All(open, isOpen => Assert.True(isOpen()));

        // With LargePhoto there are two checks: the first press must close the photo and leave the
        // book open, the second must close the book. The exit panel has to stay hidden after both.
        for (int i = 0; i < open.Length; i++)
        {
            f.Host.PressBack();
            f.Host.Frame();
            Assert.False(open[i](), $"back {i + 1} left layer {i + 1} open");
            for (int below = i + 1; below < open.Length; below++) Assert.True(open[below](), $"back {i + 1} also closed layer {below + 1}");
            Assert.False(exit.ActiveSelf, $"back {i + 1} asked whether to leave the game");
        }
        Assert.Equal(BuildSettings.MainMenuScene, f.Scene);
        Assert.Equal(Coins, f.Engine.Settings.GetInt(SettingKeys.Coins)); // backing out of "start again" cleared nothing

        // With nothing left open the key is the menu's again: the exit question.
        f.Host.PressBack();
        f.Host.Frame();
        Assert.True(exit.ActiveSelf);
    }
}
