using PetSalon.Cli;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Window;
using PetSalon.Scenes;

namespace PetSalon.Launch;

/// <summary>
/// Makes the engine a run plays in: its options from the launch settings, the scenes registered and
/// the first one loaded, and, for the window, its host. Touches no window, so the building thread
/// may call all of it.
/// </summary>
internal static class EngineMaker
{
    /// <summary>The engine's options for a run with these launch settings, on the locked data dir.</summary>
    public static EngineOptions Options(LaunchSettings settings, string dataDir, IReadOnlyList<string>? startWarnings = null) => new()
    {
        DataDir = dataDir,
        LogFile = Path.Combine(dataDir, "game.log"),
        StartWarnings = startWarnings ?? Array.Empty<string>(),
        Offline = settings.Offline,
        LogInfoToConsole = settings.Verbose || settings.Headless,
        // Skipping ahead, putting a panel up or taking a screenshot is for looking: it must not change what is stored.
        LookOnly = settings.SkipTo != null || settings.ShowPanel != null || settings.Screenshot != null,
        Seed = settings.Seed,
        AnalyticsUnavailableReason = settings.AnalyticsUnavailableReason,
        ShippedArt = ShippedFiles.Art,
        Locale = Corner.SystemLocale.Read(),
        Modules = GameModules.All,
    };

    /// <summary>The engine on the first scene, played ahead and dressed up as the command line asks; <paramref name="ok"/> is false when it could not be.</summary>
    public static Engine Build(EngineOptions options, LaunchSettings settings, out bool ok)
    {
        var engine = new Engine(options);
        // The first line of every run in game.log says which build a parent has.
        engine.Log.Info($"Pet Salon {GameLauncher.Version} starts ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})");
        SceneRegistry.RegisterAll(engine);
        engine.Scenes.LoadNow(settings.Scene);
        ok = DeveloperModes.Apply(engine, settings);
        return engine;
    }

    /// <summary>The window host for a built engine; touches no window, so the building thread may make it.</summary>
    public static WindowHost MakeWindowHost(Engine engine, LaunchSettings settings, ArtCache? artCache, ArtWorkerClient? artWorker = null)
    {
        // In the window a player closes the adverts; only the headless loop lets them close by themselves.
        engine.Ads.ClosesByItself = false;
        engine.Device.LaunchesBrowser = true;
        // A frame never waits for the disk: the automatic saves are written by a worker.
        engine.Settings.SavesInBackground = true;
        // Game time already spent (a skipped part of the visit) does not count against --at and --seconds.
        return new WindowHost(engine, WindowSettingsFor(settings, engine.Time.UnscaledNow, artCache, artWorker)) { DisplayLost = () => ProcessGuard.EndWithoutDisplay(engine) };
    }

    /// <summary>The window's settings from the launch settings; <paramref name="offset"/> is the game time already spent; <paramref name="artWorker"/> draws what the art cache lacks.</summary>
    public static WindowSettings WindowSettingsFor(LaunchSettings settings, double offset, ArtCache? artCache, ArtWorkerClient? artWorker = null) => new()
    {
        Width = settings.Window?.Width ?? WindowSettings.DefaultWidth,
        Height = settings.Window?.Height ?? WindowSettings.DefaultHeight,
        Fullscreen = settings.Fullscreen,
        Seconds = settings.Seconds + offset,
        ScreenshotPath = settings.Screenshot,
        ScreenshotAt = settings.ScreenshotAt + offset,
        ArtCache = artCache,
        ArtWorker = artWorker,
        ShippedFont = ShippedFiles.Font,
    };
}
