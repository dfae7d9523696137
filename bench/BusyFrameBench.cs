using System.Diagnostics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Window;
using PetSalon.Shell;

namespace PetSalon.Bench;

/// <summary>
/// "frame": the salon's busiest moments in the window, vsync off: the cat's foam under the shower in
/// the wash room, the towel on its wet coat, and the confetti over the accessories room. Each is timed per whole frame (game
/// step, drawing, buffer swap) beside a bare program that draws only the quads the frame showed;
/// then the crowded demo screen.
/// </summary>
public static class BusyFrameBench
{
    private const int Warmup = 60;
    private const int Measured = 600;

    public static int Run()
    {
        Moment("wash room, foam under the shower", engine => SalonMoments.FoamUnderTheShower(engine, Pets.Cat), Pets.Cat, null);
        Moment("wash room, the towel on the wet coat", engine => SalonMoments.TowelOnTheWetCoat(engine, Pets.Cat), Pets.Cat, null);
        // The confetti falls for three seconds: game time runs at a quarter of a 60 Hz frame per
        // frame, so every measured frame is under the confetti whatever the machine's speed.
        Moment("accessories room under confetti", engine => SalonMoments.ConfettiOverAccessories(engine), Pets.Dog, 1f / 240f);
        FrameDrawBench.Run();
        return 0;
    }

    private static void Moment(string title, Action<Engine> setUp, int pet, float? gameSecondsPerFrame)
    {
        using var engine = SalonMoments.Salon(pet);
        setUp(engine);
        var window = new WindowHost(engine, new WindowSettings { VSync = false }) { MaxFrames = Warmup + Measured };
        if (gameSecondsPerFrame is float fixedStep) window.Driver = () => fixedStep;
        double drawSum = 0, bareMs = 0;
        long started = 0, allocStart = 0, allocEnd = 0;
        int drawn = 0, allocating = 0;
        long largest = 0, previous = 0;
        var quads = new List<VisibleQuad>();
        window.FrameShown = frame =>
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (frame > Warmup && now > previous)
            {
                allocating++;
                largest = Math.Max(largest, now - previous);
            }
            previous = now;
            if (frame == Warmup)
            {
                started = Stopwatch.GetTimestamp();
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (frame > Warmup) drawSum += window.LastDrawSeconds;
            if (frame == Warmup + Measured)
            {
                allocEnd = GC.GetAllocatedBytesForCurrentThread();
                double gameMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds / Measured;
                drawn = window.LastDrawnCount;
                var renderer = window.Renderer!;
                renderer.CopyVisible(quads);
                bareMs = QuadReplay.Run(quads, renderer.Font.Font, Measured);
                Console.WriteLine($"{title} ({drawn} graphics drawn; vsync off; {Measured} frames):");
                Console.WriteLine($"  game, whole frame       {gameMs,8:0.000} ms   (drawing, CPU side {drawSum / Measured * 1000.0:0.000} ms)");
                Console.WriteLine($"  bare, same quads        {bareMs,8:0.000} ms");
                Console.WriteLine($"  ratio game / bare       {gameMs / bareMs,8:0.00} x   (goal: within 1.10 x)");
                Console.WriteLine($"  allocated               {(allocEnd - allocStart) / (double)Measured,8:0.0} bytes per frame   ({allocating} of {Measured} frames allocated anything; the most in one frame {largest} B)");
            }
        };
        window.Run();
    }
}
