/*
 * Runs ArtWorkerClient against real processes: the built game started as a worker, and ordinary
 * programs that don't speak its protocol. Pictures are compared byte for byte with Here, which
 * draws the same SVG in the test's own process. Where the fallback matters, an ArtSource without a
 * cache sits on the client: it asks the worker first, draws in process when the client can't
 * serve, and counts both kinds.
 */
using System.Diagnostics;
using PetSalon.Platform.Window;
using PetSalon.Tests.Art;

namespace PetSalon.Tests.Window;

/// <summary>The game's side of the art worker, against the built game started as its worker, and against programs that are not one.</summary>
public class ArtWorkerClientTests
{
    private static byte[] Picture(string name) => File.ReadAllBytes(Path.Combine(ArtFolder.Dir, name + ".svg"));

    private static RasterImage Here(string name, int width, int height) => ArtRasterizer.TryRasterizeToImage(Picture(name), width, height, out _)!;

    /// <summary>
    /// Compares size and levels before the bytes, so a picture of the wrong size fails with its
    /// numbers; the text in what names the picture when only the pixels differ.
    /// </summary>
    private static void AssertSame(RasterImage expected, RasterImage? actual, string what)
    {
        Assert.NotNull(actual);
        Assert.Equal((expected.Width, expected.Height, expected.Levels), (actual.Width, actual.Height, actual.Levels));
        Assert.True(expected.Pixels.SequenceEqual(actual.Pixels), $"{what}: the pixels differ");
    }

    [Fact]
    public void The_game_started_as_a_worker_draws_pictures_identical_to_those_drawn_here()
    {
        using var client = WorkerProcesses.GameClient();
        var cases = new (string Name, int W, int H)[] { ("room-wash", 1280, 720), ("btn-yes", 96, 96), ("dog-wash", 333, 517) };
        var images = new RasterImage?[cases.Length];
        var answered = new bool[cases.Length];
        // Asked from several threads at once, as the texture cache asks.
        Parallel.For(0, cases.Length, i => answered[i] = client.TryRasterize(Picture(cases[i].Name), cases[i].W, cases[i].H, out images[i], out _));

        Assert.All(answered, Assert.True);
        for (int i = 0; i < cases.Length; i++)
        {
            using var here = Here(cases[i].Name, cases[i].W, cases[i].H);
            AssertSame(here, images[i], cases[i].Name);
            images[i]!.Dispose();
        }
        // The threads asking at once must share a single process, not start one each.
        Assert.Equal(1, client.Starts);
        Assert.False(client.IsUnavailable);
        Assert.Null(client.TakeWarning());
    }

    [Fact]
    public void A_broken_svg_comes_back_as_its_error_and_the_worker_stays_in_use()
    {
        using var client = WorkerProcesses.GameClient();
        var broken = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width="u8.ToArray();

        // True with a null image means that the worker answered and the SVG is at fault. False
        // would mean that no answer came, and the caller would have to draw the picture itself.
        Assert.True(client.TryRasterize(broken, 20, 20, out var image, out string? error));
        Assert.Null(image);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.True(client.TryRasterize(Picture("coin"), 20, 20, out var coin, out _));
        using (coin) AssertSame(Here("coin", 20, 20), coin, "coin");
        Assert.False(client.IsUnavailable);
    }

    [Fact]
    public async Task A_killed_worker_makes_the_client_unavailable_and_every_picture_is_drawn_in_the_game_instead()
    {
        using var client = WorkerProcesses.GameClient();
        var source = new ArtSource(null, client);
        // The first picture gets the worker started, so there is a process id to kill.
        using (var first = source.FromBytes("coin", Picture("coin"), 24, 24, out _)) AssertSame(Here("coin", 24, 24), first, "coin");
        int worker = client.WorkerProcessId!.Value;
        var names = new[] { "btn-yes", "btn-no", "heart", "star", "paw-print", "lock", "btn-ok", "room-nail" };
        var images = new RasterImage?[names.Length];

        // Killed while the pictures are being asked for: each comes from the worker or, after, from the game.
        var asking = Task.Run(() => Parallel.For(0, names.Length, i => images[i] = source.FromBytes(names[i], Picture(names[i]), 200, 150, out _)));
        // Lands at no fixed point among the eight requests, so the checks below must hold for any
        // split between worker and game.
        Process.GetProcessById(worker).Kill();
        await asking;
        // Waits for the process to be gone, so the star asked for next can't come from it.
        Assert.True(WorkerProcesses.Ends(worker));
        using (var after = source.FromBytes("star", Picture("star"), 50, 50, out _)) AssertSame(Here("star", 50, 50), after, "star after");

        for (int i = 0; i < names.Length; i++)
            using (images[i]) AssertSame(Here(names[i], 200, 150), images[i], names[i]);
        Assert.True(client.IsUnavailable);
        // Even if the worker managed all eight pictures before it was killed, the star asked for
        // afterwards was drawn in the game.
        Assert.True(source.DrawnInProcess >= 1);
        // The eight names plus the first coin and the last star make ten, each counted once, on
        // the side that delivered it.
        Assert.Equal(names.Length + 2, source.DrawnInProcess + source.DrawnByWorker);
        var warning = client.TakeWarning();
        Assert.Contains($"the art worker (process {worker})", warning);
        Assert.Contains("drawn in the game from now on", warning);
        Assert.Null(client.TakeWarning()); // said once
        Assert.Equal(1, client.Starts); // not started again
    }

