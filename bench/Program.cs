/*
 * Picks one benchmark by the first command-line word and hands back its result as the process's
 * exit code. The same executable also serves as the child process of some benchmarks and as the
 * game's art worker, so a start may come from another run of this program and not from a person.
 * Those worker starts are recognised before anything else is done.
 */
namespace PetSalon.Bench;

public static class Program
{
    /// <summary>
    /// The whole array is passed on, name included, so a benchmark finds its own first option at
    /// args[1].
    /// </summary>
    public static int Main(string[] args)
    {
        // The game's child runs start their art worker from this program, as the game does from itself.
        if (PetSalon.Platform.Window.ArtWorker.IsRequested(args)) return PetSalon.Platform.Window.ArtWorker.Run();
        // As the game itself does, first thing.
        PetSalon.Platform.Util.NativeHeap.ReturnLargeBlocks();
        // No arguments at all becomes the empty name, which matches no case and so prints the
        // usage.
        switch (args.Length > 0 ? args[0] : "")
        {
            case "pointer":
                PointerBench.Run(args);
                return 0;
            case "physics":
                return PhysicsBench.Run();
            case "washroom":
                return WashRoomBench.Run();
            case "sound":
                return SoundBench.Run();
            case "sound-wav":
                return SoundFiles.Write(args);
            case "sound-visit":
                return VisitRecording.Run(args);
            case "sound-meter":
                return WavMeter.Run(args);
            case "startup":
                return StartupBench.Run(args);
            case "frame":
                return BusyFrameBench.Run();
            case "memory":
                return MemoryBench.Run(args);
            // The two child commands are how a benchmark starts itself again in a fresh process.
            // They are left out of the usage text, and they must be constants to serve as case
            // labels.
            case MemoryBench.ChildCommand:
                return MemoryBench.RunChild(args);
            case StartupBench.ChildCommand:
                return StartupBench.RunChild(args);
            case "monkey":
                return MonkeyBench.Run(args);
            case "album":
                return AlbumBench.Run(args);
            case "album-kill":
                return AlbumKillBench.Run(args);
            case "window-demo":
                return WindowDemo.Run(args);
            default:
                // This text is written by hand and follows the code only if kept in step: the 500
                // colliders are PhysicsBench's 25 columns times 20 rows, and the 10 million events
                // are MonkeyBench.DefaultEvents. A new case needs a line here too.
                Console.WriteLine("usage: dotnet run -c Release --project bench -- <benchmark>");
                Console.WriteLine("  pointer [objects]   pointer routing over many objects");
                Console.WriteLine("  physics             500 colliders, 10 moving tools");
                Console.WriteLine("  washroom            the cat's wash room with the shower on the foam");
                Console.WriteLine("  sound               synthesis of every clip, and the loudness of every sound as the game plays it");
                Console.WriteLine("  sound-wav [dir]     every clip (and held loop) as a WAV file, to listen to");
                Console.WriteLine("  sound-visit [seed] [file.wav]   a whole sloppy visit heard through the mixer: each sound's figures, and the mix");
                Console.WriteLine("  sound-meter FILE.wav...   loudness, loudness range and true peak of recorded mixes");
                Console.WriteLine("  startup [published] the game's start-up (scenes 0 and 4, cold and warm art cache) beside a bare raylib window");
                Console.WriteLine("  frame               the busiest frames beside a bare program drawing the same quads, and a crowded frame");
                Console.WriteLine("  memory [--paced]    peak memory after every room beside a bare raylib window (--paced: also at a child's pace)");
                Console.WriteLine("  (startup, frame and memory need a display: xvfb-run -a)");
                Console.WriteLine("  window-demo [WxH] [file.png]   the demo screen in a window, with a screenshot");
                Console.WriteLine("  monkey [events] [seed]   random play, headless, 10 million events by default");
                Console.WriteLine("  album [megabytes]   a photo added to a large album (100 MB) and the book opened on it: the frames' times");
                Console.WriteLine("  album-kill [kills] [seed]   kill -9 over photo saves (120 by default): torn lines, lost photos, leftovers");
                // Asking for the usage by giving no name is a success; an unknown name returns 2,
                // so a script with a misspelt benchmark fails.
                return args.Length == 0 ? 0 : 2;
        }
    }
}
