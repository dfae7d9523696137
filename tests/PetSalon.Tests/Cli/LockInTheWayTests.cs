using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Cli;

/// <summary>Something other than a regular file named game.lock: set aside, and the game starts with the lock taken.</summary>
public class LockInTheWayTests
{
    [LinuxTheory]
    [InlineData("a folder")]
    [InlineData("a pipe")]
    [InlineData("a link to nothing")]
    public void The_thing_named_game_lock_is_set_aside_and_the_game_starts(string what)
    {
        using var temp = new TempFolder();
        string dataDir = temp.File("data");
        Directory.CreateDirectory(dataDir);
        string lockPath = Path.Combine(dataDir, "game.lock");
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(lockPath);
                File.WriteAllText(Path.Combine(lockPath, "inside.txt"), "kept");
                break;
            case "a pipe": NonRegularFiles.MakePipe(lockPath); break;
            case "a link to nothing": File.CreateSymbolicLink(lockPath, Path.Combine(dataDir, "gone")); break;
        }

        var (code, _, error) = GameProcess.Run(["--headless", "--seconds", "0.5", "--data-dir", dataDir]);

        Assert.Equal(0, code);
        Assert.DoesNotContain("error: ", error);
        Assert.True(File.Exists(lockPath) && new FileInfo(lockPath).LinkTarget == null, "game.lock is a regular file again");
        var aside = Assert.Single(Directory.GetFileSystemEntries(dataDir, "game.lock.corrupt-*"));
        if (what == "a folder") Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        var warning = Assert.Single(File.ReadAllLines(Path.Combine(dataDir, "game.log")), l => l.Contains("warning: the lock file"));
        Assert.Contains("moved it to " + aside, warning);

        // And the lock it took is a real one: the next game starts as usual, with nothing more set aside.
        Assert.Equal(0, GameProcess.Run(["--headless", "--seconds", "0.1", "--data-dir", dataDir]).Code);
        Assert.Single(Directory.GetFileSystemEntries(dataDir, "game.lock.corrupt-*"));
    }
}
