using System.Reflection;
using PetSalon.Cli;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Storage;
using PetSalon.Platform.Util;
using PetSalon.Platform.Window;
using PetSalon.Scenes;
using PetSalon.Sound;

namespace PetSalon;

/// <summary>
/// Starts the game from its launch settings: checks that a window can be opened, prepares the data
/// dir and takes its lock (one game per data dir), makes the engine, registers the scenes, loads
/// the first one and runs either the headless loop or the window. A stop asked by the system
/// (SIGTERM, SIGHUP, Ctrl+C) ends the run as a quit does, with the store written.
/// </summary>
public static class GameLauncher
{
    public const int Ok = 0;
    public const int Failure = 1;

    /// <summary>The game's version as built (with its source revision when known); rasterized art is kept per version.</summary>
    public static string Version { get; } =
        typeof(GameLauncher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The fixed frame time of the headless loop.</summary>
    public const float HeadlessFrameTime = 1f / 60f;

    /// <summary>Runs the game; the process exit code.</summary>
    public static int Run(LaunchSettings settings)
    {
        if (settings.Monkey is long events) return RunMonkey(settings, events);
        if (!settings.Headless || settings.DataDirGiven) return Play(settings, settings.DataDir, temporary: false);
        // A headless run is a check or a demonstration: unless --data-dir names a folder it plays on
        // one of its own, so it never spends the child's coins or play time.
        string folder = TemporaryDataDir("headless");
        try { return Play(settings, folder, temporary: true); }
        finally { RemoveFolder(folder); }
    }

    private static int Play(LaunchSettings settings, string requestedDataDir, bool temporary)
    {
        StartupTimeline.Mark("launch");
        if (!settings.Headless && DisplayCheck.FindProblem() is string noWindow)
        {
            Console.Error.WriteLine($"error: {noWindow}; run with --headless to play without a window");
            return Failure;
        }
        StartupTimeline.Mark("display checked");
        using var stop = StopSignals.Listen();
        using var folderLock = PrepareDataDir(requestedDataDir, out string dataDir);
        if (folderLock == null) return Failure;
        StartupTimeline.Mark("data dir locked");
        var artCache = settings.Headless || settings.ArtCacheDir == null ? null : new ArtCache(settings.ArtCacheDir, Version);

        var options = new EngineOptions
        {
            DataDir = dataDir,
            LogFile = Path.Combine(dataDir, "game.log"),
            Offline = settings.Offline,
            LogInfoToConsole = settings.Verbose || settings.Headless,
            // Skipping ahead, putting a panel up or taking a screenshot is for looking: it must not change what is stored.
            LookOnly = settings.SkipTo != null || settings.ShowPanel != null || settings.Screenshot != null,
            Seed = settings.Seed,
            AnalyticsUnavailableReason = settings.AnalyticsUnavailableReason,
            ShippedArt = ShippedFiles.Art,
            Locale = Corner.SystemLocale.Read(),
        };
        if (settings.Headless)
        {
            // Slow first-time work starts on worker threads while the engine and first scene are made.
            GameSounds.WarmUp();
            PetSounds.WarmUp();
            using var headless = Build(options, settings, out bool built);
            if (temporary) headless.Log.Info($"no --data-dir: playing on a temporary data folder, removed at the end ({dataDir})");
            if (!built) return Failure;
            return Finish(headless, RunHeadless(headless, settings, stop), stop);
        }

        // The window opens on this thread while one worker builds the engine and the first scene
        // and prepares the first frame; see the README's architecture for what each may touch.
        var build = Task.Run(() =>
        {
            // Slow first-time work starts on more workers first; the game sounds are made once the
            // first frame is up (see RunWindow).
            PetSounds.WarmUp();
            WindowHost.WarmUp(artCache);
            StartupTimeline.Mark("warm-ups started");
            var e = Build(options, settings, out bool ok);
            if (!ok) return (e, (WindowHost?)null);
            var h = MakeWindowHost(e, settings, artCache);
            h.PrepareFirstFrame();
            StartupTimeline.Mark("engine and first scene built");
            // The sound device needs no window: it starts here too, rather than after the window is up.
            if (!settings.Mute) e.Audio.Backend = new RaylibAudioBackend(e.Log, Raylib_cs.TraceLogLevel.Warning);
            StartupTimeline.Mark("audio device open");
            return (e, h);
        });
        WindowHost.Open(WindowSettingsFor(settings, 0, artCache));
        StartupTimeline.Mark("window open");
        var (engine, host) = build.GetAwaiter().GetResult(); // the hand-over: from here on all of it is this thread's
        StartupTimeline.Mark("handed over");
        using (engine)
        {
            if (host == null)
            {
                WindowHost.CloseUnused();
                return Failure;
            }
            return Finish(engine, RunWindow(engine, host, settings, stop), stop);
        }
    }

    /// <summary>The engine on the first scene, played ahead and dressed up as the command line asks; false when it could not be.</summary>
    private static Engine Build(EngineOptions options, LaunchSettings settings, out bool ok)
    {
        var engine = new Engine(options);
        // The first line of every run in game.log says which build a parent has.
        engine.Log.Info($"Pet Salon {Version} starts ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})");
        SceneRegistry.RegisterAll(engine);
        engine.Scenes.LoadNow(settings.Scene);
        ok = settings.SkipTo == null || Shell.VisitSkipper.Run(engine, settings.SkipTo);
        if (!ok) return engine;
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
            engine.RunFrame(HeadlessFrameTime);
            Shell.VisitSkipper.ShowPanel(engine, settings.ShowPanel);
        }
        if (settings.ShowAdvert is Platform.Ads.AdFormat advert) engine.Ads.ShowPreview(advert);
        return engine;
    }

