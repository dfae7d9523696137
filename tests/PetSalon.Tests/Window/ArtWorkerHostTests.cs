/*
 * Runs the real window host for four frames on a scene of two coloured squares, with an empty art
 * cache and a given art worker. Run builds the art, engine and host, checks the screenshot, and
 * returns how many pictures the worker and the host drew, with the log. One test passes a working
 * worker, the other a program that ends at once; the picture on screen must be the same.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Window;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Window;

/// <summary>The window host on a cold art cache with an art worker: pictures drawn by it, or by the host once it fails.</summary>
[Trait(TestKind.Name, TestKind.Window)]
public sealed class ArtWorkerHostTests : IDisposable
{
    private readonly TestArt _art = new();
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        _art.Dispose();
        _temp.Dispose();
    }

    // A red and a blue square side by side in a 1280x720 window, drawn with a cold cache; the texture cache's counts after.
    private (int ByWorker, int InGame, List<string> Log) Run(ArtWorkerClient worker, string shot)
    {
        _art.Solid("red", "#ff0000", 200, 200).Solid("blue", "#0000ff", 200, 200);
        var log = new List<string>();
        using var engine = new Engine(new EngineOptions { Modules = PetSalon.Platform.Hosting.GameModules.All, ArtDir = _art.Dir, LogToConsole = false, RethrowComponentExceptions = true });
        engine.Log.AddSink(log.Add);
        engine.Build(() =>
        {
            var camera = engine.CreateObject("camera");
            camera.LocalPosition = new Vector3(0, 0, -10);
            camera.AddComponent<CameraView>();
            foreach (var (art, x) in new[] { ("red", -2f), ("blue", 2f) })
            {
                var square = engine.CreateObject(art);
                square.LocalPosition = new Vector3(x, 0, 0);
                square.AddComponent<SpriteRenderer>(r => r.Sprite = engine.Sprites.Get(art));
            }
        });
        var cache = new ArtCache(_temp.File("cache"), "test");
        var host = new WindowHost(engine, new WindowSettings { ArtCache = cache, ArtWorker = worker }) { MaxFrames = 4 };
        // Set from the frame callback, where the renderer is at hand while the host runs. If no
        // frame were shown it would stay null and both counts would be -1, which neither test
        // accepts.
        ArtSource? source = null;
        host.FrameShown = frame =>
        {
            source = host.Renderer!.Textures.Source;
            if (frame == 3) host.RequestScreenshot(shot);
        };
        Assert.Equal(0, host.Run());
        using var image = new Shot(shot);
        // The default view has 100 pixels to a unit around (640, 360), so the squares at x = -2
        // and x = 2 have their centres at 440 and 840.
        image.AssertColour(440, 360, (255, 0, 0), "the red square");
        image.AssertColour(840, 360, (0, 0, 255), "the blue square");
        // Shows that the cache was cold: both pictures were looked up in vain, so somebody had to
        // draw them.
        Assert.True(cache.Misses >= 2);
        return (source?.DrawnByWorker ?? -1, source?.DrawnInProcess ?? -1, log);
    }

    [DisplayFact]
    public void The_host_shows_the_pictures_its_art_worker_drew_and_draws_none_itself()
    {
        using var worker = WorkerProcesses.GameClient();

        var (byWorker, inGame, log) = Run(worker, _temp.File("worker.png"));

        Assert.Equal((2, 0), (byWorker, inGame));
        Assert.DoesNotContain(log, l => l.StartsWith("warning: ", StringComparison.Ordinal));
        // Single hands back the one line that mentions the worker, and that same line must be the
        // summary of pictures drawn.
        Assert.Contains("pictures drawn from SVG: ", Assert.Single(log, l => l.Contains("by the art worker")));
    }

    [DisplayFact]
    public void A_worker_that_fails_is_said_once_and_the_host_draws_the_pictures_itself()
    {
        // The program true exits at once and writes nothing, so the client waits for a hello that
        // never comes.
        using var worker = new ArtWorkerClient("true", []);

        var (byWorker, inGame, log) = Run(worker, _temp.File("fallback.png"));

        Assert.Equal((0, 2), (byWorker, inGame));
        var warning = Assert.Single(log, l => l.StartsWith("warning: ", StringComparison.Ordinal));
        // The process id changes from run to run, and the message may come with or without the
        // exit code, so a pattern is matched, not a fixed text.
        Assert.Matches(@"^warning: the art worker \(process [0-9]+\) ended before it said hello(, exit code 0)?; the pictures are drawn in the game from now on$", warning);
    }
}
