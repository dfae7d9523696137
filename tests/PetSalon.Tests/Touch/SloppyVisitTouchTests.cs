using PetSalon.Shell;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Touch;

/// <summary>
/// Every target of whole visits played by a young child's finger, for every pet: at least 96 design
/// px square where it takes presses and 16 px from the next, in every state the visit passes through.
/// </summary>
[Trait(TestKind.Name, TestKind.Slow)]
public class SloppyVisitTouchTests
{
    public static TheoryData<int, int> PetsAndSeeds => SloppyVisitTests.PetsAndSeeds(3);

    [Theory]
    [MemberData(nameof(PetsAndSeeds))]
    public void Every_target_of_a_whole_sloppy_visit_is_big_enough_and_apart(int pet, int seed)
    {
        using var f = new SalonFixture(pet);
        // A young child's finger: strokes broken off with the tool left to glide home, stray taps, double taps, dawdling.
        TouchWalk.Player(f.Engine).PlaySloppily(seed);
        var walk = new TouchWalk(f.Engine);
        walk.Until(f.Host, () => f.Screens.levelWinPanel.ActiveInHierarchy && walk.States.Any(s => s.Contains("Tap next", StringComparison.Ordinal)), 1500);
        // Every room and every accessory list the pet has was looked at.
        foreach (var stop in new[] { "Tap ok", "Tap brush", "Tap towel", "Tap dryer", "Tap comb", "Tap trimmer", "Tap brush nails", "Tap buff nails", "Tap category", "Tap dressed" })
            Assert.Contains(walk.States, s => s.Contains(stop + " at (", StringComparison.Ordinal));
        if (pet != Pets.Sheep)
            foreach (var stop in new[] { "Tap cut nails", "Tap file nails", "Tap paint", "Tap nails done" })
                Assert.Contains(walk.States, s => s.Contains(stop + " at (", StringComparison.Ordinal));
        walk.AssertClean();
    }
}
