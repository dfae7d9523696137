/*
 * Checks how dynamic bodies fall, rest on solid boxes, answer forces and pass through triggers.
 * Each test builds boxes with PhysicsScene.Box and runs a HeadlessHost at 0.02 s, one physics step
 * per frame, so results can be worked out by hand. A step first adds gravity and force to the
 * velocity and then moves the body by the new velocity; a solid contact takes away the speed into
 * the surface. The journals show that a collision is reported once per landing and not again while
 * the body rests.
 */
using System.Numerics;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Physics;
using static PetSalon.Tests.Physics.PhysicsScene;

namespace PetSalon.Tests.Physics;

public class DynamicBodyTests
{
    [Fact]
    public void A_dynamic_body_falls_rests_on_a_solid_box_and_collides_once()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        var ground = Box(e, "ground", new Vector2(0f, -1f), new Vector2(10f, 1f), trigger: false); // top at -0.5
        var cat = Box(e, "cat", new Vector2(0f, 2f), new Vector2(0.5f, 0.5f), trigger: false, BodyKind.Dynamic);
        var body = cat.GetComponent<RigidBody2D>()!;

        // Ten steps are 0.2 s: a speed of about 9.81 x 0.2 = 1.96 downward and a drop of about
        // 0.2, so both limits below leave some room.
        host.Frames(10);
        Assert.True(cat.Position.Y < 2f - 0.1f); // falling under gravity
        Assert.True(body.Velocity.Y < -1.5f);
        Assert.Empty(cat.Journal().Journal);

