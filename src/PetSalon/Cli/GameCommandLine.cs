using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using PetSalon.Platform.Ads;
using PetSalon.Platform.Analytics;

namespace PetSalon.Cli;

/// <summary>
/// The game's command line. A bad option or value is one line on standard error and exit code 2;
/// a good command line starts the game through <see cref="GameLauncher"/>.
/// </summary>
public sealed class GameCommandLine
{
    public const int UsageError = 2;

    private readonly Option<string> _dataDir = new("--data-dir")
    {
        Description = "Folder of the stored settings, analytics events and log",
        HelpName = "DIR",
        DefaultValueFactory = _ => LaunchSettings.DefaultDataDir(),
    };
    private readonly Option<bool> _offline = new("--offline") { Description = "The device reports no internet reachability" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Fill the screen" };
    private readonly Option<WindowSize?> _window = new("--window")
    {
        Description = "Window size in pixels, at least 640x360",
        HelpName = "WxH",
        CustomParser = ParseWindow,
    };
    private readonly Option<bool> _noArtCache = new("--no-art-cache") { Description = "Rasterize the art at every start instead of keeping it in the cache folder" };
    private readonly Option<string?> _artCacheDir = new("--art-cache-dir")
    {
        Description = "Folder of the rasterized-art cache (default: the user's cache folder + PetSalon/art)",
        HelpName = "DIR",
    };
    private readonly Option<bool> _mute = new("--mute") { Description = "No sound" };
    private readonly Option<bool> _headless = new("--headless") { Description = "No window: frames run as fast as they can on a fixed frame time" };
    private readonly Option<double?> _seconds = new("--seconds")
    {
        Description = "Stop after this many seconds of game time",
        HelpName = "S",
        CustomParser = ParseSeconds,
    };
    private readonly Option<int> _scene = new("--scene")
    {
        Description = $"Start on this build index ({BuildSettings.SplashScene} to {BuildSettings.LastScene}) instead of 0",
        HelpName = "N",
    };
    private readonly Option<string?> _screenshot = new("--screenshot")
    {
        Description = "Save the frame drawn at --at seconds to this PNG file, then go on",
        HelpName = "FILE",
    };
    private readonly Option<double?> _at = new("--at")
    {
        Description = "Game time of the screenshot in seconds (default 0: the first frame)",
        HelpName = "S",
        CustomParser = ParseSeconds,
    };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "Print the game's log lines on standard output" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "The game plays itself" };
    private readonly Option<string?> _skipTo = new("--skip-to")
    {
        Description = "Play the salon visit quickly up to this room first: dressing, nails, paints, accessories, dressed, win, minigame1 or minigame2",
        HelpName = "ROOM",
    };
    private readonly Option<string?> _showPanel = new("--show-panel")
    {
        Description = "Put up a panel for a look: pause, fail, rate, coins or offer (salon); gate; corner or album (main menu)",
        HelpName = "PANEL",
    };
    private readonly Option<string?> _pace = new("--pace")
    {
        Description = "How --autoplay plays: steady (default) or sloppy (a young child's finger; --seed picks the visit)",
        HelpName = "PACE",
    };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the game's random numbers (and of the monkey's events)", HelpName = "N" };
    private readonly Option<long?> _monkey = new("--monkey")
    {
        Description = "Play N random events, checking the game after each; headless unless --window, --fullscreen or --screenshot asks for the window",
        HelpName = "N",
        CustomParser = ParseEvents,
    };
    private readonly Option<DependencyStatus?> _analyticsUnavailable = new("--analytics-unavailable")
    {
        Description = "The analytics service reports this reason for being unavailable, so every event is dropped ("
            + string.Join(", ", DependencyStatusNames.All) + ")",
        HelpName = "REASON",
        CustomParser = ParseUnavailableReason,
    };
    private readonly Option<AdFormat?> _showAdvert = new("--show-advert")
    {
        Description = "Put a house advert of this format up at start, to look at it ("
            + string.Join(", ", AdvertFormatNames.All) + ")",
        HelpName = "FORMAT",
        CustomParser = ParseAdvertFormat,
    };

    private const string About = "Pet Salon: wash, dry, trim and dress a pet.";

    /// <summary>The whole command line, with --help, --version and the directives.</summary>
    public GameCommandLine() : this(withHelp: true) { }

    /// <summary>
    /// Without help: the same options, parsed the same way, but no --help, --version or directives.
    /// Making those reads the library's own texts, about 10 ms of every start; a command line that
    /// asks for none of them (<see cref="AsksForHelp"/>) does without.
    /// </summary>
    internal GameCommandLine(bool withHelp)
    {
        Root = withHelp ? new RootCommand(About) : new Command(LeanName, About);
        Option[] all = [_dataDir, _offline, _fullscreen, _window, _mute, _headless, _seconds, _scene, _screenshot, _at, _verbose, _autoplay, _skipTo, _showPanel, _pace, _seed,
            _analyticsUnavailable, _showAdvert, _noArtCache, _artCacheDir, _monkey];
        foreach (var option in all) Root.Options.Add(option);
        // For the game's developers: they work as ever, but --help shows a player's options only (the README lists these).
        foreach (var option in DeveloperOptions) option.Hidden = true;
        _dataDir.Validators.Add(r =>
        {
            // The default may be empty (an account without a home folder); the launcher says so itself.
            if (!r.Implicit && string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError("--data-dir needs a folder name");
        });
        _screenshot.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--screenshot needs a file name");
        });
        _scene.Validators.Add(r =>
        {
            int scene = r.GetValueOrDefault<int>();
            if (!IsScene(scene))
                r.AddError($"--scene {scene} does not exist; the scenes are {BuildSettings.SplashScene} to {BuildSettings.LastScene}");
        });
        _skipTo.Validators.Add(r =>
        {
            var stop = r.GetValueOrDefault<string?>();
            if (stop != null && Array.IndexOf(Shell.VisitSkipper.Stops, stop) < 0)
                r.AddError($"--skip-to takes one of: {string.Join(", ", Shell.VisitSkipper.Stops)}");
        });
        _showPanel.Validators.Add(r =>
        {
            var panel = r.GetValueOrDefault<string?>();
            if (panel != null && Array.IndexOf(Shell.VisitSkipper.Panels, panel) < 0)
                r.AddError($"--show-panel takes one of: {string.Join(", ", Shell.VisitSkipper.Panels)}");
        });
        _pace.Validators.Add(r =>
        {
            var pace = r.GetValueOrDefault<string?>();
            if (pace != null && Array.IndexOf(LaunchSettings.Paces, pace) < 0)
                r.AddError($"--pace takes one of: {string.Join(", ", LaunchSettings.Paces)}");
        });
        Root.Validators.Add(CheckCombinations);
        Root.SetAction(parse => GameLauncher.Run(ToSettings(parse)));
    }

    public Command Root { get; }

    // The name a root without help goes by (it appears in no message: only the help shows it).
    private const string LeanName = "PetSalon";

    /// <summary>
    /// Whether a command line may need the help, the version or a directive: one of their words, a
    /// directive in brackets, or a response file (which may hold any of them).
    /// </summary>
    internal static bool AsksForHelp(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            if (arg is "--help" or "-h" or "/h" or "-?" or "/?" or "--version") return true;
            if (arg.StartsWith('@') || arg.StartsWith('[')) return true;
        }
        return false;
    }

    /// <summary>The options for developing and checking the game, left out of --help.</summary>
    public Option[] DeveloperOptions => [_monkey, _skipTo, _showPanel, _showAdvert, _pace, _analyticsUnavailable, _seed];

    /// <summary>Parses the arguments and runs the game; the process exit code.</summary>
    public static int Run(string[] args)
    {
        // A player's start from the menu (and most starts for a look) reads its few options at once;
        // anything else goes through the whole parser, errors and help included.
        if (QuickCommandLine.TryRead(args) is { } quick)
        {
            Platform.Util.StartupTimeline.Mark("command line read");
            return GameLauncher.Run(quick);
        }
        var cli = new GameCommandLine(AsksForHelp(args));
        var parse = cli.Root.Parse(args);
        Platform.Util.StartupTimeline.Mark("command line read");
        if (parse.Errors.Count > 0)
        {
            Platform.Logging.BestEffortConsole.Error.WriteLine("error: " + OneLine(parse.Errors));
            return UsageError;
        }
        // Only the help and the version write to the console here; a plain start leaves it untouched.
        var invocation = new InvocationConfiguration { EnableDefaultExceptionHandler = false };
        if (cli.Root is RootCommand)
        {
            invocation.Output = Platform.Logging.BestEffortConsole.Out;
            invocation.Error = Platform.Logging.BestEffortConsole.Error;
        }
        return parse.Invoke(invocation);
    }

    /// <summary>The settings of a parse without errors.</summary>
    public LaunchSettings ToSettings(ParseResult parse) => new()
    {
        DataDir = parse.GetValue(_dataDir)!,
        Offline = parse.GetValue(_offline),
        Fullscreen = parse.GetValue(_fullscreen),
        Window = parse.GetValue(_window),
        Mute = parse.GetValue(_mute),
        Headless = parse.GetValue(_headless),
        Seconds = parse.GetValue(_seconds),
        // Skipping ahead and the salon's panels happen in the salon, so they start there; the grown-ups' panels on the main menu.
        Scene = parse.GetResult(_scene) is { Implicit: false } || (parse.GetValue(_skipTo) == null && parse.GetValue(_showPanel) == null)
            ? parse.GetValue(_scene)
            : Shell.VisitSkipper.IsMenuPanel(parse.GetValue(_showPanel)) && parse.GetValue(_skipTo) == null
                ? BuildSettings.MainMenuScene
                : BuildSettings.SalonScene,
        Screenshot = parse.GetValue(_screenshot),
        ScreenshotAt = parse.GetValue(_at) ?? 0,
        Verbose = parse.GetValue(_verbose),
        Autoplay = parse.GetValue(_autoplay),
        Seed = parse.GetValue(_seed),
        Sloppy = parse.GetValue(_pace) == "sloppy",
        SkipTo = parse.GetValue(_skipTo),
        ShowPanel = parse.GetValue(_showPanel),
        AnalyticsUnavailableReason = parse.GetValue(_analyticsUnavailable),
        ShowAdvert = parse.GetValue(_showAdvert),
        DataDirGiven = parse.GetResult(_dataDir) is { Implicit: false },
        Monkey = parse.GetValue(_monkey),
        ArtCacheDir = parse.GetValue(_noArtCache) ? null : parse.GetValue(_artCacheDir) ?? Platform.Window.ArtCache.DefaultFolder(),
    };

    private void CheckCombinations(CommandResult command)
    {
        bool Given(Option option) => command.GetResult(option) is { Implicit: false };

        if (Given(_at) && !Given(_screenshot)) command.AddError("--at needs --screenshot FILE");
        if (Given(_monkey))
        {
            // The monkey plays by itself; these would play or look instead of it.
            Option[] playing = [_autoplay, _pace, _skipTo, _showPanel, _showAdvert, _seconds];
            foreach (var option in playing)
                if (Given(option)) command.AddError($"{option.Name} cannot be used with --monkey");
        }
        if (Given(_noArtCache) && Given(_artCacheDir)) command.AddError("--art-cache-dir cannot be used with --no-art-cache");
        if (Given(_at) && Given(_seconds) && command.GetValue(_at) > command.GetValue(_seconds))
            command.AddError($"--at {Seconds(command.GetValue(_at))} is after the end of the run (--seconds {Seconds(command.GetValue(_seconds))}), so no screenshot would be taken");
        foreach (var salonOnly in new Option[] { _skipTo, _showPanel })
        {
            // The grown-ups' panels are on the main menu (the gate on any screen).
            if (salonOnly == _showPanel && Shell.VisitSkipper.IsMenuPanel(command.GetValue(_showPanel))) continue;
            if (Given(salonOnly) && Given(_scene) && command.GetValue(_scene) != BuildSettings.SalonScene)
                command.AddError($"{salonOnly.Name} plays in the salon (scene {BuildSettings.SalonScene}); it cannot start on scene {command.GetValue(_scene)}");
        }
        string? menuPanel = command.GetValue(_showPanel);
        if (menuPanel is "corner" or "corner-play" or "album" && Given(_scene) && command.GetValue(_scene) != BuildSettings.MainMenuScene)
            command.AddError($"--show-panel {menuPanel} is on the main menu; it needs --scene {BuildSettings.MainMenuScene}");
        if (Given(_pace) && !Given(_autoplay)) command.AddError("--pace needs --autoplay");
        if (!Given(_headless)) return;
        Option[] windowOnly = [_screenshot, _at, _fullscreen, _window];
        foreach (var option in windowOnly)
            if (Given(option)) command.AddError($"{option.Name} needs the window; it cannot be used with --headless");
    }

    private static string Seconds(double? value) => (value ?? 0).ToString(CultureInfo.InvariantCulture);

    private static WindowSize? ParseWindow(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size, out string error)) return size;
        result.AddError("--window: " + error);
        return null;
    }

    private static double? ParseSeconds(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        string name = result.Parent is OptionResult o ? o.Option.Name : "seconds";
        if (TryReadSeconds(text, out double seconds)) return seconds;
        result.AddError($"{name}: '{text}' is not a number of seconds (0 or more)");
        return null;
    }

    /// <summary>Whether --scene may name this build index.</summary>
    internal static bool IsScene(int scene) => scene >= BuildSettings.SplashScene && scene <= BuildSettings.LastScene;

    /// <summary>A number of seconds as --seconds and --at take it: finite, 0 or more.</summary>
    internal static bool TryReadSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds >= 0;

    private static long? ParseEvents(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long events) && events >= 1) return events;
        result.AddError($"--monkey: '{text}' is not a number of events (1 or more)");
        return null;
    }

    private static DependencyStatus? ParseUnavailableReason(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (DependencyStatusNames.TryParseReason(text, out var status)) return status;
        result.AddError($"--analytics-unavailable: '{text}' is not a reason; use one of {string.Join(", ", DependencyStatusNames.All)}");
        return null;
    }

    private static AdFormat? ParseAdvertFormat(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (AdvertFormatNames.TryParse(text, out var format)) return format;
        result.AddError($"--show-advert: '{text}' is not an advert format; use one of {string.Join(", ", AdvertFormatNames.All)}");
        return null;
    }

    private static string OneLine(IReadOnlyList<ParseError> errors)
    {
        var parts = new List<string>(errors.Count);
        foreach (var e in errors)
        {
            string message = e.Message.Replace('\r', ' ').Replace('\n', ' ').Trim();
            if (!parts.Contains(message)) parts.Add(message);
        }
        return string.Join("; ", parts);
    }
}