    private static int Finish(Engine engine, int code, StopSignals stop)
    {
        if (stop.Received is string signal) engine.Log.Info($"stopped by {signal}; saving and closing");
        engine.Settings.Flush();
        StartupTimeline.Mark("settings saved");
        return code;
    }

    /// <summary>Fixed frames as fast as they can run, until the game time is up or the game quits.</summary>
    public static int RunHeadless(Engine engine, LaunchSettings settings, StopSignals? stop = null)
    {
        // Counted from now: a skipped part of the visit does not use up the run.
        double limit = engine.Time.UnscaledNow + (settings.Seconds ?? double.PositiveInfinity);
        while (!engine.Device.QuitRequested && stop?.Requested != true)
        {
            if (engine.Time.UnscaledNow >= limit - 1e-9) break;
            engine.RunFrame(HeadlessFrameTime);
        }
        return Ok;
    }

    /// <summary>
    /// The monkey, on its own data dir (a temporary one unless --data-dir was given, removed when
    /// every rule held), so that the player's stored settings are never touched; headless unless a
    /// window option was given. The data dir's lock is held for the whole run.
    /// </summary>
    private static int RunMonkey(LaunchSettings settings, long events)
    {
        int seed = settings.Seed ?? Environment.TickCount & int.MaxValue;
        bool window = !settings.Headless && (settings.Window != null || settings.Fullscreen || settings.Screenshot != null);
        if (window && DisplayCheck.FindProblem() is string noWindow)
        {
            Console.Error.WriteLine($"error: {noWindow}; the monkey plays headless without a window option");
            return Failure;
        }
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
        string requested = temporary ? TemporaryDataDir("monkey") : settings.DataDir;
        int code;
        bool held;
        string dataDir;
        using (var folderLock = PrepareDataDir(requested, out dataDir))
        {
            if (folderLock == null) return Failure;
            var run = new Monkey.MonkeyRun(options);
            var result = run.Run(dataDir);
            code = run.Report(result, dataDir, Console.Out, Console.Error);
            held = result.Held;
        }
        if (temporary && held) RemoveFolder(dataDir);
        return code;
    }

