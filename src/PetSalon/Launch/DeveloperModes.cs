using PetSalon.Cli;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Window;

namespace PetSalon.Launch;

/// <summary>
/// The ways a developer runs the game other than playing it: the monkey's random play, a visit
/// played ahead to a room (--skip-to), the demo player (--autoplay), a panel put up (--show-panel)
/// and an advert shown (--show-advert).
/// </summary>
internal static class DeveloperModes
{
    /// <summary>Dresses up the engine on its first scene as the command line asks; false when a skip could not be played.</summary>
    public static bool Apply(Engine engine, LaunchSettings settings)
    {
        if (settings.SkipTo != null && !Shell.VisitSkipper.Run(engine, settings.SkipTo)) return false;
        if (settings.Autoplay)
        {
            var player = Shell.DemoPlayer.Create(engine, withHand: !settings.Headless);
            if (settings.Sloppy)
            {
                int seed = settings.Seed ?? Environment.TickCount & 0xffff;
                player.PlaySloppily(seed);
                engine.Log.Info($"the demo player plays with a sloppy finger, seed {seed}");
            }
            else if (settings.Headless) player.Hurry();
        }
        if (settings.ShowPanel != null)
        {
            engine.RunFrame(GameLauncher.HeadlessFrameTime);
            Shell.VisitSkipper.ShowPanel(engine, settings.ShowPanel);
        }
        if (settings.ShowAdvert is Platform.Ads.AdFormat advert) engine.Ads.ShowPreview(advert);
        return true;
    }

    /// <summary>
    /// The monkey, on its own data dir (a temporary one unless --data-dir was given, removed when
    /// every rule held), so that the player's stored settings are never touched; headless unless a
    /// window option was given. The data dir's lock is held for the whole run.
    /// </summary>
    public static int RunMonkey(LaunchSettings settings, long events)
    {
        int seed = settings.Seed ?? Environment.TickCount & int.MaxValue;
        bool window = !settings.Headless && (settings.Window != null || settings.Fullscreen || settings.Screenshot != null);
        if (window && ProcessGuard.LacksDisplay("the monkey plays headless without a window option")) return GameLauncher.Failure;
        using var stop = StopSignals.Listen();
        var options = new Monkey.MonkeyOptions
        {
            Events = events,
            Stop = stop,
            Seed = seed,
            FirstScene = settings.Scene,
            Offline = settings.Offline,
            Verbose = settings.Verbose,
            Window = window
                ? new WindowSettings
                {
                    Width = settings.Window?.Width ?? WindowSettings.DefaultWidth,
                    Height = settings.Window?.Height ?? WindowSettings.DefaultHeight,
                    Fullscreen = settings.Fullscreen,
                    VSync = false,
                    ScreenshotPath = settings.Screenshot,
                    ScreenshotAt = settings.ScreenshotAt,
                }
                : null,
        };
        bool temporary = !settings.DataDirGiven;
        string requested = temporary ? Path.Combine(Path.GetTempPath(), "petsalon-monkey-" + Guid.NewGuid().ToString("N")) : settings.DataDir;
        int code;
        bool held;
        string dataDir;
        using (var folderLock = ProcessGuard.PrepareDataDir(requested, out dataDir))
        {
            if (folderLock == null) return GameLauncher.Failure;
            var run = new Monkey.MonkeyRun(options);
            var result = run.Run(dataDir);
            code = run.Report(result, dataDir, BestEffortConsole.Out, BestEffortConsole.Error);
            held = result.Held;
        }
        if (temporary && held)
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return code;
    }
}
