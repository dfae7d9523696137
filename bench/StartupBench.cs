/*
 * Compares the game's start-up with that of a bare window by running both many times as child
 * processes. Run first starts each kind once without keeping the result, then collects timed runs
 * in turns, and prints medians, ratios and timelines. The children come back into this class
 * through RunChild, which reports figures for the parent to read; a published game is started
 * directly, and its marks are taken from its log. Everything written goes under one temporary
 * folder, removed at the end.
 */
using PetSalon.Cli;

namespace PetSalon.Bench;

/// <summary>
/// "startup [published-game…]": the real game from its command line to the end of its first frame
/// (scene 0 and scene 4, with a cold and a warm art cache, from a fresh data folder) beside a bare
/// raylib window, each in a fresh child process, taken in turns; prints medians and ratios, and the
/// peak memory of each. Given the paths of published games, times those files the same way too.
/// </summary>
public static class StartupBench
{
    public const string ChildCommand = "startup-child";
    /// <summary>
    /// Timed runs of each kind: 7 * (1 + 4) = 35 children, and 28 more for each published file.
    /// </summary>
    private const int Runs = 7;

    /// <summary>
    /// A record compares by value and serves as a dictionary key here, so two identical entries in
    /// Modes would make ToDictionary throw.
    /// </summary>
    private sealed record Mode(string Label, int Scene, bool Warm);

    private static readonly Mode[] Modes =
    {
        new("scene 0, cold cache", 0, false),
        new("scene 0, warm cache", 0, true),
        new("scene 4, cold cache", 4, false),
        new("scene 4, warm cache", 4, true),
    };

