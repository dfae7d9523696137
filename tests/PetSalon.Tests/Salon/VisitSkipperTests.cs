/*
 * Checks that VisitSkipper can bring a visit to a named stop and hand it over ready for use, and
 * that it returns false and logs an error when the pet's visit does not include that stop.
 */
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

public class VisitSkipperTests
{
    [Theory]
    [InlineData(Pets.Dog, "dressing")]
    [InlineData(Pets.Dog, "paints")]
    [InlineData(Pets.Sheep, "accessories")]
    [InlineData(Pets.Cat, "dressed")]
    [InlineData(Pets.PoodleDog, "win")]
    [InlineData(Pets.Cat, "minigame1")]
    [InlineData(Pets.Cat, "minigame2")]
    public void A_visit_can_be_skipped_ahead_to_a_room_with_its_panel_closed(int pet, string stop)
    {
        using var f = new SalonFixture(pet);
        Assert.True(VisitSkipper.Run(f.Engine, stop));
        Assert.True(VisitSkipper.Reached(f.Engine, stop));
        // These checks cover what the skip must clean up: no objective panel left open, no demo
        // player still running, and no pointer held down.
        Assert.Null(f.Objectives.OpenPanel());
        Assert.Null(f.Engine.FindFirst<DemoPlayer>());
        Assert.False(f.Engine.Input.PointerHeld);
        Assert.Equal(stop == "win", f.Screens.levelWinPanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_stop_the_pet_never_reaches_is_reported()
    {
        using var f = new SalonFixture(Pets.Sheep);
        // The sheep's visit has no paints stop, so the shorter limit of 200 seconds ends the
        // attempt.
        Assert.False(VisitSkipper.Run(f.Engine, "paints", maxSeconds: 200));
        Assert.Contains(f.Host.LogLines, l => l == "error: could not play the visit up to \"paints\"");
    }
}
