/*
 * Checks when trigger contacts begin, continue and end, and how many notifications a given stretch
 * of time produces. Tests place boxes with PhysicsScene.Box, run a HeadlessHost and compare the
 * two ContactRecorder journals with the engine's step and contact counts. Each frame's scaled time
 * is spent in steps of 0.02 s, and a touching pair sends one continue per step, so the tests turn
 * times into counts. The last test compares the engine's contact count with a plain check of all
 * pairs.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Physics;
using static PetSalon.Tests.Physics.PhysicsScene;

namespace PetSalon.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// Steps are frames x frame time x scale / 0.02. Sixty frames of 1/60 s make 1 s and 50 steps;
    /// ten frames of 0.02 s at half speed make 0.1 s and 5 steps. The 0.25 s row counts as 2 x 0.1
    /// s, hence 10.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.06f, 1f, 4, 12)]
    [InlineData(0.1f, 1f, 3, 15)]
    [InlineData(0.25f, 1f, 2, 10)] // a stalled frame counts as 0.1 s
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(0.02f, 2f, 5, 10)]
    public void Continue_comes_once_per_physics_step(float frameTime, float timeScale, int frames, int steps)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var e = host.Engine;
        e.Time.Scale = timeScale;
        var spot = Box(e, "spot", Vector2.Zero, trigger: true);
        var tool = Box(e, "tool", new Vector2(0.3f, 0f), trigger: true, BodyKind.Kinematic);

        host.Frames(frames);

        Assert.Equal(steps, e.Physics.StepCount);
        foreach (var (journal, other) in new[] { (tool.Journal(), "spot"), (spot.Journal(), "tool") })
        {
            Assert.Equal(1, journal.Count("begin:" + other));
            // The step that begins a contact also sends its first continue, so continues equal
            // steps and not one fewer.
            Assert.Equal(steps, journal.Count("continue:" + other));
            Assert.Equal(0, journal.Count("end:" + other));
        }
    }

    /// <summary>
    /// Looks after each frame, so a step that came late and was made up in the next frame would be
    /// noticed, which a total at the end cannot show.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 3, 1)]
    [InlineData(0.06f, 2, 3)]
    [InlineData(0.1f, 2, 5)]
    public void Each_frame_runs_the_steps_its_scaled_time_covers(float frameTime, int frames, int stepsPerFrame)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var e = host.Engine;
        Box(e, "spot", Vector2.Zero, trigger: true);
        var tool = Box(e, "tool", Vector2.Zero, trigger: true, BodyKind.Kinematic);
        for (int i = 1; i <= frames; i++)
        {
            host.Frame();
            Assert.Equal(i * stepsPerFrame, tool.Journal().Count("continue:spot"));
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void Inside_notifications_the_frame_time_is_the_step(float frameTime)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var e = host.Engine;
        var spot = Box(e, "spot", Vector2.Zero, trigger: true);
        var tool = Box(e, "tool", Vector2.Zero, trigger: true, BodyKind.Kinematic);
        host.Frames(3);
        // Moves the tool out of reach so that an end is among the notifications checked; begin and
        // continue come from the first three frames.
        tool.LocalPosition = new Vector3(5f, 0f, 0f);
        host.Frames(3);

        var seen = tool.Journal().DeltasSeen.Concat(spot.Journal().DeltasSeen).ToList();
        Assert.Contains("end:spot", tool.Journal().Journal);
        Assert.All(seen, d => Assert.Equal(GameTime.FixedStep, d));
        Assert.Equal(frameTime, e.Time.Delta); // the frame's own time after the physics
    }

    /// <summary>
    /// Both conditions can be met by either side: the trigger and the body may sit on the same box
    /// or on different ones, and the kind of body makes no difference.
    /// </summary>
    [Theory]
    [InlineData(true, null, true, null, false)]
    [InlineData(true, null, false, null, false)]
    [InlineData(false, BodyKind.Kinematic, false, null, false)] // two solid boxes report no trigger contact
    [InlineData(true, BodyKind.Kinematic, false, null, true)]
    [InlineData(false, BodyKind.Kinematic, true, null, true)]
    [InlineData(false, null, true, BodyKind.Kinematic, true)]
    [InlineData(true, BodyKind.Kinematic, true, BodyKind.Kinematic, true)]
    [InlineData(true, BodyKind.Dynamic, false, null, true)]
    [InlineData(false, BodyKind.Dynamic, true, null, true)]
    public void A_pair_touches_only_with_a_trigger_and_a_body(bool aTrigger, BodyKind? aBody, bool bTrigger, BodyKind? bBody, bool touches)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        // Keeps the boxes with a dynamic body where they were placed, so the overlap is the same
        // in all rows.
        e.Physics.Gravity = Vector2.Zero;
        var a = Box(e, "a", Vector2.Zero, aTrigger, aBody);
        var b = Box(e, "b", new Vector2(0.5f, 0.5f), bTrigger, bBody);

        host.Frames(5);

        if (touches)
        {
            // Pins the order within the first step; the counts below alone would accept a continue
            // before its begin.
            Assert.Equal(new[] { "begin:b", "continue:b" }, a.Journal().Journal.Take(2));
            Assert.Equal(5, a.Journal().Count("continue:b"));
            Assert.Equal(5, b.Journal().Count("continue:a"));
            Assert.Equal(1, e.Physics.TriggerContactCount);
        }
        else
        {
            Assert.Empty(a.Journal().Journal);
            Assert.Empty(b.Journal().Journal);
            Assert.Equal(0, e.Physics.TriggerContactCount);
        }
    }

    [Fact]
    public void Bodiless_triggers_touch_once_a_body_arrives_and_stop_when_it_is_disabled()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        var spot = Box(e, "spot", Vector2.Zero, trigger: true);
        var tool = Box(e, "tool", Vector2.Zero, trigger: true);
        host.Frames(3);
        Assert.Empty(tool.Journal().Journal);

        var body = tool.AddComponent<RigidBody2D>();
        host.Frames(2);
        Assert.Equal(new[] { "begin:spot", "continue:spot", "continue:spot" }, tool.Journal().Journal);

        body.Enabled = false;
        // No frame runs between the switch and these checks, so disabling a body must send the end
        // to both sides at once.
        Assert.Equal("end:spot", tool.Journal().Journal.Last());
        Assert.Equal("end:tool", spot.Journal().Journal.Last());
        host.Frames(3);
        // One begin, two continues and one end: the further frames add nothing, though the boxes
        // still overlap.
        Assert.Equal(4, tool.Journal().Journal.Count);
    }

    [Fact]
    public void A_moving_body_begins_continues_and_ends_as_it_passes_through()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        var spot = Box(e, "spot", Vector2.Zero, trigger: true); // spans x -0.5 .. 0.5
        var tool = Box(e, "tool", new Vector2(-2f, 0f), new Vector2(0.2f, 0.2f), trigger: false, BodyKind.Kinematic);
        var inside = new List<bool>();
        for (int i = 0; i < 40; i++)
        {
            tool.LocalPosition += new Vector3(0.1f, 0f, 0f); // the game moves kinematic bodies
            // The move comes before the frame, so frame i sees the tool at x = -2 + 0.1 x (i + 1).
            host.Frame();
            inside.Add(e.Physics.TriggerContactCount == 1);
        }

        // overlapping while the tool's centre is within 0.6 of the spot's: x from -0.5 to 0.5 exclusive
        int first = inside.IndexOf(true), last = inside.LastIndexOf(true);
        // Frame 13 puts the tool at -0.6 and frame 25 at 0.6, where the edges just meet and float
        // rounding decides. Frames 14 to 24 overlap clearly, so each limit allows two values.
        Assert.InRange(first, 13, 14);
        Assert.InRange(last, 24, 25);
        // The contact must not flicker: no frame between the first and the last may lack it.
        Assert.All(inside.GetRange(first, last - first + 1), Assert.True);
        var j = tool.Journal().Journal;
        Assert.Equal("begin:spot", j[0]);
        Assert.Equal(last - first + 1, tool.Journal().Count("continue:spot"));
        Assert.Equal("end:spot", j[^1]);
        Assert.Single(j, "end:spot");
        // With the name swapped, the spot's journal must equal the tool's, so both sides hear the
        // same events in the same order.
        Assert.Equal(j, spot.Journal().Journal.Select(s => s.Replace(":tool", ":spot")));
    }

    [Fact]
    public void Time_scale_zero_runs_no_steps_and_sends_nothing()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        Box(e, "spot", Vector2.Zero, trigger: true);
        var tool = Box(e, "tool", Vector2.Zero, trigger: true, BodyKind.Kinematic);
        // Stands at x = 4, clear of the other two, so its height shows whether any step moved it.
        var faller = Box(e, "faller", new Vector2(4f, 3f), trigger: false, BodyKind.Dynamic);
        host.Frames(2);
        var fallerAt = faller.Position;

        e.Time.Scale = 0f;
        host.Frames(50);
        Assert.Equal(2, e.Physics.StepCount);
        Assert.Equal(2, tool.Journal().Count("continue:spot"));
        Assert.Equal(fallerAt, faller.Position);

        e.Time.Scale = 1f;
        host.Frame();
        // One step only: the 50 frames at scale zero store up no time to be made up later.
        Assert.Equal(3, e.Physics.StepCount);
        Assert.Equal(3, tool.Journal().Count("continue:spot"));
        Assert.True(faller.Position.Y < fallerAt.Y);
    }

    [Fact]
    public void Contacts_found_by_the_broad_phase_match_every_overlapping_pair()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        // The fixed seed repeats the same layout in each run on a given runtime, so a mismatch can
        // be reproduced.
        var random = new Random(7);
        var colliders = new List<BoxCollider2D>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector2((float)random.NextDouble() * 12f - 6f, (float)random.NextDouble() * 7f - 3.5f);
            // Every fiftieth box can be up to 6.1 wide, so long boxes that reach across many
            // others are part of the mix.
            var size = new Vector2(0.1f + (float)random.NextDouble() * (i % 50 == 0 ? 6f : 0.6f), 0.1f + (float)random.NextDouble() * 0.6f);
            // One box in ten gets a body, 30 in all. The wide ones are among them, as a multiple
            // of 50 is also a multiple of 10.
            BodyKind? body = i % 10 == 0 ? BodyKind.Kinematic : null;
            var obj = Box(e, "box" + i, at, size, trigger: random.Next(3) > 0, body);
            colliders.Add(obj.GetComponent<BoxCollider2D>()!);
        }

        for (int frame = 0; frame < 5; frame++)
        {
            // Only boxes with a body move, so pairs form and break from frame to frame and stale
            // contacts would show in the count.
            foreach (var c in colliders)
                if (c.AttachedBody != null) c.Owner.LocalPosition += new Vector3(0.4f, 0.1f, 0f);
            host.Frame();

            // Counted after the frame from the same bounds: kinematic bodies are moved by the
            // test, not by the physics, so nothing has shifted since the step.
            int expected = 0;
            for (int i = 0; i < colliders.Count; i++)
                for (int k = i + 1; k < colliders.Count; k++)
                {
                    var (a, b) = (colliders[i], colliders[k]);
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    if (a.AttachedBody == null && b.AttachedBody == null) continue;
                    var (amin, amax) = a.WorldBounds;
                    var (bmin, bmax) = b.WorldBounds;
                    // Strict comparisons on both axes: boxes that only share an edge do not count
                    // as touching.
                    if (amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y) expected++;
                }
            // Guards against a layout with hardly any overlaps, where equal counts would prove
            // little.
            Assert.True(expected > 10);
            Assert.Equal(expected, e.Physics.TriggerContactCount);
        }
    }
}
