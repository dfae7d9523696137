using PetSalon.Platform.Window;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Bench;

/// <summary>
/// "memory": peak resident memory of the game's window after the child has been through every room of
/// the salon (each stop of a visit, then both mini-games), beside a bare raylib window, each in fresh
/// child processes; and what the game still holds once it has stayed a while in the last room.
/// "memory --paced" also tours the rooms once at a child's pace (twelve seconds in each), so the
/// textures of the rooms left behind are released on the way, as in real play (three tours of
/// about two minutes each).
/// </summary>
public static class MemoryBench
{
    public const string ChildCommand = "memory-child";
    private const int Runs = 5;
    private const int FramesPerRoom = 20;
    private const double StaySeconds = 15;
    private const double PacedSecondsPerRoom = 12;
    private const int PacedRuns = 3;

    public static int Run(string[] args)
    {
        bool paced = args.Contains("--paced");
        var bare = new List<double>();
        var peak = new List<double>();
        var after = new List<double>();
        var managed = new List<double>();
        var textures = new List<double>();
        var textureMiB = new List<double>();
        var texturePeak = new List<double>();
        string cache = Path.Combine(Path.GetTempPath(), "petsalon-bench-cache-" + Guid.NewGuid().ToString("N"));
        var cold = ChildRun.Start(new[] { ChildCommand, "game", cache });
        for (int i = 0; i < Runs; i++)
        {
            var b = ChildRun.Start(new[] { ChildCommand, "bare" });
            var g = ChildRun.Start(new[] { ChildCommand, "game", cache });
            if (b.ExitCode != 0 || g.ExitCode != 0 || double.IsNaN(g.Figure("peak")))
            {
                Console.WriteLine("memory: a child process failed (is there a display? try xvfb-run -a)");
                return 1;
            }
            bare.Add(b.Figure("peak"));
            peak.Add(g.Figure("peak"));
            after.Add(g.Figure("resident"));
            managed.Add(g.Figure("managed"));
            textures.Add(g.Figure("textures"));
            textureMiB.Add(g.Figure("texture-mib"));
            texturePeak.Add(g.Figure("texture-peak"));
        }
        // The paced tour varies by up to 25 MiB from one run to the next (how many of the software
        // renderer's threads happen to take work): the run with the median peak of three is shown.
        var pacedRuns = new List<ChildRun>();
        for (int i = 0; paced && i < PacedRuns; i++) pacedRuns.Add(ChildRun.Start(new[] { ChildCommand, "game", cache, "paced" }));
        pacedRuns.Sort((a, b) => a.Figure("peak").CompareTo(b.Figure("peak")));
        var slow = paced ? pacedRuns[PacedRuns / 2] : null;
        try { Directory.Delete(cache, recursive: true); }
        catch (IOException) { }
        double mb = ChildRun.Median(bare), mp = ChildRun.Median(peak), ma = ChildRun.Median(after), mc = cold.Figure("peak");
        Console.WriteLine($"memory (median of {Runs}; the game with a warm art cache unless said):");
        Console.WriteLine($"  bare raylib window, peak               {mb,6:0} MiB");
        Console.WriteLine($"  game after every room, peak            {mp,6:0} MiB   {mp / mb,5:0.00} x bare   (goal: within 1.50 x)");
        Console.WriteLine($"    of which the managed heap            {ChildRun.Median(managed),6:0} MiB");
        Console.WriteLine($"    pixels of the textures held          {ChildRun.Median(textureMiB),6:0} MiB   ({ChildRun.Median(textures):0} textures; at most {ChildRun.Median(texturePeak):0} MiB on the way)");
        Console.WriteLine($"    the same with a cold art cache       {mc,6:0} MiB   {mc / mb,5:0.00} x bare   (SVG rasterizer {(cold.Figure("svg-loaded") > 0 ? "loaded" : "not loaded")} in the game)");
        double mw = cold.Figure("worker-peak");
        if (!double.IsNaN(mw))
            Console.WriteLine($"    and the art worker's own peak        {mw,6:0} MiB   (game and worker together at most {mc + mw:0} MiB)");
        Console.WriteLine($"  game {StaySeconds:0} s later in the last room    {ma,6:0} MiB   {ma / mb,5:0.00} x bare   (resident, window still open)");
        if (slow != null)
        {
            double sp = slow.Figure("peak");
            Console.WriteLine($"  game after every room at a child's pace ({PacedSecondsPerRoom:0} s each), peak {sp,6:0} MiB   {sp / mb,5:0.00} x bare   ({slow.Figure("textures"):0} textures held; median of {string.Join(", ", pacedRuns.Select(r => r.Figure("peak").ToString("0")))})");
            Console.WriteLine("    leaving each room: resident / peak so far / managed heap / texture pixels / most texture pixels so far, MiB");
            foreach (var room in VisitSkipper.Stops)
                Console.WriteLine($"    {room,-12} {slow.Figure($"room:{room}:resident"),6:0} {slow.Figure($"room:{room}:peak"),6:0} {slow.Figure($"room:{room}:managed"),6:0} {slow.Figure($"room:{room}:textures"),6:0} {slow.Figure($"room:{room}:texture-peak"),6:0}");
        }
        return 0;
    }

