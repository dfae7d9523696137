using PetSalon.Tests.Cli;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Window;

/// <summary>A game started in its window keeps the terminal quiet: its lines go to game.log, and to standard output only with --verbose.</summary>
[Trait(TestKind.Name, TestKind.Window)]
public class WindowLogTests
{
    [DisplayFact]
    public void The_window_prints_the_games_lines_only_with_verbose_and_always_logs_them()
    {
        using var temp = new TempFolder();
        var quiet = GameProcess.Run(["--scene", "1", "--seconds", "1", "--mute", "--data-dir", temp.File("quiet")]);
        var verbose = GameProcess.Run(["--scene", "1", "--seconds", "1", "--mute", "--verbose", "--data-dir", temp.File("verbose")]);

        Assert.Equal(0, quiet.Code);
        Assert.Equal(0, verbose.Code);
        Assert.DoesNotContain("Showing Banner", quiet.Out);
        Assert.Contains("Showing Banner" + Environment.NewLine, verbose.Out);
        foreach (var run in new[] { "quiet", "verbose" })
            Assert.Contains(" Showing Banner", File.ReadAllText(Path.Combine(temp.File(run), "game.log")));
    }
}
