/*
 * Starts the built game as a separate process and judges it from outside, by exit code, standard
 * output and error, and what it leaves in its data folder. Each test works in its own temporary
 * folder. GameProcess.Run is used where the game ends by itself, while GameProcess.Start gives a
 * handle for a game that must be watched and signalled as it runs. Snapshot turns a folder into
 * comparable text lines, so a before and after pair shows whether a second game changed anything.
 */
using System.Security.Cryptography;
using System.Text.Json;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Cli;

/// <summary>The game as a process: without a display, beside a second game on its data folder, and asked to stop by a signal.</summary>
public class ProcessEndTests
{
    /// <summary>
    /// DISPLAY is null in one row and names a display in the other. WAYLAND_DISPLAY is null in
    /// both, so that neither row depends on the desktop the tests run on.
    /// </summary>
    [LinuxTheory]
    [InlineData(null)]
    [InlineData(":4093")]
    public void Without_a_display_the_window_run_is_one_error_line_and_exit_code_1_and_touches_nothing(string? display)
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");
        var (code, output, error) = GameProcess.Run(["--data-dir", dataDir, "--seconds", "1", "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, code);
        // Dropping empty pieces discards the one after the final newline, so Single counts real
        // lines of text.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line);
        Assert.Contains("display", line);
        Assert.Contains("--headless", line);
        Assert.Equal("", output);
        // The test never creates this folder, so finding it would mean the game had begun writing
        // before it gave up on the window.
        Assert.False(Directory.Exists(dataDir));
    }

    [LinuxFact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_1_without_touching_it()
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");
        using var first = GameProcess.Start(["--headless", "--data-dir", dataDir]);
        // Started before the first game has its log open, the second could be the one to take the
        // folder.
        first.WaitUntil(() => File.Exists(Path.Combine(dataDir, "game.log")), "it opened its log");
        // The first game holds still while the second one tries, so anything that changes is the second one's doing.
        first.Signal("STOP");
        var before = Snapshot(dataDir);
        var (code, output, error) = GameProcess.Run(["--headless", "--seconds", "1", "--data-dir", dataDir]);
        var after = Snapshot(dataDir);
        // A stopped process does not act on TERM until it is continued, so CONT has to come before
        // the TERM below.
        first.Signal("CONT");

        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: another Pet Salon is already running with this data folder", line);
        Assert.Equal("", output);
        Assert.Equal(before, after);

        // Once the first game has ended the folder is free again.
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        Assert.Equal(0, GameProcess.Run(["--headless", "--seconds", "0.1", "--data-dir", dataDir]).Code);
    }

    [LinuxTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_stop_signal_ends_the_game_as_a_quit_does_with_the_settings_saved(string signal)
    {
        Assert.SkipWhen(GameProcess.IgnoredHere(signal), $"SIG{signal} is ignored by whoever started the tests, so the game would inherit it ignored");
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), "{\"Coins\": 7, \"TermsShown\": 1, \"userConsent\": 1}");
        using var game = GameProcess.Start(["--headless", "--data-dir", temp.Path]);
        // The log marks the game as up; a signal sent earlier could end the process before it is
        // ready to answer it.
        game.WaitUntil(() => File.Exists(temp.File("game.log")), "it opened its log");
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.Equal("", game.Error);
        // The index from the end picks the last line, so nothing may be logged after the stop
        // message.
        Assert.EndsWith($" stopped by SIG{signal}; saving and closing", File.ReadAllLines(temp.File("game.log"))[^1]);
        using var settings = JsonDocument.Parse(File.ReadAllBytes(temp.File("settings.json")));
        Assert.Equal(7, settings.RootElement.GetProperty("Coins").GetInt32());
        Assert.Equal(1, settings.RootElement.GetProperty("TermsShown").GetInt32());
    }

    /// <summary>Every entry of the folder with its size, time and contents (the held lock file cannot be read: its size).</summary>
    private static List<string> Snapshot(string folder)
    {
        // Sorted paths give both snapshots the same order, which the list comparison relies on.
        var entries = new List<string>();
        foreach (var path in Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order())
        {
            var info = new FileInfo(path);
            // FileInfo.Exists is false for a directory, so folders get a fixed word instead of a
            // hash.
            string hash = !info.Exists ? "folder"
                : info.Name == "game.lock" ? info.Length.ToString()
                : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
            entries.Add($"{Path.GetRelativePath(folder, path)} {hash} {info.LastWriteTimeUtc:O}");
        }
        return entries;
    }
}
