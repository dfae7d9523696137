using System.Diagnostics;
using System.Numerics;
using System.Text;
using PetSalon.Album;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Bench;

/// <summary>
/// A large album (100 MB of photo lines by default) on the main menu: the frame in which a photo is
/// added (as the photo moment adds it), then the frame in which the book is opened on it, each
/// timed on the game's thread. Five photos and five openings; the worst and the median frame.
/// </summary>
public static class AlbumBench
{
    private const int Rounds = 5;

    public static int Run(string[] args)
    {
        long megabytes = args.Length > 1 && long.TryParse(args[1], out long mb) ? mb : 100;
        string dataDir = Path.Combine(Path.GetTempPath(), "petsalon-album-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            long size = WriteAlbum(Path.Combine(dataDir, AlbumFiles.RecordFileName), megabytes * 1000 * 1000);
            using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, Seed = 1, DataDir = dataDir });
            var engine = host.Engine;
            SceneRegistry.RegisterAll(engine);
            engine.Scenes.LoadNow(BuildSettings.MainMenuScene);
            host.Frames(30);
            var button = engine.Scenes.Current.Roots.Select(r => r.FindChild("albumButton")).First(b => b != null)!;
            var at = CameraView.WorldToScreen(button.Position, Vector3.Zero, DesignView.DefaultOrthographicSize);

            var adds = new List<double>();
            var opens = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                // The frame of the shutter: the photo goes into the album.
                var clock = Stopwatch.StartNew();
                PhotoAlbum.Of(engine).Add(Photo(round));
                host.Frame();
                adds.Add(clock.Elapsed.TotalMilliseconds);

                // The frame of the tap that opens the book.
                engine.Input.PointerMove(at);
                engine.Input.PointerDown(at);
                host.Frame();
                engine.Input.PointerUp(at);
                clock.Restart();
                host.Frame();
                opens.Add(clock.Elapsed.TotalMilliseconds);
                var book = engine.FindFirst<AlbumBook>()!;
                if (!book.IsOpen || book.Photos.Count != PhotoAlbum.BookSize || book.Photos[0].TakenUtc != Photo(round).TakenUtc)
                {
                    Console.Error.WriteLine("album bench: the book did not open on the newest photos");
                    return 1;
                }
                book.Close();
                host.Frames(10);
            }
            Console.WriteLine($"album of {size / 1e6:0} MB ({size / (Photo(0).ToJsonLine().Length + 1):N0} photos), {Rounds} photos added and {Rounds} openings:");
            Console.WriteLine($"  frame adding a photo:  median {ChildRun.Median(adds):0.00} ms, worst {adds.Max():0.00} ms (first {adds[0]:0.00} ms)");
            Console.WriteLine($"  frame opening the book: median {ChildRun.Median(opens):0.00} ms, worst {opens.Max():0.00} ms (first {opens[0]:0.00} ms)");
            Console.WriteLine($"  a frame at 60 Hz has {1000.0 / 60:0.0} ms");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static PhotoRecord Photo(int n) => new()
    {
        Pet = Pets.All[n % Pets.All.Length],
        TakenUtc = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc).AddMinutes(n),
        Accessories = new string?[] { "cap-2", null, "muffler-4", null, null },
        Nails = new[] { ColorF.White, new ColorF(1, 0, 0, 1), ColorF.White, new ColorF(1, 0, 0, 1) },
        Glow = new[] { false, true, false, true },
    };

    // Older photos, a day apart, up to the size asked for.
    private static long WriteAlbum(string path, long bytes)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 20);
        long written = 0;
        for (int i = 0; written < bytes; i++)
        {
            var old = new PhotoRecord
            {
                Pet = Pets.All[i % Pets.All.Length],
                TakenUtc = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i),
                Accessories = new string?[5],
                Nails = Array.Empty<ColorF>(),
                Glow = Array.Empty<bool>(),
            };
            byte[] line = Encoding.UTF8.GetBytes(old.ToJsonLine() + "\n");
            file.Write(line);
            written += line.Length;
        }
        return written;
    }
}
