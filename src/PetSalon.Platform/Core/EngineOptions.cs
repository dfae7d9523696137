using PetSalon.Platform.Analytics;
using PetSalon.Platform.Util;

namespace PetSalon.Platform.Core;

/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>Where settings.json, events.jsonl and game.log live; null keeps everything in memory (tests).</summary>
    public string? DataDir { get; init; }

    /// <summary>The log file every line is appended to (opened before anything else logs); null writes none.</summary>
    public string? LogFile { get; init; }

    /// <summary>The folder of the game's SVG pictures; default: art/ beside the program.</summary>
    public string? ArtDir { get; init; }

    /// <summary>Opens a picture shipped inside the game by name, for those the art folder does not have (null: none).</summary>
    public Func<string, Stream?>? ShippedArt { get; init; }

    /// <summary>
    /// A run only for looking (a room skipped to, a panel put up): the stored settings are read but
    /// never written, and no analytics event is appended; the log is still kept.
    /// </summary>
    public bool LookOnly { get; init; }

    /// <summary>Warnings of what was done before the engine was made (the data folder's lock set something aside), logged first.</summary>
    public IReadOnlyList<string> StartWarnings { get; init; } = Array.Empty<string>();

    /// <summary>The device reports no internet reachability.</summary>
    public bool Offline { get; init; }

    /// <summary>The analytics service's dependency check reports this unavailable reason instead of available (null: available).</summary>
    public DependencyStatus? AnalyticsUnavailableReason { get; init; }

    /// <summary>Answers whether the internet is reachable, in place of looking at the network (null looks); ignored when <see cref="Offline"/>.</summary>
    public Func<bool>? Reachability { get; init; }

    /// <summary>The system's language as a locale name ("de_DE.UTF-8", "pt-BR"); null when unknown (tests: English).</summary>
    public string? Locale { get; init; }

    /// <summary>Seed of the game's random numbers; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The UTC clock; tests set their own.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Write warnings and errors to standard error (and, with <see cref="LogInfoToConsole"/>, the other lines to standard output).</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Also print the lines that are not warnings or errors on standard output.</summary>
    public bool LogInfoToConsole { get; init; }

    /// <summary>
    /// The services beside the engine's core (the game's are <c>Hosting.GameModules.All</c>), made in
    /// this order once the core is up; null makes none. Settable so a host can give its default.
    /// </summary>
    public IReadOnlyList<Func<Engine, IEngineModule>>? Modules { get; set; }

    /// <summary>Let exceptions thrown by components escape the frame (tests want to see them).</summary>
    public bool RethrowComponentExceptions { get; init; }
}
