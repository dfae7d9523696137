/*
 * Runs a DemoPlayer that keeps rubbing after each tool has done its job and checks that no nail is
 * counted twice and that the tool lets go. VisitSkipper jumps to a named stage of the visit, and
 * the host then runs until a condition holds or the time is up. Progress is read from static
 * counters on the tool classes, which are shared by everything in the process and outlive a scene.
 * The last test checks that a retry sets such a counter back.
 */
using PetSalon.Accessories;
using PetSalon.Platform.Physics;
using PetSalon.Salon;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>
/// A child's finger does not lift when a tool's job is done: it rubs on. A finished tool must let
/// go at once, or it undoes the next tool's work; and a level played again must start afresh.
/// </summary>
public class FinishedToolTests
{
    /// <summary>
    /// The player works inside the engine's frames once created, so callers need not keep the
    /// result; rubOn is how long it goes on rubbing.
    /// </summary>
    private static DemoPlayer LingeringPlayer(SalonFixture f, float rubOn)
    {
        var player = DemoPlayer.Create(f.Engine, withHand: false);
        player.Hurry();
        player.rubOn = rubOn;
        return player;
    }

    [Theory]
    [InlineData(Pets.PoodleDog, 0.2f)]
    [InlineData(Pets.Dog, 1.0f)]
    [InlineData(Pets.Cat, 1.5f)]
    [InlineData(Pets.Sheep, 1.5f)]
    public void Rubbing_on_after_each_nail_tool_is_done_never_counts_a_nail_twice(int pet, float rubOn)
    {
        using var f = new SalonFixture(pet);
        Assert.True(VisitSkipper.Run(f.Engine, "nails"));
        LingeringPlayer(f, rubOn);
        // The sheep has three nails to do and the other pets six.
        int nails = pet == Pets.Sheep ? 3 : 6;
        int highestBrushed = 0, highestBuffed = 0;
        bool done = f.Host.RunUntil(() =>
        {
            // The condition runs again and again, so it also keeps the highest value seen; a count
            // that went too far and was then set back would still show.
            highestBrushed = Math.Max(highestBrushed, nailBrush.nailCounter);
            highestBuffed = Math.Max(highestBuffed, buffer.nailCounter);
            // The sheep's visit goes straight on to the accessories room, while the others stop at
            // the done button or the first nail paint.
            return pet == Pets.Sheep ? f.Game.accessoriesRoom.ActiveSelf : f.Game.doneButton.ActiveSelf || Array.Exists(f.Game.nailPaints, p => p.ActiveSelf);
        }, maxSeconds: 300);
        Assert.True(done, VisitReport.Describe(f, 0));
        Assert.Equal(nails, highestBrushed);
        Assert.Equal(nails, highestBuffed);
        // The sheep's visit does not use the cutter or the filer, so their counters must stay at
        // zero.
        Assert.Equal(pet == Pets.Sheep ? 0 : 6, cutter.bigNailCounter);
        Assert.Equal(pet == Pets.Sheep ? 0 : 6, filier.filerNailCounter);
    }

    [Fact]
    public void A_tool_held_on_after_its_job_no_longer_follows_the_finger()
    {
        using var f = new SalonFixture(Pets.Dog);
        Assert.True(VisitSkipper.Run(f.Engine, "nails"));
        LingeringPlayer(f, rubOn: 3f);
        Assert.True(f.Host.RunUntil(() => nailBrush.nailCounter == 6, maxSeconds: 120), VisitReport.Describe(f, 0));
        var brush = f.Game.nailBrush;
        // With its collider off the brush can no longer be picked up by the finger.
        Assert.False(brush.GetComponent<BoxCollider2D>()!.Enabled);
        // The finger still rubs, the brush flies off all the same.
        var at = brush.Position;
        f.Host.Frames(10);
        // Makes sure the finger is still down, or the movement below would prove nothing about
        // letting go.
        Assert.True(f.Engine.Input.PointerHeld);
        Assert.True(brush.Position.X > at.X || brush.Position.Y != at.Y || !brush.ActiveSelf);
        Assert.Equal(6, nailBrush.nailCounter);
    }

    [Fact]
    public void After_a_retry_in_the_accessories_room_the_done_button_comes_again()
    {
        using var f = new SalonFixture(Pets.Cat);
        Assert.True(VisitSkipper.Run(f.Engine, "dressed"));
        Assert.True(f.Game.accessoriesDoneButton.ActiveSelf);
        // Shows the counter was in use, so the zero after the retry means it was set back.
        Assert.NotEqual(0, AccessoriesHandler.counter);

        f.Tap(f.Screens.pause_New);
        f.TapChild(f.Screens.pausePanel, "retry");
        f.Host.Frame();
        Assert.Equal(0, AccessoriesHandler.counter);
        // The same stage has to be reachable a second time, which needs the choices counted from
        // zero again.
        Assert.True(VisitSkipper.Run(f.Engine, "dressed"), VisitReport.Describe(f, 0));
        Assert.True(f.Game.accessoriesDoneButton.ActiveSelf);
    }
}
