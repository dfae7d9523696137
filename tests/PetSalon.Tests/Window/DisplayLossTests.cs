using System.Text.Json;
using PetSalon.Tests.Cli;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Window;

[Trait(TestKind.Name, TestKind.Window)]
public class DisplayLossTests
{
    [XvfbFact]
    public void When_the_display_goes_away_under_the_window_the_game_saves_and_ends_cleanly()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), "{\"Coins\": 12, \"TermsShown\": 1}");
        using var display = PrivateDisplay.Start();
        using var game = GameProcess.Start(["--mute", "--scene", "1", "--screenshot", temp.File("first.png"), "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        // The first frame is drawn: the window is up.
        game.WaitUntil(() => File.Exists(temp.File("first.png")), "it drew its first frame");
        display.Stop();

        Assert.Equal(0, game.WaitForExit());
        Assert.EndsWith(" the display went away; saving and closing", File.ReadAllLines(temp.File("game.log"))[^1]);
        using var settings = JsonDocument.Parse(File.ReadAllBytes(temp.File("settings.json")));
        Assert.Equal(12, settings.RootElement.GetProperty("Coins").GetInt32());
    }

    [XvfbFact]
    public void The_days_play_count_is_stored_when_the_display_goes_away()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), "{\"TermsShown\": 1, \"corner.playLimitMinutes\": 30}");
        using var display = PrivateDisplay.Start();
        using var game = GameProcess.Start(["--mute", "--scene", "1", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        game.WaitUntil(() => File.Exists(temp.File("game.log")) && File.ReadAllText(temp.File("game.log")).Contains("start-up: "), "it drew its first frame");
        // A few seconds of play, well inside the half minute between the count's stores.
        Thread.Sleep(3500);
        display.Stop();

        Assert.Equal(0, game.WaitForExit());
        using var settings = JsonDocument.Parse(File.ReadAllBytes(temp.File("settings.json")));
        Assert.InRange(settings.RootElement.GetProperty("corner.playedSeconds").GetInt32(), 3, 30);
    }
}
