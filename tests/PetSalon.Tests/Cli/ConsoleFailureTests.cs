using System.Diagnostics;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Cli;

/// <summary>A console that cannot be written (closed, or a pipe whose reader stopped) never takes the game down.</summary>
public class ConsoleFailureTests
{
    [LinuxTheory]
    [InlineData("closed", "a reader that stopped")]
    [InlineData("a reader that stopped", "closed")]
    public void Warnings_and_log_lines_the_console_cannot_take_are_dropped_and_still_reach_game_log(string standardError, string standardOutput)
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");
        Directory.CreateDirectory(dataDir);
        // A damaged settings file: a warning at the very start, on standard error.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), "{ \"Coins\": 12, ");

        string closing = (standardError == "closed" ? "exec 2>&-; " : "") + (standardOutput == "closed" ? "exec 1>&-; " : "");
        var start = new ProcessStartInfo("/bin/sh")
        {
            UseShellExecute = false,
            RedirectStandardOutput = standardOutput != "closed",
            RedirectStandardError = standardError != "closed",
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(closing + "exec \"$0\" \"$@\"");
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { "--headless", "--autoplay", "--pace", "sloppy", "--seed", "1", "--seconds", "60", "--data-dir", dataDir }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        // Nobody reads what the game writes there: its next write meets a closed pipe.
        if (start.RedirectStandardOutput) game.StandardOutput.Close();
        if (start.RedirectStandardError) game.StandardError.Close();
        game.WaitForExit();

        Assert.Equal(0, game.ExitCode);
        string log = File.ReadAllText(Path.Combine(dataDir, "game.log"));
        Assert.Contains("warning: settings file", log);
        // The demo player's lines, which the headless game also prints on standard output.
        Assert.Contains("the demo player plays with a sloppy finger, seed 1", log);
        Assert.Contains("Showing Banner", log);
        Assert.DoesNotContain("error: ", log);
    }
}
