/*
 * Checks how a trigger contact ends when nothing moves apart: by disabling a collider or body,
 * deactivating an object or its parent, or destroying it. Each test overlaps boxes made by
 * PhysicsScene.Box, runs frames on a HeadlessHost and reads the ContactRecorder journals. Frame
 * times are multiples of the 0.02 s step, so expected entries can be counted by hand. Disabling
 * and deactivating act at once, even inside a handler, while destruction waits for the end of the
 * frame, and the expected counts rest on that difference.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Physics;
using static PetSalon.Tests.Physics.PhysicsScene;

namespace PetSalon.Tests.Physics;

public class ContactEndTests
{
    public enum Ending { DisableToolCollider, DisableSpotCollider, DeactivateTool, DeactivateToolParent, DeactivateSpot, DestroyTool, DisableToolBody }

    /// <summary>
    /// The flag says whether the tool itself is told. An object that is inactive, by its own switch
    /// or its parent's, hears nothing, but the side left active still gets its end.
    /// </summary>
    [Theory]
    [InlineData(Ending.DisableToolCollider, true)]
    [InlineData(Ending.DisableSpotCollider, true)]
    [InlineData(Ending.DeactivateTool, false)]
    [InlineData(Ending.DeactivateToolParent, false)]
    [InlineData(Ending.DeactivateSpot, true)]
    [InlineData(Ending.DestroyTool, true)] // torn down at the end of the frame, its later components still hear
    [InlineData(Ending.DisableToolBody, true)]
    public void Ending_a_contact_without_moving_tells_each_side_that_can_hear_once(Ending ending, bool toolHears)
    {
        using var host = new HeadlessHost(frameTime: 0.06f);
        var e = host.Engine;
        var hand = e.CreateObject("hand");
        var spot = Box(e, "spot", Vector2.Zero, trigger: true);
        // A pair needs a trigger and a body to touch: the spot brings the trigger, the tool the
        // body. The parent is there for the DeactivateToolParent row.
        var tool = Box(e, "tool", Vector2.Zero, Vector2.One, trigger: false, BodyKind.Kinematic, parent: hand);
        var toolJournal = tool.Journal();
        var spotJournal = spot.Journal();
        host.Frames(2);
        // Two frames of 0.06 s are 2 x 3 steps of 0.02 s, with one continue each.
        Assert.Equal(6, toolJournal.Count("continue:spot"));

        switch (ending)
        {
            case Ending.DisableToolCollider: tool.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case Ending.DisableSpotCollider: spot.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case Ending.DeactivateTool: tool.SetActive(false); break;
            case Ending.DeactivateToolParent: hand.SetActive(false); break;
            case Ending.DeactivateSpot: spot.SetActive(false); break;
            case Ending.DestroyTool: e.Destroy(tool); break;
            case Ending.DisableToolBody: tool.GetComponent<RigidBody2D>()!.Enabled = false; break;
        }
        // Three frames rather than one, so that a repeated end or a late continue would show in
        // the counts.
        host.Frames(3);

        bool spotHears = ending != Ending.DeactivateSpot;
        Assert.Equal(spotHears ? 1 : 0, spotJournal.Count("end:tool"));
        Assert.Equal(toolHears ? 1 : 0, toolJournal.Count("end:spot"));
        // The first of the three frames still runs its 3 steps with the contact alive, which makes
        // 6 + 3 = 9 continues.
        int continuesAfter = ending == Ending.DestroyTool ? 3 : 0; // destruction waits for the end of the frame
        Assert.Equal(6 + continuesAfter, toolJournal.Count("continue:spot"));
        Assert.Equal(6 + continuesAfter, spotJournal.Count("continue:tool"));
        if (spotHears) Assert.Equal("end:tool", spotJournal.Journal[^1]);
        Assert.Equal(0, e.Physics.TriggerContactCount);
    }

    [Fact]
    public void A_contact_ended_by_disabling_begins_again_when_enabled()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        var spot = Box(e, "spot", Vector2.Zero, trigger: true);
        var tool = Box(e, "tool", Vector2.Zero, trigger: true, BodyKind.Kinematic);
        host.Frame();
        var collider = spot.GetComponent<BoxCollider2D>()!;
        collider.Enabled = false;
        host.Frames(2);
        collider.Enabled = true;
        host.Frame();
        // At one step per frame: begin and continue in the first, an end for the disabling,
        // silence, then begin and continue again once enabled.
        Assert.Equal(new[] { "begin:spot", "continue:spot", "end:spot", "begin:spot", "continue:spot" }, tool.Journal().Journal);
    }

    [Fact]
    public void A_begin_handler_that_disables_the_other_collider_gets_its_end_and_no_continue()
    {
        using var host = new HeadlessHost(frameTime: 0.06f);
        var e = host.Engine;
        var tool = Box(e, "tool", Vector2.Zero, trigger: true, BodyKind.Kinematic);
        var spots = new[] { Box(e, "spot1", Vector2.Zero, trigger: true), Box(e, "spot2", new Vector2(0.2f, 0f), trigger: true) };
        // The handler runs within the step that found the contact, so the disabled spot must be
        // dropped before that step's continue goes out.
        tool.Journal().WhenBegun = other => other.Enabled = false;

        host.Frames(3);

        var j = tool.Journal().Journal;
        Assert.Equal(2, j.Count(s => s.StartsWith("begin:")));
        Assert.DoesNotContain(j, s => s.StartsWith("continue:"));
        foreach (var spot in spots)
        {
            Assert.Equal(1, tool.Journal().Count("end:" + spot.Name));
            Assert.True(j.IndexOf("begin:" + spot.Name) < j.IndexOf("end:" + spot.Name));
            var heard = spot.Journal().Journal;
            // Whether a spot hears the begin depends on which side is told first, so the count may
            // be 0 or 1, but the ends must match it.
            Assert.Equal(heard.Count(s => s == "begin:tool"), heard.Count(s => s == "end:tool")); // never an end without a begin
            Assert.DoesNotContain(heard, s => s.StartsWith("continue:"));
        }
        Assert.Equal(0, e.Physics.TriggerContactCount);
    }

    [Fact]
    public void A_handler_that_deactivates_its_own_object_mid_step_ends_the_contact_for_the_other_side()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var e = host.Engine;
        var spot = Box(e, "spot", Vector2.Zero, trigger: true);
        var tool = Box(e, "tool", Vector2.Zero, trigger: true, BodyKind.Kinematic);
        int continues = 0;
        // A frame has 5 steps here. The second continue switches the tool off in step 2, and
        // nothing may reach it in the steps that follow.
        tool.Journal().WhenContinued = _ => { if (++continues == 2) tool.SetActive(false); };

        host.Frames(2);

        Assert.Equal(new[] { "begin:spot", "continue:spot", "continue:spot" }, tool.Journal().Journal);
        Assert.Equal("end:tool", spot.Journal().Journal[^1]);
        Assert.Equal(1, spot.Journal().Count("end:tool"));
        Assert.InRange(spot.Journal().Count("continue:tool"), 1, 2); // the second continue may have reached it first
        // Deactivating an object does not cut the frame's remaining steps short: 2 frames x 5
        // steps.
        Assert.Equal(10, e.Physics.StepCount);
    }

    [Fact]
    public void A_handler_that_destroys_the_other_object_keeps_the_contact_until_the_end_of_the_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.06f);
        var e = host.Engine;
        var spot = Box(e, "spot", Vector2.Zero, trigger: true);
        var tool = Box(e, "tool", Vector2.Zero, trigger: true, BodyKind.Kinematic);
        tool.Journal().WhenBegun = other => e.Destroy(other.Owner);

        host.Frames(2);

        Assert.True(spot.IsDestroyed);
        // The 3 steps of the first frame each send a continue, the end arrives with the teardown,
        // and the second frame adds nothing.
        Assert.Equal(new[] { "begin:spot", "continue:spot", "continue:spot", "continue:spot", "end:spot" }, tool.Journal().Journal);
        Assert.Equal(1, e.Physics.ColliderCount);
    }

    [Fact]
    public void A_copy_of_a_touching_object_makes_its_own_contact()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var e = host.Engine;
        var spot = Box(e, "spot", Vector2.Zero, trigger: true);
        var tool = Box(e, "tool", Vector2.Zero, trigger: false, BodyKind.Kinematic); // two solid tools do not touch
        host.Frame();

        var copy = e.Copy(tool);
        host.Frame();
        Assert.Equal(2, e.Physics.TriggerContactCount);
        // The copy's journal holds only its own contact because ContactRecorder.OnCopied gives it
        // new lists.
        Assert.Equal(new[] { "begin:spot", "continue:spot" }, copy.Journal().Journal);
        e.Destroy(copy);
        host.Frame();
        Assert.Equal(1, e.Physics.TriggerContactCount);
        // Destroying the copy leaves the tool's contact alone: one continue from each of the 3
        // frames.
        Assert.Equal(3, tool.Journal().Count("continue:spot"));
        Assert.Equal(1, spot.Journal().Count("end:tool(Clone)"));
    }
}
