using PetSalon.Platform.Ads;
using PetSalon.Platform.Analytics;

namespace PetSalon.Cli;

/// <summary>How the game was asked to start, from the command line.</summary>
public sealed class LaunchSettings
{
    /// <summary>Where settings.json, events.jsonl and game.log are kept.</summary>
    public required string DataDir { get; init; }

    /// <summary>Where the window keeps rasterized art between runs; null keeps none (--no-art-cache).</summary>
    public string? ArtCacheDir { get; init; }

    /// <summary>The device reports no internet reachability.</summary>
    public bool Offline { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The window's size; null lets the window host choose.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>No sound at all.</summary>
    public bool Mute { get; init; }

    /// <summary>No window: frames run as fast as they can on the fixed frame time.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many seconds of game time (unscaled frame time); null runs until the game quits.</summary>
    public double? Seconds { get; init; }

    /// <summary>The build index of the first scene.</summary>
    public int Scene { get; init; }

    /// <summary>Where the window host saves the frame drawn at <see cref="ScreenshotAt"/>; null saves none.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Seconds of game time at which the screenshot is taken.</summary>
    public double ScreenshotAt { get; init; }

    /// <summary>The game's log lines are printed on standard output too (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>The game plays itself (a demonstration run).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The paces --autoplay can play at.</summary>
    public static readonly string[] Paces = { "steady", "sloppy" };

    /// <summary>--autoplay plays with a young child's sloppy finger (seeded by <see cref="Seed"/>).</summary>
    public bool Sloppy { get; init; }

    /// <summary>Seed of the game's random numbers; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Play the salon visit quickly up to this room before the game is shown (--skip-to).</summary>
    public string? SkipTo { get; init; }

    /// <summary>A salon panel to put up before the game is shown (--show-panel).</summary>
    public string? ShowPanel { get; init; }

    /// <summary>The analytics service's dependency check reports this unavailable reason (null: available).</summary>
    public DependencyStatus? AnalyticsUnavailableReason { get; init; }

    /// <summary>A house advert of this format is put up at start, to look at it; null puts none up.</summary>
    public AdFormat? ShowAdvert { get; init; }

    /// <summary>The data dir was given on the command line (not the default).</summary>
    public bool DataDirGiven { get; init; }

    /// <summary>Play this many random events and check the game after each (--monkey); null plays normally.</summary>
    public long? Monkey { get; init; }

    /// <summary>
    /// The data dir the game uses when none is given: PetSalon in the user's own data folder of the
    /// platform (on Linux $XDG_DATA_HOME, else ~/.local/share; on Windows %LOCALAPPDATA%; on macOS
    /// ~/Library/Application Support). The folder need not exist yet: the launcher creates it.
    /// Empty when the platform names no such folder (no home directory).
    /// </summary>
    public static string DefaultDataDir()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? "" : Path.Combine(root, "PetSalon");
    }
}
