using Raylib_cs;

namespace PetSalon.Bench;

/// <summary>
/// The yardstick: raylib alone opens a 1280x720 window with the game's flags, draws one frame and
/// closes; or, for memory, keeps drawing a few frames first.
/// </summary>
public static class BareWindow
{
    public static int Run(int frames)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        ChildRun.Report("at-main", ChildRun.SinceStartMs());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        ChildRun.Report("mark:window_open", clock.Elapsed.TotalMilliseconds);
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.DrawText("bare", 20, 20, 40, Color.DarkGray);
            Raylib.EndDrawing();
            if (i == 0) ChildRun.Report("mark:first_frame_shown", clock.Elapsed.TotalMilliseconds);
        }
        Raylib.CloseWindow();
        ChildRun.Report("mark:window_closed", clock.Elapsed.TotalMilliseconds);
        ChildRun.Report("peak", ChildRun.PeakMiB());
        return 0;
    }
}