    public static int RunChild(string[] args)
    {
        if (args.Length < 2 || args[1] != "game") return BareWindow.Run(60);
        using var engine = SalonMoments.Salon(Pets.Dog);
        var cache = args.Length > 2 ? new ArtCache(args[2], "bench") : null;
        bool paced = args.Length > 3 && args[3] == "paced";
        // As the game runs: what the cache lacks is drawn by an art worker process (this program again).
        using var worker = cache != null ? ArtWorkerClient.ForThisProgram() : null;
        var window = new WindowHost(engine, new WindowSettings { ArtCache = cache, ArtWorker = worker });
        int stop = 0;
        double leftAt = -1, arrived = 0;
        window.FrameShown = frame =>
        {
            if (stop < VisitSkipper.Stops.Length)
            {
                bool next = paced ? engine.Time.UnscaledNow - arrived >= PacedSecondsPerRoom : frame % FramesPerRoom == 0;
                if (!next) return;
                if (paced && stop > 0) ReportRoom(VisitSkipper.Stops[stop - 1], window);
                VisitSkipper.Run(engine, VisitSkipper.Stops[stop++]);
                arrived = engine.Time.UnscaledNow;
                return;
            }
            if (leftAt < 0)
            {
                if (paced) ReportRoom(VisitSkipper.Stops[^1], window);
                leftAt = engine.Time.UnscaledNow;
                ChildRun.Report("peak", ChildRun.PeakMiB());
                if (worker?.WorkerProcessId is int pid) ChildRun.Report("worker-peak", ChildRun.PeakMiB(pid));
                ChildRun.Report("svg-loaded", AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == "Svg.Skia") ? 1 : 0);
                ChildRun.Report("managed", GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0);
                ChildRun.Report("textures", window.Renderer!.Textures.Live);
                ChildRun.Report("texture-mib", window.Renderer!.Textures.LiveBytes / 1048576.0);
                ChildRun.Report("texture-peak", window.Renderer!.Textures.PeakBytes / 1048576.0);
            }
            else if (engine.Time.UnscaledNow - leftAt >= StaySeconds)
            {
                // Still in the window: what the game holds after a while in the last room.
                ChildRun.Report("resident", ChildRun.ResidentMiB());
                ChildRun.Report("textures-later", window.Renderer!.Textures.LiveBytes / 1048576.0);
                window.Stop();
            }
        };
        return window.Run();
    }

    // Child side, at a child's pace: what the game holds as it leaves a room.
    private static void ReportRoom(string room, WindowHost window)
    {
        ChildRun.Report($"room:{room}:resident", ChildRun.ResidentMiB());
        ChildRun.Report($"room:{room}:peak", ChildRun.PeakMiB());
        ChildRun.Report($"room:{room}:managed", GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0);
        ChildRun.Report($"room:{room}:textures", window.Renderer!.Textures.LiveBytes / 1048576.0);
        ChildRun.Report($"room:{room}:texture-peak", window.Renderer!.Textures.PeakBytes / 1048576.0);
    }
}
