using System.Diagnostics;
using PetSalon.Album;

namespace PetSalon.Bench;

/// <summary>
/// kill -9 over photo saves: the headless game plays visit after visit (a photo at the end of each,
/// several a second) and is killed at a random moment, then started again on the same data dir, over
/// and over. After every start it checks that every line of album.jsonl is a whole photo, that every
/// photo the game logged as taken is in the album, and, at the end, that a clean start left no
/// temporary file behind.
/// </summary>
public static class AlbumKillBench
{
    public static int Run(string[] args)
    {
        int kills = args.Length > 1 && int.TryParse(args[1], out int k) ? k : 120;
        var random = new Random(args.Length > 2 && int.TryParse(args[2], out int s) ? s : 1);
        string dataDir = Path.Combine(Path.GetTempPath(), "petsalon-album-kill-" + Guid.NewGuid().ToString("N"));
        string game = typeof(PetSalon.Program).Assembly.Location;
        var clock = Stopwatch.StartNew();
        int torn = 0, lost = 0, killedAfterPhotos = 0, seen = 0;
        try
        {
            for (int round = 0; round < kills; round++)
            {
                int before = PhotoLines(dataDir, ref torn);
                using var run = Start(game, dataDir, "--headless", "--autoplay", "--seconds", "100000");
                // The start takes a few tenths of a second; then photos come several a second.
                Thread.Sleep(random.Next(400, 1600));
                run.Kill();
                run.WaitForExit();
                int after = PhotoLines(dataDir, ref torn);
                if (after > before) killedAfterPhotos++;
                seen = after;
                // Every photo the game said it took is in the album (the log line is written after the photo's line).
                int logged = LoggedPhotos(dataDir);
                if (logged > after) lost += logged - after;
            }
            using (var clean = Start(game, dataDir, "--headless", "--seconds", "0.1")) clean.WaitForExit();
            var leftovers = Directory.EnumerateFileSystemEntries(dataDir, "*", SearchOption.AllDirectories)
                .Where(p => p.EndsWith(".tmp", StringComparison.Ordinal) || p.Contains(".corrupt-", StringComparison.Ordinal)).ToList();
            PhotoLines(dataDir, ref torn);
            Console.WriteLine($"album kill -9: {kills} kills in {clock.Elapsed.TotalSeconds:0} s, {seen} photos in the album " +
                              $"({killedAfterPhotos} runs added photos before their kill)");
            Console.WriteLine($"  torn or unreadable lines: {torn}, photos logged but missing: {lost}, leftovers after the next start: {leftovers.Count}");
            foreach (var l in leftovers) Console.WriteLine("    " + l);
            return torn == 0 && lost == 0 && leftovers.Count == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static Process Start(string game, string dataDir, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    // The album's lines; a line that is not a whole photo is counted as torn (the last one only once, at the end).
    private static int PhotoLines(string dataDir, ref int torn)
    {
        string path = Path.Combine(dataDir, AlbumFiles.RecordFileName);
        if (!File.Exists(path)) return 0;
        var lines = File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int photos = 0, bad = 0;
        foreach (var line in lines)
        {
            if (PhotoRecord.TryParse(line, out _, out _)) photos++;
            else bad++;
        }
        torn = Math.Max(torn, bad);
        return photos;
    }

    private static int LoggedPhotos(string dataDir)
    {
        int n = 0;
        foreach (var name in new[] { "game.log.1", "game.log" })
        {
            string path = Path.Combine(dataDir, name);
            if (File.Exists(path)) n += File.ReadLines(path).Count(l => l.Contains(" photo taken of the "));
        }
        return n;
    }
}
