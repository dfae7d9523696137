/*
 * Measures what trigger contacts cost per frame when ten moving boxes sweep a still grid of 500.
 * Run builds the scene on a headless engine, spends some frames untimed to warm up, then times a
 * fixed number of frames on that same engine. ContactCounter's totals and the engine's step count
 * keep growing from the start, so the results are differences between a reading before the timed
 * loop and one after it.
 */
using System.Diagnostics;
using System.Numerics;
using PetSalon.Bench.Physics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Physics;

namespace PetSalon.Bench;

/// <summary>
/// 500 trigger spots in a grid over the view and 10 kinematic tools with trigger boxes sweeping
/// through them, run headless at 60 frames per second: time and managed allocation per frame.
/// </summary>
public static class PhysicsBench
{
    private const int Columns = 25;
    private const int Rows = 20;
    private const int Tools = 10;
    private const int WarmUpFrames = 1000;
    private const int Frames = 10_000;

    public static int Run()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false });
        var e = host.Engine;
        var spots = new List<ContactCounter>();
        var tools = new List<ContactCounter>();
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                var spot = e.CreateObject($"spot{row}_{col}");
                // Columns run from x = -6 to -6 + 24 * 0.5 = 6 and rows from y = -3.4 to -3.4 + 19
                // * 0.36 = 3.44, about the sweep of SweepingTool's default Reach. The spacing
                // exceeds the box size (0.5 over 0.3, 0.36 over 0.22), so spots do not overlap one
                // another.
                spot.Position = new Vector3(-6f + col * 0.5f, -3.4f + row * 0.36f, 0f);
                spot.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.3f, 0.22f); c.IsTrigger = true; });
                spots.Add(spot.AddComponent<ContactCounter>());
            }
        for (int i = 0; i < Tools; i++)
        {
            var tool = e.CreateObject($"tool{i}");
            tool.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.6f, 0.6f); c.IsTrigger = true; });
            tool.AddComponent<RigidBody2D>(b => b.Kind = BodyKind.Kinematic);
            // Phase and rate differ per tool so that the ten do not move as one: tool 0 gets rates
            // 0.5 and 0.8, tool 9 gets 1.13 and 1.25.
            tool.AddComponent<SweepingTool>(m => { m.Phase = i * 0.9f; m.Rate = new Vector2(0.5f + 0.07f * i, 0.8f + 0.05f * i); });
            tools.Add(tool.AddComponent<ContactCounter>());
        }

        const float frameTime = 1f / 60f;
        // Warm up long enough for the runtime to finish optimising the hot paths.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < WarmUpFrames; i++) e.RunFrame(frameTime);
            Thread.Sleep(200);
        }

        long stepsBefore = e.Physics.StepCount;
        long notesBefore = Notifications(tools);
        var clock = new Stopwatch();
        int gcBefore = GC.CollectionCount(0);
        // Read once the Stopwatch exists, so its allocation is left out. The counter covers the
        // calling thread only.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < Frames; i++) e.RunFrame(frameTime);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        long steps = e.Physics.StepCount - stepsBefore;
        long notes = Notifications(tools) - notesBefore;
        Console.WriteLine($"physics: {e.Physics.ColliderCount} colliders, {Tools} kinematic tools, {Frames} frames at 1/60 s, {steps} steps");
        Console.WriteLine($"physics: {clock.Elapsed.TotalMilliseconds * 1000.0 / Frames:F2} us per frame, {(double)bytes / Frames:F2} bytes allocated per frame ({bytes} in all), {collections} gen-0 collections");
        Console.WriteLine($"physics: {notes / (double)steps:F1} tool notifications per step, {e.Physics.TriggerContactCount} contacts at the end");
        return 0;
    }

    private static long Notifications(List<ContactCounter> counters)
    {
        long n = 0;
        foreach (var c in counters) n += c.Begins + c.Continues + c.Ends;
        return n;
    }
}
