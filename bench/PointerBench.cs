/*
 * Times pointer handling over a crowded scene and sets its allocation beside that of an engine
 * with nothing in it. Run builds the objects, plays 20 rounds of drag and tap to warm up, then
 * measures 200 more on the same host. Frames are counted by the host, because a round's length
 * depends on what Drag and Tap run.
 */
using System.Diagnostics;
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Platform.UI;

namespace PetSalon.Bench;

/// <summary>
/// A busy salon screen: many buttons, pulsing tools, flip-books and colliders, with the pointer
/// pressed, dragged and released over them. Prints the time per frame and the bytes allocated.
/// </summary>
public static class PointerBench
{
    public static void Run(string[] args)
    {
        // The first argument is the benchmark's name; a missing or unreadable count gives 400.
        int objects = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 400;
        using var host = new HeadlessHost();
        var e = host.Engine;
        var frames = new[] { new Sprite("a", 100, 100), new Sprite("b", 100, 100), new Sprite("c", 100, 100) };
        int clicks = 0;
        e.Build(() =>
        {
            var canvas = e.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < objects; i++)
            {
                var x = (i % 20) * 0.6f - 6f;
                // Places repeat after 20 * 12 = 240 items: item 45 lands in column 5, row 2, at
                // (-3, -2.1), and item 240 lies on item 0. With 400 objects the first 160 places
                // hold two each, so the pointer meets overlapping buttons.
                var y = (i / 20 % 12) * 0.6f - 3.3f;
                var obj = e.CreateObject("item" + i, i % 2 == 0 ? canvas : null);
                obj.LocalPosition = new Vector3(x, y, 0);
                obj.AddComponent<Image>(im => { im.Size = new Vector2(0.5f, 0.5f); im.SortingOrder = i % 7; });
                obj.AddComponent<Button>(b => b.OnClick.Add(() => clicks++));
                obj.AddComponent<ScaleTween>(t => { t.To = new Vector3(1.1f, 1.1f, 1f); t.Duration = 0.4f; t.Style = TweenStyle.PingPong; });
                if (i % 3 == 0) obj.AddComponent<FrameAnimator>(a => a.Clip = new FrameClip(frames, 12f, loop: true));
                if (i % 4 == 0) obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.5f, 0.5f));
            }
        });

        void Round(int k)
        {
            // The start depends on k alone, so runs can be compared: k = 30 gives (100 + 1110 %
            // 1000, 100 + 1590 % 500) = (210, 190).
            var from = new Vector2(100 + (k * 37) % 1000, 100 + (k * 53) % 500);
            host.Drag(from, from + new Vector2(60, 20), frames: 8);
            host.Tap(from);
        }

        for (int k = 0; k < 20; k++) Round(k); // warm up
        int rounds = 200;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int framesBefore = host.FramesRun;
        var clock = Stopwatch.StartNew();
        for (int k = 0; k < rounds; k++) Round(k);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int ran = host.FramesRun - framesBefore;
        Console.WriteLine($"pointer: {objects} objects, {ran} frames ({2 * rounds} presses), {clicks} clicks");
        Console.WriteLine($"pointer: {clock.Elapsed.TotalMilliseconds * 1000.0 / ran:0.0} us per frame, {bytes / (double)ran:0.0} bytes allocated per frame");
        Console.WriteLine($"pointer: an empty engine allocates {EmptyFrameBytes():0.0} bytes per frame");
    }

    /// <summary>
    /// Runs 100 frames first, so that one-time allocations stay out of the average over the next
    /// 1000.
    /// </summary>
    private static double EmptyFrameBytes()
    {
        using var host = new HeadlessHost();
        host.Frames(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(1000);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
    }
}