        host.RunSeconds(3);
        Assert.Equal(-0.25f, cat.Position.Y, 3); // bottom on the ground's top
        // Exactly zero: gravity adds speed in each step, and the ground must take all of it away
        // again.
        Assert.Equal(0f, body.Velocity.Y);
        Assert.Equal(new[] { "collision:ground" }, cat.Journal().Journal);
        Assert.Equal(new[] { "collision:cat" }, ground.Journal().Journal);
    }

    [Fact]
    public void A_force_jumps_a_resting_body_and_the_landing_collides_again()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        Box(e, "ground", new Vector2(0f, -1f), new Vector2(10f, 1f), trigger: false);
        // Starts 0.05 above its resting height of -0.25, so one second later it has settled with a
        // single collision on record.
        var cat = Box(e, "cat", new Vector2(0f, -0.2f), new Vector2(0.5f, 0.5f), trigger: false, BodyKind.Dynamic);
        var body = cat.GetComponent<RigidBody2D>()!;
        host.RunSeconds(1);
        float rest = cat.Position.Y;
        Assert.Equal(1, cat.Journal().Count("collision:ground"));

        body.AddForce(new Vector2(0f, 100f)); // one step: velocity += (100 / mass - 9.81) * 0.02
        float peak = rest;
        // The jump lasts about 0.4 s, or some 20 steps, so 100 frames hold the whole flight, the
        // landing and the rest after it.
        for (int i = 0; i < 100; i++)
        {
            host.Frame();
            peak = MathF.Max(peak, cat.Position.Y);
            if (i == 0) Assert.Equal((100f - 9.81f) * 0.02f, body.Velocity.Y, 4);
        }

        // The first speed is 1.8038, and its square over 2 x 9.81 gives 0.166. Moving by the new
        // velocity in each step sums to about 0.184 instead, still within the range.
        Assert.InRange(peak - rest, 0.16f, 0.2f); // v^2 / 2g, plus the first step's head start
        Assert.Equal(rest, cat.Position.Y, 3);
        Assert.Equal(2, cat.Journal().Count("collision:ground"));
    }

    [Fact]
    public void The_force_is_used_once_and_a_heavier_body_jumps_lower()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        // Without gravity, the force is the only thing that changes a velocity here.
        e.Physics.Gravity = Vector2.Zero;
        var light = Box(e, "light", new Vector2(-2f, 0f), trigger: false, BodyKind.Dynamic).GetComponent<RigidBody2D>()!;
        var heavy = Box(e, "heavy", new Vector2(2f, 0f), trigger: false, BodyKind.Dynamic).GetComponent<RigidBody2D>()!;
        heavy.Mass = 4f;
        light.AddForce(new Vector2(10f, 0f));
        heavy.AddForce(new Vector2(10f, 0f));
        host.Frames(5);
        // 10 / 1 x 0.02 = 0.2, and for the heavy body 10 / 4 x 0.02 = 0.05. A force kept for all 5
        // steps would give the light body 1.0.
        Assert.Equal(0.2f, light.Velocity.X, 5);
        Assert.Equal(0.05f, heavy.Velocity.X, 5);
        // The first step already moves at the new speed, so all 5 count in full: -2 + 0.02 =
        // -1.98.
        Assert.Equal(-2f + 5 * 0.2f * 0.02f, light.Owner.Position.X, 4);
    }

    /// <summary>
    /// An expected centre is the obstacle's near face moved out by the body's half size, 0.25: a
    /// wall at 2 of width 1 has its face at 1.5, so the body stops at 1.25. The fast body covers
    /// 1.6 per step. Going from -0.2 to -1.8 puts its bottom at -2.05, already under the floor's
    /// lower side at -2.025, yet it must end on top.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2> Pushes => new()
    {
        // name, obstacle centre, obstacle size, body start, body velocity (no gravity), expected body centre
        { "into a wall on the right", new(2f, 0f), new(1f, 4f), new(0f, 0f), new(5f, 0f), new(1.25f, 0f) },
        { "into a wall on the left", new(-2f, 0f), new(1f, 4f), new(0f, 0f), new(-5f, 0f), new(-1.25f, 0f) },
        { "up into a ceiling", new(0f, 2f), new(4f, 1f), new(0f, 0f), new(0f, 5f), new(0f, 1.25f) },
        { "very fast onto a thin floor", new(0f, -2f), new(6f, 0.05f), new(0f, 3f), new(0f, -80f), new(0f, -1.725f) },
        { "onto the corner of a box, from above", new(1f, -1f), new(1f, 1f), new(0.3f, 1f), new(0.5f, -5f), new(0.75f, -0.25f) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_body_is_pushed_out_the_way_it_came_and_stops_there(string name, Vector2 obstacleAt, Vector2 obstacleSize,
        Vector2 start, Vector2 velocity, Vector2 expected)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        e.Physics.Gravity = Vector2.Zero;
        var obstacle = Box(e, "obstacle", obstacleAt, obstacleSize, trigger: false);
        var mover = Box(e, "mover", start, new Vector2(0.5f, 0.5f), trigger: false, BodyKind.Dynamic);
        var body = mover.GetComponent<RigidBody2D>()!;
        body.Velocity = velocity;

        host.RunSeconds(1);

        var at = new Vector2(mover.Position.X, mover.Position.Y);
        // The row's name selects this branch, so the word must stay in it. In one second this body
        // slides 0.5 along the top, and only its height is compared.
        if (name.Contains("corner"))
        {
            // it lands on the top and keeps sliding along it, as the sideways speed is not into the surface
            Assert.Equal(expected.Y, at.Y, 3);
            Assert.Equal(velocity.X, body.Velocity.X);
        }
        else Assert.True(Vector2.Distance(expected, at) < 1e-3f, $"{name}: at {at}, expected {expected}");
        Assert.Equal(1, mover.Journal().Count("collision:obstacle"));
        Assert.Equal(1, obstacle.Journal().Count("collision:mover"));
    }

    [Fact]
    public void A_trigger_does_not_stop_a_falling_body_but_reports_it()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        var zone = Box(e, "zone", new Vector2(0f, 0f), new Vector2(4f, 0.5f), trigger: true);
        var cat = Box(e, "cat", new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), trigger: false, BodyKind.Dynamic);

        // The free fall covers about 11 units in this time, so the cat has left the zone and the
        // end must be its last entry.
        host.RunSeconds(1.5);

        Assert.True(cat.Position.Y < -2f);
        Assert.Equal("begin:zone", cat.Journal().Journal[0]);
        Assert.Equal("end:zone", cat.Journal().Journal[^1]);
        Assert.DoesNotContain(cat.Journal().Journal, s => s.StartsWith("collision"));
        Assert.Equal(1, zone.Journal().Count("end:cat"));
    }

    [Fact]
    public void A_disabled_box_under_a_resting_body_lets_it_fall_and_a_new_floor_collides_anew()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        var shelf = Box(e, "shelf", new Vector2(0f, 0f), new Vector2(2f, 0.2f), trigger: false);
        var floor = Box(e, "floor", new Vector2(0f, -3f), new Vector2(10f, 1f), trigger: false);
        var cat = Box(e, "cat", new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), trigger: false, BodyKind.Dynamic);
        host.RunSeconds(1);
        // The shelf's top at 0.1 plus half the cat's height, 0.25.
        Assert.Equal(0.35f, cat.Position.Y, 3);

        // The cat is at rest when its support goes, so the fall shows that a resting body is still
        // stepped.
        shelf.GetComponent<BoxCollider2D>()!.Enabled = false;
        host.RunSeconds(2);
        // The floor's top at -2.5 plus 0.25. The drop of 2.6 takes about 0.73 s, well within the 2
        // s.
        Assert.Equal(-2.25f, cat.Position.Y, 3);
        Assert.Equal(new[] { "collision:shelf", "collision:floor" }, cat.Journal().Journal);

        shelf.GetComponent<BoxCollider2D>()!.Enabled = true; // far above now: nothing
        host.RunSeconds(0.5);
        Assert.Equal(2, cat.Journal().Journal.Count);
        _ = floor;
    }
}