    [Fact]
    public void The_worker_ends_when_the_client_is_disposed()
    {
        int worker;
        using (var client = WorkerProcesses.GameClient())
        {
            // Starts the worker before any picture is asked for, so its id can be read here.
            client.Prepare();
            worker = client.WorkerProcessId!.Value;
            Assert.True(client.TryRasterize(Picture("coin"), 8, 8, out var image, out _));
            image!.Dispose();
        }
        Assert.True(WorkerProcesses.Ends(worker));
    }

    [Fact]
    public void An_idle_worker_is_closed_and_a_new_one_started_for_the_next_picture()
    {
        using var client = WorkerProcesses.GameClient(idleSeconds: 0.3);
        Assert.True(client.TryRasterize(Picture("coin"), 8, 8, out var first, out _));
        first!.Dispose();
        // On a slow machine the 0.3 idle seconds may already be over and the id null; -1 is used
        // then, which no running process has.
        int worker = client.WorkerProcessId ?? -1;

        Assert.True(WorkerProcesses.Ends(worker));
        Assert.Null(client.WorkerProcessId);
        Assert.True(client.TryRasterize(Picture("heart"), 30, 30, out var second, out _));

        using (second) AssertSame(Here("heart", 30, 30), second, "heart");
        // Closing for idleness is a normal end: unlike a killed worker, it allows a second start
        // and leaves the client available.
        Assert.Equal(2, client.Starts);
        Assert.NotEqual(worker, client.WorkerProcessId);
        Assert.False(client.IsUnavailable);
    }

    [Fact]
    public void The_worker_outlives_a_terminal_s_signals_and_ends_when_its_input_closes_after_answering_what_it_was_asked()
    {
        using var worker = WorkerProcesses.StartGameWorker();
        var hello = new byte[8];
        worker.StandardOutput.BaseStream.ReadExactly(hello); // started, its signal handlers set
        // Ctrl+C and a closed terminal reach the game and its worker alike: the worker waits for its input to close.
        WorkerProcesses.Signal(worker.Id, 2);
        // Signal 1 is SIGHUP, sent when a terminal closes; the 2 before it is SIGINT, which Ctrl+C
        // sends. By default either would end the process.
        WorkerProcesses.Signal(worker.Id, 1);
        worker.StandardInput.BaseStream.Write(ServedAnswers.Request(5, 64, 64, Picture("btn-yes")));
        worker.StandardInput.Close();
        var output = new MemoryStream();
        // Reads until the worker closes its output, and must come before WaitForExit: a worker
        // stuck writing to a full pipe would never exit.
        worker.StandardOutput.BaseStream.CopyTo(output);
        worker.WaitForExit();

        Assert.Equal(0, worker.ExitCode);
        // The hello read earlier is put back in front, because Read is given the output from its
        // first byte. The 5 is the id that the request was sent under.
        var answer = ServedAnswers.Read([.. hello, .. output.ToArray()])[5];
        using var here = Here("btn-yes", 64, 64);
        // The answer carries level 0 alone, which comes first in Pixels, so only that stretch is
        // compared.
        Assert.True(here.Pixels[..answer.Pixels.Length].SequenceEqual(answer.Pixels));
    }

    [Fact]
    public void A_program_that_closed_its_input_is_said_to_be_what_its_output_showed_not_a_broken_pipe()
    {
        // It shuts its input at once and says something else a little later, so the picture's request
        // meets a closed pipe before its output shows what it is.
        using var client = new ArtWorkerClient("sh", ["-c", "exec 0<&-; sleep 0.5; printf 'no worker here'"]) { StartSeconds = 5 };
        var source = new ArtSource(null, client);
        client.Prepare();
        // 300 ms falls after the shell has shut its input and before its text comes at 500 ms.
        Thread.Sleep(300);

        using var image = source.FromBytes("coin", Picture("coin"), 24, 24, out _);

        AssertSame(Here("coin", 24, 24), image, "coin");
        Assert.True(client.IsUnavailable);
        Assert.Contains("is not this game's art worker", client.TakeWarning());
    }

    /// <summary>
    /// Each row is another way for a start to fail: no program to run, silence until StartSeconds
    /// is over, output that isn't the hello, and an end without any output.
    /// </summary>
    public static TheoryData<string, string[], string> NotWorkers => new()
    {
        { "/no/such/program", [], "could not be started" },
        { "sleep", ["600"], "did not start within" },
        { "echo", ["I am no art worker"], "is not this game's art worker" },
        { "true", [], "ended before it said hello" },
    };

    [Theory]
    [MemberData(nameof(NotWorkers))]
    public void A_program_that_is_no_art_worker_leaves_the_drawing_to_the_game(string program, string[] arguments, string reason)
    {
        // Time enough for a program that ends at once to be seen ending, however busy the machine.
        using var client = new ArtWorkerClient(program, arguments) { StartSeconds = 3 };
        var source = new ArtSource(null, client);

        using var image = source.FromBytes("coin", Picture("coin"), 24, 24, out _);

        AssertSame(Here("coin", 24, 24), image, "coin");
        Assert.Equal((1, 0), (source.DrawnInProcess, source.DrawnByWorker));
        Assert.True(client.IsUnavailable);
        Assert.Contains(reason, client.TakeWarning());
        // A client that has given up answers false and doesn't run its program again, which the
        // count of starts below confirms. That bound also admits 0, for the program that can't be
        // launched at all.
        Assert.False(client.TryRasterize(Picture("coin"), 24, 24, out _, out _));
        Assert.True(client.Starts <= 1);
    }
}
