using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Cli;

/// <summary>Where the game keeps its files when no --data-dir is given.</summary>
public class DataFolderTests
{
    [LinuxTheory]
    [InlineData("xdg", "xdg/PetSalon")]
    [InlineData("", "home/.local/share/PetSalon")]
    [InlineData("relative/ignored", "home/.local/share/PetSalon")]
    public void On_linux_the_game_uses_the_xdg_data_home_and_a_headless_run_leaves_it_alone(string xdg, string expected)
    {
        using var temp = new TempFolder();
        string? oldHome = Environment.GetEnvironmentVariable("HOME");
        string? oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A fresh account: neither the home's .local/share nor the XDG folder exists yet.
        Environment.SetEnvironmentVariable("HOME", temp.File("home"));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.StartsWith("relative") ? xdg : xdg == "" ? "" : temp.File(xdg));
        string dataDir;
        try
        {
            var cli = new PetSalon.Cli.GameCommandLine();
            dataDir = cli.ToSettings(cli.Root.Parse([])).DataDir;
            // A headless run (a check, a demonstration) plays on a temporary folder of its own, so it
            // never spends the child's coins or play time; it says so on standard output.
            using var console = new ConsoleCapture();
            Assert.Equal(0, Program.Main(["--headless", "--seconds", "0.1"]));
            Assert.Equal("", console.Error);
            Assert.Contains("temporary data folder", console.Out);
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
        Assert.Equal(Path.Combine(temp.Path, expected), dataDir);
        Assert.False(Directory.Exists(dataDir));
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "home")) && Directory.EnumerateFileSystemEntries(Path.Combine(temp.Path, "home"), "*", SearchOption.AllDirectories).Any());
    }
}
