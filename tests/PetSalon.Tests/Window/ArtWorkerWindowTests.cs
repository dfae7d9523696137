using PetSalon.Platform.Window;
using PetSalon.Tests.Cli;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Window;

/// <summary>The window game on a cold art cache: its pictures are drawn by its art worker, never in the game's process.</summary>
[Trait(TestKind.Name, TestKind.Window)]
public class ArtWorkerWindowTests
{
    [DisplayFact]
    public void On_a_cold_cache_the_pictures_come_from_the_art_worker_and_the_game_never_loads_the_rasterizer()
    {
        using var temp = new TempFolder();
        string shot = temp.File("shot.png"), cache = temp.File("cache");
        var run = GameProcess.Run(["--mute", "--offline", "--seconds", "3", "--screenshot", shot, "--at", "2",
            "--data-dir", temp.File("data"), "--art-cache-dir", cache]);

        Assert.Equal(0, run.Code);
        Assert.DoesNotContain("warning: ", run.Error);
        var log = File.ReadAllText(temp.File("data/game.log"));
        var line = Assert.Single(log.Split('\n'), l => l.Contains("pictures drawn from SVG: "));
        Assert.Matches(@"pictures drawn from SVG: [1-9][0-9]* by the art worker, 0 in the game; the SVG rasterizer was not loaded in the game$", line);
        Assert.NotEmpty(Directory.GetFiles(cache, "*" + ArtCache.Extension));
        // The first start's question is on screen, drawn from the worker's pixels: the green yes and the red no.
        using var picture = new Shot(shot);
        var yes = picture.At(560, 470);
        var no = picture.At(720, 436); // above the white cross
        Assert.True(yes.G > yes.R + 60 && yes.G > yes.B + 60, $"the yes button is {yes}");
        Assert.True(no.R > no.G + 60 && no.R > no.B + 60, $"the no button is {no}");
    }

    [DisplayFact]
    public void A_game_killed_outright_leaves_no_art_worker_behind()
    {
        using var temp = new TempFolder();
        using var game = GameProcess.Start(["--mute", "--offline", "--seconds", "60", "--data-dir", temp.File("data"), "--art-cache-dir", temp.File("cache")]);
        List<int> workers = [];
        game.WaitUntil(() => (workers = WorkerProcesses.ArtWorkersOf(game.Id)).Count > 0, "its art worker started");

        game.Signal("KILL");
        game.WaitForExit();

        Assert.All(workers, w => Assert.True(WorkerProcesses.Ends(w), $"the art worker {w} still runs"));
    }
}