    public static int Run(string[] args)
    {
        // Full paths are the keys of the results below, so naming the same file twice throws
        // there.
        var published = args.Skip(1).Select(Path.GetFullPath).ToList();
        string root = Path.Combine(Path.GetTempPath(), "petsalon-bench-" + Guid.NewGuid().ToString("N"));
        string warmCache = Path.Combine(root, "warm-cache");
        try
        {
            var bare = new List<ChildRun>();
            var game = Modes.ToDictionary(m => m, _ => new List<ChildRun>());
            var exe = published.ToDictionary(p => p, _ => Modes.ToDictionary(m => m, _ => new List<ChildRun>()));
            // Once each to warm the disk cache, and to fill the warm art cache.
            Bare();
            foreach (var m in Modes) Game(m, root, warmCache, null);
            // Modes[1] must stay a warm mode: a cold one would write to a throwaway folder and
            // leave this file's own warm cache unfilled before timing.
            foreach (var p in published) Game(Modes[1], root, WarmCacheOf(root, published, p), p);
            // Taking turns spreads a slow spell of the machine over all the kinds; timing one kind
            // after another would let it distort a single median and so the ratios.
            for (int i = 0; i < Runs; i++)
            {
                bare.Add(Bare());
                foreach (var m in Modes)
                {
                    game[m].Add(Game(m, root, warmCache, null));
                    foreach (var p in published) exe[p][m].Add(Game(m, root, WarmCacheOf(root, published, p), p));
                }
            }
            // Checked before any median is taken, since the time of a child that failed says
            // nothing about start-up.
            if (bare.Any(r => r.ExitCode != 0) || game.Values.Any(l => l.Any(r => r.ExitCode != 0)))
            {
                Console.WriteLine("startup: a child process failed (is there a display? try xvfb-run -a)");
                return 1;
            }
            double bareMs = ChildRun.Median(bare.Select(r => r.WallMs).ToList());
            double barePeak = ChildRun.Median(bare.Select(r => r.Figure("peak")).ToList());
            Console.WriteLine($"start-up, spawn to exit after the first frame (median of {Runs}, taken in turns):");
            Console.WriteLine($"  bare raylib window          {bareMs,7:0.0} ms  {barePeak,6:0} MiB peak");
            foreach (var m in Modes)
            {
                var runs = game[m];
                double ms = ChildRun.Median(runs.Select(r => r.WallMs).ToList());
                double peak = ChildRun.Median(runs.Select(r => r.Figure("peak")).ToList());
                bool svg = runs.Any(r => r.Figure("svg-loaded") > 0);
                Console.WriteLine($"  game, {m.Label}   {ms,7:0.0} ms  {peak,6:0} MiB peak   {ms / bareMs,5:0.00} x time  {peak / barePeak,5:0.00} x memory  (SVG rasterizer {(svg ? "loaded" : "not loaded")})");
            }
            foreach (var p in published)
            {
                Console.WriteLine($"  published file {p}:");
                foreach (var m in Modes)
                {
                    double ms = ChildRun.Median(exe[p][m].Select(r => r.WallMs).ToList());
                    // Time only: the peak is a figure that RunChild reports, and a published file
                    // does not go through it.
                    Console.WriteLine($"    {m.Label}       {ms,7:0.0} ms                 {ms / bareMs,5:0.00} x time");
                }
            }
            // Printed for the reader to compare; the exit code does not depend on them.
            Console.WriteLine("  goals: warm within 1.25 x, cold within 1.45 x of the bare window's time");
            Console.WriteLine("where the time goes (median ms from the start of Main; the game's own marks, also in its game.log):");
            Timeline("bare raylib window", bare);
            foreach (var m in Modes) Timeline("game, " + m.Label, game[m]);
            foreach (var p in published)
                foreach (var m in Modes) Timeline("published, " + m.Label, exe[p][m]);
            return 0;
        }
        finally
        {
            // Cleaning up is best effort, so a file still in use cannot replace the benchmark's
            // result with an exception. A root that was never created also ends in the IOException
            // branch.
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static void Timeline(string label, List<ChildRun> runs)
    {
        // The first run decides which marks are shown and in what order. The names come without
        // their prefix, which is why the lookup below adds it again.
        var names = runs[0].FiguresStartingWith("mark:").Select(f => f.Name).ToList();
        if (names.Count == 0) return;
        // A run lacking a mark yields NaN, which is dropped so that it cannot spoil the median of
        // the others.
        var parts = names.Select(n => $"{n.Replace('_', ' ')} {ChildRun.Median(runs.Select(r => r.Figure("mark:" + n)).Where(v => !double.IsNaN(v)).ToList()):0}");
        Console.WriteLine($"  {label}: {string.Join(", ", parts)}");
    }

    // Each published file keeps a warm cache of its own (its version differs from the others').
    private static string WarmCacheOf(string root, List<string> published, string file) => Path.Combine(root, "warm-" + published.IndexOf(file));

    private static ChildRun Bare() => ChildRun.Start(new[] { ChildCommand, "bare" });

    /// <summary>
    /// Runs the game once, through this program's child command when published is null, otherwise
    /// by starting that file with the same arguments.
    /// </summary>
    private static ChildRun Game(Mode mode, string root, string warmCache, string? published)
    {
        // A new folder per run gives fresh data each time, and makes a cold cache cold, since its
        // path has not existed before.
        string run = Path.Combine(root, Guid.NewGuid().ToString("N"));
        var env = new Dictionary<string, string>();
        string cache = mode.Warm ? warmCache : Path.Combine(run, "cache");
        var gameArgs = new[] { "--scene", mode.Scene.ToString(), "--seconds", "0", "--data-dir", Path.Combine(run, "data"), "--art-cache-dir", cache };
        if (published == null) return ChildRun.Start(new[] { ChildCommand, "game" }.Concat(gameArgs), env);
        var start = new System.Diagnostics.ProcessStartInfo(published) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        foreach (var (k, v) in env) start.Environment[k] = v;
        var child = ChildRun.StartFile(start);
        // The log lies in the data folder passed above; it is read after the child's run for the
        // marks.
        AddLoggedMarks(child, Path.Combine(run, "data", "game.log"));
        return child;
    }

    // A published game cannot print its marks for the benchmark: it logs them as "start-up: main 0 ms, launch 13 ms, …".
    private static void AddLoggedMarks(ChildRun run, string log)
    {
        if (!File.Exists(log)) return;
        var line = File.ReadLines(log).FirstOrDefault(l => l.Contains("start-up: ", StringComparison.Ordinal));
        if (line == null) return;
        // The 10 is the length of "start-up: ", so the split begins at the first mark's name.
        foreach (var part in line[(line.IndexOf("start-up: ", StringComparison.Ordinal) + 10)..].Split(", "))
        {
            // Finds the space before the number by searching back from just ahead of " ms". In
            // "launch 13 ms" (12 characters) the search starts at index 8 and stops at 6, giving
            // the name "launch" and the two characters "13". Names may hold spaces themselves.
            int space = part.LastIndexOf(' ', part.Length - 4);
            if (space > 0 && part.EndsWith(" ms", StringComparison.Ordinal)
                && double.TryParse(part.AsSpan(space + 1, part.Length - space - 4), System.Globalization.CultureInfo.InvariantCulture, out double ms))
                run.Add("mark:" + part[..space].Replace(' ', '_'), ms);
        }
    }

    /// <summary>One child: "bare" (raylib alone) or "game ARGS…" (the game's own command line).</summary>
    public static int RunChild(string[] args)
    {
        if (args.Length > 1 && args[1] == "game")
        {
            // Taken before any other work, so it covers only the time the process needed to reach
            // this point.
            double atMain = ChildRun.SinceStartMs();
            PetSalon.Platform.Util.StartupTimeline.Mark("main");
            int code = GameCommandLine.Run(args[2..]);
            PetSalon.Platform.Util.StartupTimeline.Mark("returned");
            ChildRun.Report("at-main", atMain);
            foreach (var (name, ms) in PetSalon.Platform.Util.StartupTimeline.Marks)
                ChildRun.Report("mark:" + name.Replace(' ', '_'), ms);
            ChildRun.Report("peak", ChildRun.PeakMiB());
            // Asked after the game has returned, so it tells whether this run needed the SVG
            // library at all.
            ChildRun.Report("svg-loaded", AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == "Svg.Skia") ? 1 : 0);
            return code;
        }
        return BareWindow.Run(1);
    }
}
