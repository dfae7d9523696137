/*
 * Compares the bytes allocated per frame by an empty host with those of a host full of interactive
 * objects, and demands that the two are equal. BytesPerFrame does the measuring for both, and
 * LinkTextLabelTests or other tests may rely on nothing here but that helper.
 */
using System.Numerics;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Platform.UI;

namespace PetSalon.Tests.UI;

public class FrameAllocationTests
{
    /// <summary>
    /// The first 30 calls let one-time costs, such as compiling methods and growing lists, fall
    /// outside the measurement. One call may run several frames, so the bytes are divided by the
    /// growth of FramesRun, not by 60. The callback must run at least one frame, or the division by
    /// 0.0 gives no usable number. Only allocations on the calling thread are counted.
    /// </summary>
    internal static double BytesPerFrame(HeadlessHost host, Action<int> frame)
    {
        for (int k = 0; k < 30; k++) frame(k); // warm up
        int before = host.FramesRun;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 60; k++) frame(k);
        return (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)(host.FramesRun - before);
    }

    [Fact]
    public void Routing_buttons_tweens_animators_and_link_labels_add_no_allocation_to_a_frame()
    {
        double empty;
        using (var bare = new HeadlessHost())
            empty = BytesPerFrame(bare, k => bare.Drag(new Vector2(100 + k, 100), new Vector2(900, 500), frames: 6));

        using var host = new HeadlessHost();
        var e = host.Engine;
        int clicks = 0;
        var frames = new[] { new Sprite("a", 100, 100), new Sprite("b", 100, 100) };
        e.Build(() =>
        {
            var canvas = e.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<LinkTextLabel>(l => { l.Text = "see <link=\"a\">this</link>"; l.Size = new Vector2(12, 7); l.SortingOrder = -1; });
            // Lays out 10 columns and 6 rows, one unit apart: item 37 sits at x = 7 - 5 = 2 and y
            // = 3 - 3 = 0. Even items hang under the canvas and odd ones stand in the world, so
            // both kinds of routing are exercised.
            for (int i = 0; i < 60; i++)
            {
                var obj = e.CreateObject("item" + i, i % 2 == 0 ? canvas : null);
                obj.LocalPosition = new Vector3(i % 10 - 5f, i / 10 - 3f, 0);
                obj.AddComponent<Image>(im => im.Size = new Vector2(0.8f, 0.8f));
                obj.AddComponent<Button>(b => b.OnClick.Add(() => clicks++));
                obj.AddComponent<ScaleTween>(t => { t.To = new Vector3(1.1f, 1.1f, 1f); t.Duration = 0.3f; t.Style = TweenStyle.PingPong; });
                // Start and end are the same point, so the tween works in each frame while the
                // item stays where the taps expect it.
                obj.AddComponent<PositionTween>(t => { t.From = obj.LocalPosition; t.To = obj.LocalPosition; t.Duration = 0.2f; t.Style = TweenStyle.Loop; });
                obj.AddComponent<FrameAnimator>(a => a.Clip = new FrameClip(frames, 30f, loop: true));
                if (i % 3 == 0) obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.8f, 0.8f));
                obj.AddComponent<PointerRecorderWithoutJournal>();
            }
        });

        double busy = BytesPerFrame(host, k =>
        {
            // Spreads the gestures over the screen, with x from 140 to 1139 and y from 80 to 639.
            // For k = 11 that is x = 140 + 67 = 207 and y = 80 + 111 = 191.
            var at = new Vector2(140 + (k * 97) % 1000, 80 + (k * 61) % 560);
            host.Drag(at, at + new Vector2(30, 10), frames: 4);
            host.Tap(at);
        });

        // Shows that the gestures really reached buttons; otherwise equal numbers could come from
        // a scene that was never touched.
        Assert.True(clicks > 0);
        Assert.Equal(empty, busy);
    }

    /// <summary>Takes every notification and keeps nothing (the journal recorder allocates).</summary>
    private sealed class PointerRecorderWithoutJournal : PetSalon.Platform.Core.Component,
        IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerDragHandler
    {
        public int Seen;
        public void OnPointerDown(PointerEvent e) => Seen++;
        public void OnPointerUp(PointerEvent e) => Seen++;
        public void OnPointerClick(PointerEvent e) => Seen++;
        public void OnPointerDrag(PointerEvent e) => Seen++;
    }
}
