using System.Reflection;
using PetSalon.Cli;
using PetSalon.Launch;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Util;
using PetSalon.Platform.Window;
using PetSalon.Sound;

namespace PetSalon;

/// <summary>
/// Starts the game from its launch settings, in three rooms: <see cref="ProcessGuard"/> (a display
/// for the window, the data dir and its lock), <see cref="EngineMaker"/> (the engine, its scenes,
/// the window host) and <see cref="DeveloperModes"/> (the monkey, skipping ahead, the demo player,
/// a panel put up); this class runs either the headless loop or the window. A stop asked by the
/// system (SIGTERM, SIGHUP, Ctrl+C) ends the run as a quit does, with the store written.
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
        if (settings.Monkey is long events) return DeveloperModes.RunMonkey(settings, events);
        if (!settings.Headless || settings.DataDirGiven) return Play(settings, settings.DataDir, temporary: false);
        // A headless run is a check or a demonstration: unless --data-dir names a folder it plays on
        // one of its own, so it never spends the child's coins or play time.
        string folder = Path.Combine(Path.GetTempPath(), "petsalon-headless-" + Guid.NewGuid().ToString("N"));
        try { return Play(settings, folder, temporary: true); }
        finally { RemoveFolder(folder); }
    }

    private static int Play(LaunchSettings settings, string requestedDataDir, bool temporary)
    {
        StartupTimeline.Mark("launch");
        if (!settings.Headless && ProcessGuard.LacksDisplay("run with --headless to play without a window")) return Failure;
        StartupTimeline.Mark("display checked");
        using var stop = StopSignals.Listen();
        using var folderLock = settings.Headless
            ? ProcessGuard.PrepareDataDir(requestedDataDir, out string dataDir)
            : ProcessGuard.TakeDataDir(requestedDataDir, out dataDir);
        if (folderLock == null) return Failure;
        StartupTimeline.Mark("data dir locked");
        var artCache = settings.Headless || settings.ArtCacheDir == null ? null : new ArtCache(settings.ArtCacheDir, Version);
        // The pictures the cache lacks are drawn by a process of its own, so the SVG rasterizer stays out of the game.
        using var artWorker = artCache != null ? ArtWorkerClient.ForThisProgram() : null;

        if (settings.Headless)
        {
            var headlessOptions = EngineMaker.Options(settings, dataDir, folderLock.Notices);
            // Slow first-time work starts on worker threads while the engine and first scene are made.
            GameSounds.WarmUp();
            PetSounds.WarmUp();
            using var headless = EngineMaker.Build(headlessOptions, settings, out bool built);
            if (temporary) headless.Log.Info($"no --data-dir: playing on a temporary data folder, removed at the end ({dataDir})");
            if (!built) return Failure;
            return Finish(headless, RunHeadless(headless, settings, stop), stop);
        }

        // The window opens on this thread while one worker checks the data dir can be written, builds
        // the engine and the first scene and prepares the first frame; see the README's architecture
        // for what each may touch. The worker is a thread of its own: the first use of the pool costs
        // a few milliseconds the window's opening need not wait for.
        var build = Task.Factory.StartNew(() =>
        {
            // Slow first-time work starts on more workers first (the window icon's first: on a cold
            // art cache it starts the art worker, whose own start the first frame may wait for); the
            // game sounds are made once the first frame is up (see RunWindow).
            WindowHost.WarmUp(artCache, artWorker);
            if (!ProcessGuard.CanWriteIn(dataDir)) return (null, null);
            PetSounds.WarmUp();
            StartupTimeline.Mark("warm-ups started");
            var e = EngineMaker.Build(EngineMaker.Options(settings, dataDir, folderLock.Notices), settings, out bool ok);
            if (!ok) return (e, (WindowHost?)null);
            var h = EngineMaker.MakeWindowHost(e, settings, artCache, artWorker);
            h.PrepareFirstFrame();
            StartupTimeline.Mark("engine and first scene built");
            // The sound device needs no window: it starts here too, rather than after the window is up.
            if (!settings.Mute) e.Audio.Backend = new RaylibAudioBackend(e.Log, Raylib_cs.TraceLogLevel.Warning);
            StartupTimeline.Mark("audio device open");
            return ((Engine?)e, h);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        WindowHost.Open(EngineMaker.WindowSettingsFor(settings, 0, artCache));
        StartupTimeline.Mark("window open");
        var (engine, host) = build.GetAwaiter().GetResult(); // the hand-over: from here on all of it is this thread's
        StartupTimeline.Mark("handed over");
        if (engine == null)
        {
            WindowHost.CloseUnused();
            return Failure;
        }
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

    private static void RemoveFolder(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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

    /// <summary>The one place the window host is run (main thread).</summary>
    private static int RunWindow(Engine engine, WindowHost host, LaunchSettings settings, StopSignals stop)
    {
        // The sounds are made after the first frame, the splash's ambience first (it fades in from then), the rest within a tenth of a second.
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
}
