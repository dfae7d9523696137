using System.Diagnostics;
using Raylib_cs;
using PetSalon.Platform.Core;
using PetSalon.Platform.Window;

namespace PetSalon.Bench;

/// <summary>
/// "startup": how long a fresh process takes to show its first frame in the game's window host
/// (demo screen: SVG art, font, labels) beside a bare raylib program that only opens a window and
/// draws one frame, each in child processes, alternated; then the draw time of a crowded frame.
/// </summary>
public static class StartupBench
{
    public const string ChildCommand = "startup-child";
    private const int Runs = 7;
    private const string Ready = "first-frame";

    public static int Run()
    {
        var host = new List<double>();
        var bare = new List<double>();
        var game = new List<double>();
        var hostInside = new List<double>();
        var bareInside = new List<double>();
        var gameInside = new List<double>();
        Spawn("host", out _, out _); // warm the disk cache and the runtime's files once
        for (int i = 0; i < Runs; i++)
        {
            if (Spawn("bare", out var b, out var bi)) { bare.Add(b); bareInside.Add(bi); }
            if (Spawn("host", out var h, out var hi)) { host.Add(h); hostInside.Add(hi); }
            if (Spawn("game", out var g, out var gi)) { game.Add(g); gameInside.Add(gi); }
        }
        if (host.Count == 0 || bare.Count == 0)
        {
            Console.WriteLine("startup: the child processes did not show a window (is there a display? try xvfb-run -a)");
            return 1;
        }
        double mh = Median(host), mb = Median(bare);
        Console.WriteLine($"startup to first frame (median of {Runs}, wall clock from spawn):");
        Console.WriteLine($"  bare raylib window   {mb,8:0.0} ms   (runtime start to frame {Median(bareInside):0.0} ms)");
        Console.WriteLine($"  game window host     {mh,8:0.0} ms   (runtime start to frame {Median(hostInside):0.0} ms)");
        Console.WriteLine($"  ratio host / bare    {mh / mb,8:0.00} x   (goal: within 1.50 x)");
        if (game.Count > 0)
            Console.WriteLine($"  the game (splash, sound on) {Median(game),8:0.0} ms   (runtime start to frame {Median(gameInside):0.0} ms)");
        FrameDrawBench.Run();
        return 0;
    }

    /// <summary>One child: "host" (the window host on the demo screen) or "bare" (raylib alone).</summary>
    public static int RunChild(string[] args)
    {
        var mode = args.Length > 1 ? args[1] : "bare";
        if (mode == "game") return RunGame();
        if (mode == "host")
        {
            WindowHost.WarmUp();
            using var engine = new Engine(WindowDemoScene.Options());
            WindowDemoScene.Build(engine);
            var window = new WindowHost(engine, new WindowSettings()) { MaxFrames = 1 };
            window.FrameShown = _ => Report();
            return window.Run();
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawText("bare", 20, 20, 40, Color.DarkGray);
        Raylib.EndDrawing();
        Report();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The game as it starts for a player: its scenes, the splash, its sounds and the audio device.</summary>
    private static int RunGame()
    {
        string dir = Path.Combine(Path.GetTempPath(), "petsalon-startup-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            PetSalon.Sound.GameSounds.WarmUp();
            WindowHost.WarmUp();
            using var engine = new Engine(new EngineOptions { DataDir = dir, LogToConsole = false });
            PetSalon.Scenes.SceneRegistry.RegisterAll(engine);
            engine.Scenes.LoadNow(0);
            engine.Audio.Backend = new PetSalon.Platform.Audio.RaylibAudioBackend(engine.Log);
            var window = new WindowHost(engine, new WindowSettings()) { MaxFrames = 1 };
            window.FrameShown = _ => Report();
            return window.Run();
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static void Report()
    {
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.Out.WriteLine($"{Ready} {sinceStart.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
    }

    private static bool Spawn(string mode, out double wallMs, out double insideMs)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = Environment.ProcessPath!;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.FileName = self;
            start.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        }
        else start.FileName = self;
        start.ArgumentList.Add(ChildCommand);
        start.ArgumentList.Add(mode);

        wallMs = insideMs = 0;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith(Ready, StringComparison.Ordinal)) continue;
            wallMs = clock.Elapsed.TotalMilliseconds;
            double.TryParse(line.AsSpan(Ready.Length), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out insideMs);
            break;
        }
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return wallMs > 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
