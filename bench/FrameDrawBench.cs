using System.Diagnostics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Window;

namespace PetSalon.Bench;

/// <summary>
/// The cost of drawing a crowded frame: the demo screen with 300 more sprites (rotating, translucent)
/// and 20 outlined labels, vsync off. Prints the average time spent building the draw calls, the
/// average whole frame (engine step, drawing and buffer swap) and the bytes allocated per frame.
/// </summary>
public static class FrameDrawBench
{
    private const int Sprites = 300;
    private const int Labels = 20;
    private const int Warmup = 120;
    private const int Measured = 1000;

    public static void Run()
    {
        using var engine = new Engine(WindowDemoScene.Options());
        WindowDemoScene.Build(engine, Sprites, Labels);
        var window = new WindowHost(engine, new WindowSettings { VSync = false }) { MaxFrames = Warmup + Measured };
        double drawSum = 0, layoutSum = 0;
        long frameStart = 0, allocStart = 0, allocEnd = 0;
        int drawn = 0;
        window.FrameShown = frame =>
        {
            if (frame == Warmup)
            {
                frameStart = Stopwatch.GetTimestamp();
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (frame > Warmup)
            {
                drawSum += window.LastDrawSeconds;
                layoutSum += window.LastLayoutSeconds;
                drawn = window.LastDrawnCount;
            }
            if (frame == Warmup + Measured) allocEnd = GC.GetAllocatedBytesForCurrentThread();
        };
        window.Run();
        double frameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds / Measured;
        Console.WriteLine($"crowded frame ({drawn} graphics drawn: {Sprites} extra sprites, {Labels} extra labels; vsync off; {Measured} frames):");
        Console.WriteLine($"  drawing, CPU side    {drawSum / Measured * 1000.0,8:0.000} ms per frame");
        Console.WriteLine($"    of which layout    {layoutSum / Measured * 1000.0,8:0.000} ms (scene walk, draw order, screen boxes)");
        Console.WriteLine($"  whole frame          {frameMs,8:0.000} ms per frame ({1000.0 / frameMs:0} frames/s)");
        Console.WriteLine($"  allocated            {(allocEnd - allocStart) / (double)Measured,8:0.0} bytes per frame");
    }
}
