using PetSalon.Cli;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Window;
using PetSalon.Sound;
using PetSalon.Scenes;

namespace PetSalon;

/// <summary>
/// Starts the game from its launch settings: prepares the data dir, makes the engine, registers
/// the scenes, loads the first one and runs either the headless loop or the window.
/// </summary>
public static class GameLauncher
{
    public const int Ok = 0;
    public const int Failure = 1;

    /// <summary>The fixed frame time of the headless loop.</summary>
    public const float HeadlessFrameTime = 1f / 60f;

    /// <summary>Runs the game; the process exit code.</summary>
    public static int Run(LaunchSettings settings)
    {
        if (!PrepareDataDir(settings.DataDir, out string dataDir)) return Failure;
        // Slow first-time work starts on worker threads while the engine and first scene are made.
        GameSounds.WarmUp();
        if (!settings.Headless) WindowHost.WarmUp();

        var options = new EngineOptions
        {
            DataDir = dataDir,
            LogFile = Path.Combine(dataDir, "game.log"),
            Offline = settings.Offline,
            // Skipping ahead or putting a panel up is for looking: it must not change what is stored.
            LookOnly = settings.SkipTo != null || settings.ShowPanel != null,
            Seed = settings.Seed,
            AnalyticsUnavailableReason = settings.AnalyticsUnavailableReason,
        };
        using var engine = new Engine(options);
        SceneRegistry.RegisterAll(engine);
        engine.Scenes.LoadNow(settings.Scene);
        if (settings.SkipTo != null && !Shell.VisitSkipper.Run(engine, settings.SkipTo)) return Failure;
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

        int code = settings.Headless ? RunHeadless(engine, settings) : RunWindow(engine, settings);
        engine.Settings.Flush();
        return code;
    }

    /// <summary>Fixed frames as fast as they can run, until the game time is up or the game quits.</summary>
    public static int RunHeadless(Engine engine, LaunchSettings settings)
    {
        bool interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Ctrl+C ends the run like a quit, so the store is still written.
            e.Cancel = true;
            interrupted = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            // Counted from now: a skipped part of the visit does not use up the run.
            double limit = engine.Time.UnscaledNow + (settings.Seconds ?? double.PositiveInfinity);
            while (!engine.Device.QuitRequested && !Volatile.Read(ref interrupted))
            {
                if (engine.Time.UnscaledNow >= limit - 1e-9) break;
                engine.RunFrame(HeadlessFrameTime);
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
        return Ok;
    }

    // ---- the window ----

    /// <summary>The one place the window host is started.</summary>
    public static int RunWindow(Engine engine, LaunchSettings settings)
    {
        // In the window a player closes the adverts; only the headless loop lets them close by themselves.
        engine.Ads.ClosesByItself = false;
        engine.Device.LaunchesBrowser = true;
        if (!settings.Mute) engine.Audio.Backend = new RaylibAudioBackend(engine.Log, Raylib_cs.TraceLogLevel.Warning);
        // Game time already spent (a skipped part of the visit) does not count against --at and --seconds.
        double offset = engine.Time.UnscaledNow;
        var window = new WindowSettings
        {
            Width = settings.Window?.Width ?? WindowSettings.DefaultWidth,
            Height = settings.Window?.Height ?? WindowSettings.DefaultHeight,
            Fullscreen = settings.Fullscreen,
            Seconds = settings.Seconds + offset,
            ScreenshotPath = settings.Screenshot,
            ScreenshotAt = settings.ScreenshotAt + offset,
        };
        return new WindowHost(engine, window).Run();
    }

    /// <summary>Creates the data dir and checks that files can be written in it; one error line when not.</summary>
    private static bool PrepareDataDir(string requested, out string dataDir)
    {
        dataDir = requested;
        try
        {
            dataDir = Path.GetFullPath(requested);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"error: cannot create the data folder {dataDir}: {OneLine(e.Message)}");
            return false;
        }
        try
        {
            string log = Path.Combine(dataDir, "game.log");
            using (new FileStream(log, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            string probe = Path.Combine(dataDir, ".write-check");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"error: cannot write in the data folder {dataDir}: {OneLine(e.Message)}");
            return false;
        }
        return true;
    }

    private static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ').Trim();
}