    /// <summary>A new folder name in the system's temporary folder, for a run that must not touch the player's data.</summary>
    private static string TemporaryDataDir(string kind) => Path.Combine(Path.GetTempPath(), $"petsalon-{kind}-{Guid.NewGuid():N}");

    private static void RemoveFolder(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // ---- the window ----

    /// <summary>The window host for a built engine; touches no window, so the building thread may make it.</summary>
    private static WindowHost MakeWindowHost(Engine engine, LaunchSettings settings, ArtCache? artCache)
    {
        // In the window a player closes the adverts; only the headless loop lets them close by themselves.
        engine.Ads.ClosesByItself = false;
        engine.Device.LaunchesBrowser = true;
        // A frame never waits for the disk: the automatic saves are written by a worker.
        engine.Settings.SavesInBackground = true;
        // Game time already spent (a skipped part of the visit) does not count against --at and --seconds.
        return new WindowHost(engine, WindowSettingsFor(settings, engine.Time.UnscaledNow, artCache)) { DisplayLost = () => EndWithoutDisplay(engine) };
    }

    private static WindowSettings WindowSettingsFor(LaunchSettings settings, double offset, ArtCache? artCache) => new()
    {
        Width = settings.Window?.Width ?? WindowSettings.DefaultWidth,
        Height = settings.Window?.Height ?? WindowSettings.DefaultHeight,
        Fullscreen = settings.Fullscreen,
        Seconds = settings.Seconds + offset,
        ScreenshotPath = settings.Screenshot,
        ScreenshotAt = settings.ScreenshotAt + offset,
        ArtCache = artCache,
        ShippedFont = ShippedFiles.Font,
    };

    /// <summary>The one place the window host is run (main thread).</summary>
    private static int RunWindow(Engine engine, WindowHost host, LaunchSettings settings, StopSignals stop)
    {
        // Nothing is heard on the splash's first screen: the sounds are made after it, within a tenth of a second.
        host.FrameShown += frame =>
        {
            if (frame != 1) return;
            StartupTimeline.Mark("first frame shown");
            engine.Log.Info("start-up: " + StartupTimeline.Describe());
            GameSounds.WarmUp();
        };
        stop.Raised += host.Stop;
        if (stop.Requested) host.Stop();
        int code = host.Run();
        StartupTimeline.Mark("window closed");
        return code;
    }

    /// <summary>The display went away (logout): the end of a quit, without the window, then the process ends.</summary>
    private static void EndWithoutDisplay(Engine engine)
    {
        engine.Log.Info("the display went away; saving and closing");
        engine.Settings.Flush();
        engine.Analytics.Dispose();
        engine.Log.Dispose();
        Environment.Exit(Ok);
    }

    /// <summary>
    /// Creates the data dir, takes its lock and checks that files can be written in it; one error
    /// line and null when not. Nothing in the folder is touched before the lock is held.
    /// </summary>
    private static DataFolderLock? PrepareDataDir(string requested, out string dataDir)
    {
        dataDir = requested;
        if (string.IsNullOrWhiteSpace(requested))
        {
            Console.Error.WriteLine("error: this account has no home folder to keep the game's data in; give one with --data-dir DIR");
            return null;
        }
        try
        {
            dataDir = Path.GetFullPath(requested);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e))
        {
            Console.Error.WriteLine($"error: cannot create the data folder {dataDir}: {OneLine(e.Message)}");
            return null;
        }
        var folderLock = DataFolderLock.TryTake(dataDir, out string? held);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"error: {held} ({dataDir}); close it first or give this one another --data-dir");
            return null;
        }
        try
        {
            // A name of its own, created new: nothing left in the folder (a pipe, a folder) can be in the way.
            string probe = Path.Combine(dataDir, ".write-check-" + Guid.NewGuid().ToString("N"));
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e))
        {
            folderLock.Dispose();
            Console.Error.WriteLine($"error: cannot write in the data folder {dataDir}: {OneLine(e.Message)}");
            return null;
        }
        return folderLock;
    }

    private static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ').Trim();
}
