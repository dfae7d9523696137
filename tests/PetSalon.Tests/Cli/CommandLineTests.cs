/*
 * Checks what command-line arguments turn into: exit codes, console text, launch settings and
 * files on disk. Tests about exit codes or output go through Run, which calls Program.Main in this
 * process with the console captured. Tests about parsed values build a GameCommandLine, parse, and
 * read ToSettings without starting a game. The version test uses a separate process instead. Runs
 * that reach the game pass --headless, a short --seconds and a data folder under a TempFolder, so
 * they end by themselves and keep away from the user's own files.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using PetSalon.Cli;
using PetSalon.Platform.Window;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// The finally block puts the real console back even when Main throws. The capture is already
    /// disposed when the caller gets it, but its text can still be read.
    /// </summary>
    private static (int code, ConsoleCapture console) Run(params string[] args)
    {
        var console = new ConsoleCapture();
        try { return (Program.Main(args), console); }
        finally { console.Dispose(); }
    }

    /// <summary>
    /// The cases cover unknown words, missing or malformed values, values out of range, and options
    /// that clash. Some are well formed alone and fail only in combination: --at 2 has no
    /// --screenshot to time, and --at 3 with --seconds 2 asks for a picture after the run is over.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("extra-word")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "1280by720")]
    [InlineData("--window", "x720")]
    [InlineData("--window", "639x480")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "soon")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seed", "abc")]
    [InlineData("--scene")]
    [InlineData("--data-dir", "")]
    [InlineData("--skip-to", "kitchen")]
    [InlineData("--show-panel", "nothing")]
    [InlineData("--at", "2")]
    [InlineData("--pace", "sloppy")]
    [InlineData("--autoplay", "--pace", "wild")]
    [InlineData("--headless", "--screenshot", "shot.png", "--at", "1")]
    [InlineData("--headless", "--fullscreen")]
    [InlineData("--headless", "--window", "1280x720")]
    [InlineData("--monkey", "0")]
    [InlineData("--monkey", "many")]
    [InlineData("--monkey", "10", "--autoplay")]
    [InlineData("--monkey", "10", "--seconds", "5")]
    [InlineData("--monkey", "10", "--skip-to", "nails")]
    [InlineData("--no-art-cache", "--art-cache-dir", "/tmp/art")]
    [InlineData("--scene", "99")]
    [InlineData("--scene", "-1")]
    [InlineData("--scene", "6")]
    [InlineData("--screenshot", "shot.png", "--at", "3", "--seconds", "2")]
    [InlineData("--skip-to", "nails", "--scene", "1")]
    [InlineData("--show-panel", "pause", "--scene", "0")]
    [InlineData("--show-panel", "pause", "--scene", "1")]
    [InlineData("--show-panel", "corner", "--scene", "0")]
    [InlineData("--show-panel", "album", "--scene", "4")]
    public void A_bad_option_or_value_is_one_error_line_and_exit_code_2(params string[] args)
    {
        var (code, console) = Run(args);
        Assert.Equal(2, code);
        var line = Assert.Single(console.ErrorLines);
        Assert.StartsWith("error: ", line);
        // Stack trace lines in .NET are indented before "at". ErrorLines trims that indent away,
        // so this looks at the raw text.
        Assert.DoesNotContain("   at ", console.Error);
        Assert.Equal("", console.Out);
    }

    /// <summary>
    /// Each command line is one string here, split at spaces in the test, which works only while no
    /// value contains a space.
    /// </summary>
    [Theory]
    [InlineData("--headless --fullscreen", "--fullscreen")]
    [InlineData("--headless --window 800x600", "--window")]
    [InlineData("--headless --screenshot a.png", "--screenshot")]
    public void A_window_option_with_headless_names_the_option_and_the_window(string args, string option)
    {
        var (_, console) = Run(args.Split(' '));
        Assert.Contains(option + " needs the window", console.Error);
    }

    [Fact]
    public void The_options_reach_the_launch_settings()
    {
        var cli = new GameCommandLine();
        // Several values are chosen for their form: the size has a capital X, the seed is negative
        // and so starts with a dash like an option, and --at 3 must stay within --seconds 3.5 or
        // the parse would report an error.
        var parse = cli.Root.Parse(["--data-dir", "/tmp/pets", "--offline", "--window", "1600X900", "--mute", "--seconds", "3.5",
            "--scene", "4", "--screenshot", "shot.png", "--at", "3", "--autoplay", "--seed", "-12", "--fullscreen"]);
        Assert.Empty(parse.Errors);
        var s = cli.ToSettings(parse);
        Assert.Equal("/tmp/pets", s.DataDir);
        Assert.True(s.Offline && s.Mute && s.Autoplay && s.Fullscreen);
        Assert.False(s.Headless);
        Assert.Equal(new WindowSize(1600, 900), s.Window);
        Assert.Equal(3.5, s.Seconds);
        Assert.Equal(4, s.Scene);
        Assert.Equal("shot.png", s.Screenshot);
        Assert.Equal(3, s.ScreenshotAt);
        Assert.Equal(-12, s.Seed);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the word "default" marks the case whose expected
    /// folder is computed at run time by ArtCache.DefaultFolder(). A null means no cache folder at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("", "default")]
    [InlineData("--art-cache-dir /tmp/art", "/tmp/art")]
    [InlineData("--no-art-cache", null)]
    public void The_art_cache_is_the_users_unless_another_folder_or_none_is_asked_for(string args, string? expected)
    {
        var cli = new GameCommandLine();
        // Splitting an empty string gives one empty item. Without RemoveEmptyEntries the first
        // case would pass an empty argument instead of none.
        var s = cli.ToSettings(cli.Root.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(expected == "default" ? ArtCache.DefaultFolder() : expected, s.ArtCacheDir);
    }

    /// <summary>
    /// The first two cases name no scene and get 4 from the option itself. The third names 4 as
    /// well, which agrees and is accepted, while --skip-to with --scene 1 is an error.
    /// </summary>
    [Theory]
    [InlineData("--skip-to", "nails")]
    [InlineData("--show-panel", "pause")]
    [InlineData("--skip-to", "win", "--scene", "4")]
    public void Skipping_ahead_and_putting_up_a_panel_start_in_the_salon(params string[] args)
    {
        var cli = new GameCommandLine();
        var parse = cli.Root.Parse(args);
        Assert.Empty(parse.Errors);
        Assert.Equal(4, cli.ToSettings(parse).Scene);
    }

    /// <summary>
    /// The expected scene comes first because a params array has to be last. Without --scene all
    /// three panels give scene 1. The gate also keeps an explicit 0 or 4, where corner with 0 or
    /// album with 4 is refused.
    /// </summary>
    [Theory]
    [InlineData(1, "--show-panel", "corner")]
    [InlineData(1, "--show-panel", "album")]
    [InlineData(1, "--show-panel", "gate")]
    [InlineData(1, "--show-panel", "album", "--scene", "1")]
    [InlineData(0, "--show-panel", "gate", "--scene", "0")]
    [InlineData(4, "--show-panel", "gate", "--scene", "4")]
    public void The_grown_ups_panels_start_on_the_main_menu_and_the_gate_anywhere(int scene, params string[] args)
    {
        var cli = new GameCommandLine();
        var parse = cli.Root.Parse(args);
        Assert.Empty(parse.Errors);
        Assert.Equal(scene, cli.ToSettings(parse).Scene);
    }

    /// <summary>
    /// These are the edges of the accepted range: a picture at exactly the last second (2 of 2),
    /// and one at 0. Going past the end, as 3 of 2 does, is refused.
    /// </summary>
    [Theory]
    [InlineData("2", "2")]
    [InlineData("0", "0.5")]
    public void A_screenshot_at_or_before_the_end_of_the_run_is_accepted(string at, string seconds)
    {
        var cli = new GameCommandLine();
        var parse = cli.Root.Parse(["--screenshot", "a.png", "--at", at, "--seconds", seconds]);
        Assert.Empty(parse.Errors);
    }

    [Fact]
    public void Without_options_the_game_starts_on_scene_0_in_the_local_application_data_folder()
    {
        var cli = new GameCommandLine();
        var s = cli.ToSettings(cli.Root.Parse([]));
        // DoNotVerify returns the path even if the folder does not exist yet. The default option
        // would return an empty string there, and the comparison would fail on a fresh account.
        string appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        Assert.Equal(Path.Combine(appData, "PetSalon"), s.DataDir);
        Assert.Equal(0, s.Scene);
        // Null means the option was not given, which differs from zero: a headless run with null
        // seconds has no time limit, while 0 seconds runs no frame.
        Assert.Null(s.Seconds);
        Assert.Null(s.Window);
        Assert.Null(s.Seed);
        Assert.False(s.Headless || s.Offline || s.Mute || s.Fullscreen || s.Autoplay);
    }

    [Fact]
    public void A_headless_run_creates_the_data_dir_with_its_log_and_settings_and_exits_0()
    {
        using var temp = new TempFolder();
        // Neither "nested" nor "data" exists, so the run has to create the parent folder too.
        string dataDir = Path.Combine(temp.Path, "nested", "data");
        var (code, console) = Run("--headless", "--seconds", "1", "--data-dir", dataDir, "--scene", "1");

        Assert.Equal(0, code);
        Assert.Equal("", console.Error);
        // The build's line first, then the main menu's, time-stamped in the log and as they are on standard output.
        var log = File.ReadAllLines(Path.Combine(dataDir, "game.log"));
        // The version is escaped because its dots, and a '+' before a commit, have a meaning of
        // their own in a regular expression.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Pet Salon " + Regex.Escape(GameLauncher.Version) + " starts \\(", log[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Showing Banner$", log[1]);
        Assert.Contains("Showing Banner" + Environment.NewLine, console.Out);
        using var settings = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "settings.json")));
        Assert.Equal(JsonValueKind.Object, settings.RootElement.ValueKind);
    }

    [Fact]
    public void The_framework_demo_starts_with_its_build_index()
    {
        using var temp = new TempFolder();
        // The index comes from BuildSettings, so the test follows the scene if its place in the
        // build changes.
        var (code, console) = Run("--headless", "--seconds", "1", "--data-dir", temp.Path, "--scene", BuildSettings.FrameworkDemoScene.ToString());

        Assert.Equal(0, code);
        Assert.Equal("", console.Error);
        // This message shows that the demo scene really ran; exit code 0 alone would not tell
        // which scene was loaded.
        Assert.Contains("[Singleton] An instance of GameManager is needed in the scene", console.Out);
    }

    [Theory]
    [InlineData("--show-panel", "coins")]
    [InlineData("--show-panel", "pause")]
    [InlineData("--skip-to", "dressing")]
    public void A_run_only_for_looking_leaves_the_stored_files_as_they_were(string option, string value)
    {
        using var temp = new TempFolder();
        // The file is later compared as text, so even saving the same values again with other
        // spacing or key order would fail the test.
        const string stored = "{\"Coins\": 450, \"CharacterIndex\": 1, \"TermsShown\": 1}";
        File.WriteAllText(temp.File("settings.json"), stored);
        // As a new game process would start: every process-wide field fresh.
        PetSalon.Monkey.FreshProcess.ResetStatics();
        var (code, _) = Run("--headless", "--seconds", "1", "--scene", "4", "--data-dir", temp.Path, option, value);

        Assert.Equal(0, code);
        Assert.Equal(stored, File.ReadAllText(temp.File("settings.json")));
        Assert.False(File.Exists(temp.File("events.jsonl")));
    }

    [Fact]
    public void The_sloppy_pace_plays_with_the_seed_it_is_given()
    {
        var cli = new GameCommandLine();
        // The pace name ends up as a flag: "sloppy" sets Sloppy, "steady" leaves it false, and an
        // unknown name such as "wild" is a parse error.
        var s = cli.ToSettings(cli.Root.Parse(["--autoplay", "--pace", "sloppy", "--seed", "7"]));
        Assert.True(s.Sloppy && s.Autoplay);
        Assert.Equal(7, s.Seed);
        Assert.False(cli.ToSettings(cli.Root.Parse(["--autoplay", "--pace", "steady"])).Sloppy);
    }

    [Fact]
    public void A_headless_run_prints_warnings_on_standard_error_only()
    {
        using var temp = new TempFolder();
        // The closing brace is missing, so the JSON cannot be parsed. The run must still go on and
        // exit with 0, with a warning only.
        File.WriteAllText(temp.File("settings.json"), "{\"Coins\": 4");
        var (code, console) = Run("--headless", "--seconds", "0.2", "--data-dir", temp.Path);

        Assert.Equal(0, code);
        var warning = Assert.Single(console.ErrorLines);
        Assert.StartsWith("warning: settings file ", warning);
        Assert.DoesNotContain("warning:", console.Out);
        // Contains is used because a log line carries a time stamp before the text that the
        // console shows.
        Assert.Contains(warning, File.ReadAllText(temp.File("game.log")));
    }

    [Fact]
    public void A_headless_run_keeps_the_stored_settings_of_the_last_run()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), "{\"Coins\": 450, \"TermsShown\": 1}");
        var (code, _) = Run("--headless", "--seconds", "0.5", "--data-dir", temp.Path);

        Assert.Equal(0, code);
        // An ordinary run may write this file again, so the values are read by name and the text
        // is not compared, unlike in the test of runs only for looking.
        using var settings = JsonDocument.Parse(File.ReadAllBytes(temp.File("settings.json")));
        Assert.Equal(450, settings.RootElement.GetProperty("Coins").GetInt32());
        Assert.Equal(1, settings.RootElement.GetProperty("TermsShown").GetInt32());
    }

    [Fact]
    public void A_data_dir_that_cannot_be_created_is_one_error_line_and_exit_code_1()
    {
        using var temp = new TempFolder();
        string file = temp.File("a-file");
        File.WriteAllText(file, "in the way");
        // A folder cannot be created beneath a regular file, whatever rights the user has, so this
        // fails without changing any permissions.
        string dataDir = Path.Combine(file, "data");
        var (code, console) = Run("--headless", "--seconds", "1", "--data-dir", dataDir);

        // Code 1 stands for a start that failed although its options were valid; bad options give
        // 2.
        Assert.Equal(1, code);
        var line = Assert.Single(console.ErrorLines);
        Assert.StartsWith("error: ", line);
        Assert.Contains(dataDir, line);
        Assert.Equal("in the way", File.ReadAllText(file));
    }

    /// <summary>
    /// The search for Directory.Build.props climbs from the test's output folder, so the tests have
    /// to run from somewhere inside the source tree.
    /// </summary>
    [Fact]
    public void The_version_is_the_builds_one_with_its_commit()
    {
        var (code, output, _) = GameProcess.Run(["--version"]);
        Assert.Equal(0, code);
        // Written once, in Directory.Build.props; a build from a git checkout adds its commit after a '+'.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Directory.Build.props"))) root = Path.GetDirectoryName(root)!;
        string written = Regex.Match(File.ReadAllText(Path.Combine(root, "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;
        // With 1.2.0 written in the file, both "1.2.0" and "1.2.0+" followed by 7 to 40 lowercase
        // hex digits would match.
        Assert.Matches("^" + Regex.Escape(written) + @"(\+[0-9a-f]{7,40})?$", output.Trim());
        Assert.Equal(GameLauncher.Version, output.Trim());
    }

    [Fact]
    public void The_help_shows_a_players_options_and_the_developers_options_still_work()
    {
        var (code, console) = Run("--help");
        Assert.Equal(0, code);
        foreach (var shown in new[] { "--data-dir", "--offline", "--fullscreen", "--window", "--mute", "--headless", "--seconds", "--version" })
            Assert.Contains(shown, console.Out);
        // The whole help text is searched, so mentioning one of these names in another option's
        // description fails the test too.
        foreach (var hidden in new[] { "--monkey", "--skip-to", "--show-panel", "--show-advert", "--pace", "--analytics-unavailable", "--seed" })
            Assert.DoesNotContain(hidden, console.Out);

        var cli = new GameCommandLine();
        var parse = cli.Root.Parse(["--skip-to", "nails", "--show-advert", "interstitial", "--analytics-unavailable", "disabled",
            "--autoplay", "--pace", "sloppy", "--seed", "3"]);
        Assert.Empty(parse.Errors);
        var s = cli.ToSettings(parse);
        Assert.Equal("nails", s.SkipTo);
        Assert.True(s.Sloppy);
        Assert.Equal(3, s.Seed);
        Assert.NotNull(s.ShowAdvert);
        Assert.NotNull(s.AnalyticsUnavailableReason);
        // Parsed on its own, since --monkey is refused together with --autoplay or --skip-to.
        Assert.Equal(10L, cli.ToSettings(cli.Root.Parse(["--monkey", "10"])).Monkey);
    }
}
