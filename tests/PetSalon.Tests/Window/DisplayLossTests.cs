/*
 * Runs the game as a separate process on a private X display and takes away the display, or just
 * the window, while it plays. Each test seeds settings.json in a temporary folder and waits for a
 * sign of the first frame before it does so, or the game could be hit during start-up. The
 * settings and the log are checked after WaitForExit, when the game has finished writing them.
 */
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
        // The message has to be the last line, so a line logged after it fails the test.
        Assert.EndsWith(" the display went away; saving and closing", File.ReadAllLines(temp.File("game.log"))[^1]);
        using var settings = JsonDocument.Parse(File.ReadAllBytes(temp.File("settings.json")));
        // The seed already said 12, so this shows that the file is still readable JSON with its
        // old value in it, not that a new value was stored.
        Assert.Equal(12, settings.RootElement.GetProperty("Coins").GetInt32());
    }

    [XvfbFact]
    public void A_window_destroyed_from_outside_ends_the_game_as_a_close_with_the_settings_saved()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), "{\"Coins\": 12, \"TermsShown\": 1}");
        using var display = PrivateDisplay.Start();
        // Not a run for looking (no --screenshot), so the game writes what it keeps.
        using var game = GameProcess.Start(["--mute", "--scene", "1", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        game.WaitUntil(() => File.Exists(temp.File("game.log")) && File.ReadAllText(temp.File("game.log")).Contains("first frame shown"), "it drew its first frame");
        // As a task manager or a session's clean-up does: the X window destroyed under the game.
        var start = new System.Diagnostics.ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        // The search waits with --sync until a window with exactly this title exists, and
        // windowclose then acts on the window it found.
        foreach (var a in new[] { "search", "--sync", "--name", "^Pet Salon$", "windowclose" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        using (var xdotool = System.Diagnostics.Process.Start(start)!)
        {
            // Reading to the end before waiting keeps xdotool from blocking on a full error pipe.
            xdotool.StandardError.ReadToEnd();
            xdotool.WaitForExit();
            Assert.Equal(0, xdotool.ExitCode);
        }

        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("X Error", game.Error);
        var log = File.ReadAllLines(temp.File("game.log"));
        Assert.Contains(log, line => line.EndsWith(" the window was closed from outside; saving and closing"));
        using var settings = JsonDocument.Parse(File.ReadAllBytes(temp.File("settings.json")));
        Assert.Equal(12, settings.RootElement.GetProperty("Coins").GetInt32());
        // The seed has no such key, so its presence means that the game wrote it during the run or
        // while closing.
        Assert.True(settings.RootElement.TryGetProperty("corner.playedDay", out _), "the play time of the run was saved");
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
        // The seed has no count, so the number comes from this run: 3.5 seconds of sleep must give
        // at least 3, and the upper bound leaves room for a slow start or close.
        Assert.InRange(settings.RootElement.GetProperty("corner.playedSeconds").GetInt32(), 3, 30);
    }
}
