/*
 * Plays the same seeded monkey run twice, headless and in a window, and expects the same restarts,
 * frames and fingerprint from both. A quit planted at frame 120 ends each game, so the run has to
 * start a new one, with its window, several times. Process-wide fields are reset before and after
 * the test, so that state left by other tests does not change the outcome.
 */
using PetSalon.Monkey;
using PetSalon.Platform.Core;
using PetSalon.Platform.Window;
using PetSalon.Tests.Monkey;

namespace PetSalon.Tests.Window;

[Trait(TestKind.Name, TestKind.Window)]
public sealed class MonkeyWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "petsalon-monkey-window-" + Guid.NewGuid().ToString("N"));

    public MonkeyWindowTests() => FreshProcess.ResetStatics();

    public void Dispose()
    {
        FreshProcess.ResetStatics();
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    private MonkeyResult Run(WindowSettings? window, string name)
    {
        var dataDir = Path.Combine(_dir, name);
        Directory.CreateDirectory(dataDir);
        // Each game quits after 120 frames, so the window closes and opens again for the next.
        Action<Engine> quits = engine => PlantedFault.Plant(engine, 120, static e => e.Device.Quit());
        // Events and seed are fixed here, so the two runs differ just in their window settings and
        // data folder.
        return new MonkeyRun(new MonkeyOptions { Events = 60, Seed = 8, Window = window, Prepare = quits }).Run(dataDir);
    }

    [DisplayFact]
    public void In_the_window_the_monkey_plays_the_same_game_as_headless_restarting_after_each_quit()
    {
        var headless = Run(null, "headless");
        var windowed = Run(new WindowSettings { Width = 960, Height = 540, VSync = false }, "window");

        Assert.True(windowed.Held, windowed.Broken);
        // Without at least two restarts the comparison would not cover a window that closes and
        // opens again.
        Assert.True(windowed.Counts.Restarts >= 2, $"{windowed.Counts.Restarts} restarts");
        Assert.Equal(headless.Counts.Restarts, windowed.Counts.Restarts);
        Assert.Equal(headless.Counts.Frames, windowed.Counts.Frames);
        Assert.Equal(headless.Counts.Fingerprint, windowed.Counts.Fingerprint);
    }
}
