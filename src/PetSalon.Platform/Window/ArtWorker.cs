using System.Runtime.InteropServices;
using PetSalon.Platform.Util;

namespace PetSalon.Platform.Window;

/// <summary>
/// The art worker process's side: the same program started with <see cref="Argument"/>, which draws
/// the game's SVG pictures for it (<see cref="ArtWorkerClient"/>), so the SVG rasterizer's libraries,
/// code and garbage live in a short-lived process of their own rather than in the game. It reads
/// requests from its standard input and answers on its standard output
/// (<see cref="ArtWorkerProtocol"/>), several pictures at once on the thread pool, and ends when its
/// input ends: the game closed it or the game is gone.
/// </summary>
public static class ArtWorker
{
    /// <summary>The hidden first argument that makes the program an art worker.</summary>
    public const string Argument = "--art-worker";

    /// <summary>True when the program was started as an art worker.</summary>
    public static bool IsRequested(string[] args) => args.Length == 1 && args[0] == Argument;

    /// <summary>The worker process's whole run, on its standard streams; the exit code.</summary>
    public static int Run()
    {
        // As the game does: the pixels of pictures already sent go back to the system at once.
        NativeHeap.ReturnLargeBlocks();
        // Ctrl+C or a closed terminal reach the whole process group: the game ends on them, and so this
        // worker, once its input closes; ending first would only have the game draw the rest itself.
        using var interrupt = Ignore(PosixSignal.SIGINT);
        using var hangUp = Ignore(PosixSignal.SIGHUP);
        try
        {
            using var input = Console.OpenStandardInput();
            using var output = Console.OpenStandardOutput();
            return Serve(input, output) ? 0 : 3;
        }
        catch (Exception e)
        {
            try { Console.Error.WriteLine("art worker: " + e.Message); }
            catch (IOException) { }
            return 1;
        }
    }

    private static PosixSignalRegistration? Ignore(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, static context => context.Cancel = true);
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Says hello, then answers every request read from <paramref name="input"/> until it ends, and
    /// returns once the answers to all of them are written (or could not be). True when the input
    /// ended between requests; false when it was cut short or was not requests at all (nothing more
    /// is read from it then).
    /// </summary>
    public static bool Serve(Stream input, Stream output)
    {
        var state = new ArtWorkerAnswers(output);
        var jobs = new List<Task>();
        bool whole = false;
        var head = new byte[16];
        try
        {
            Span<byte> hello = stackalloc byte[8];
            ArtWorkerProtocol.Put(hello, 0, ArtWorkerProtocol.Magic);
            ArtWorkerProtocol.Put(hello, 1, ArtWorkerProtocol.Version);
            state.Write(hello);
            while (true)
            {
                int got = input.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
                if (got == 0)
                {
                    whole = true;
                    break;
                }
                if (got < head.Length) break;
                int id = ArtWorkerProtocol.Get(head, 0), width = ArtWorkerProtocol.Get(head, 1), height = ArtWorkerProtocol.Get(head, 2);
                int length = ArtWorkerProtocol.Get(head, 3);
                if (!ArtWorkerProtocol.IsSide(width) || !ArtWorkerProtocol.IsSide(height) || length < 0 || length > ArtWorkerProtocol.MaxSvgBytes) break;
                var svg = new byte[length];
                if (!ArtWorkerProtocol.ReadWhole(input, svg)) break;
                jobs.RemoveAll(static t => t.IsCompleted);
                jobs.Add(Task.Run(() => state.Answer(id, svg, width, height)));
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            // The game's end of a pipe went away: what was asked is finished all the same.
        }
        Task.WaitAll(jobs);
        return whole;
    }
}
