using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>
/// Whole visits played by a young child's finger: it rubs on after a tool is done, lifts in the
/// middle of strokes, scribbles or strokes slowly, taps where nothing is, taps twice and dawdles.
/// Every seed is a different visit; each must reach the win panel.
/// </summary>
[Trait(TestKind.Name, TestKind.Slow)]
public class SloppyVisitTests
{
    public static TheoryData<int, int> PetsAndSeeds(int seeds)
    {
        var data = new TheoryData<int, int>();
        foreach (int pet in new[] { Pets.PoodleDog, Pets.Dog, Pets.Sheep, Pets.Cat })
            for (int seed = 1; seed <= seeds; seed++) data.Add(pet, seed);
        return data;
    }

    public static TheoryData<int, int> TwentySeeds => PetsAndSeeds(20);

    public static TheoryData<int, int> TenSeeds => PetsAndSeeds(10);

    [Theory]
    [MemberData(nameof(TwentySeeds))]
    public void A_sloppy_finger_finishes_a_visit(int pet, int seed)
    {
        using var f = new SalonFixture(pet);
        var player = DemoPlayer.Create(f.Engine, withHand: false);
        player.PlaySloppily(seed);
        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveInHierarchy, maxSeconds: 1500), VisitReport.Describe(f, seed));
    }

    [Theory]
    [MemberData(nameof(TenSeeds))]
    public void Retry_halfway_through_the_wash_room_and_a_sloppy_finger_still_finishes(int pet, int seed)
    {
        using var f = new SalonFixture(pet);
        var player = DemoPlayer.Create(f.Engine, withHand: false);
        player.PlaySloppily(seed);
        int half = Math.Max(1, WashTargets.Lather(pet) / 2);
        Assert.True(f.Host.RunUntil(() => ShampooBrush.bubleCounter >= half, maxSeconds: 600), VisitReport.Describe(f, seed));

        // The grown-up takes over for a moment: pause, then retry.
        player.Enabled = false;
        f.Engine.Input.PointerUp(f.Engine.Input.PointerPosition);
        f.Host.Frame();
        f.Tap(f.Screens.pause_New);
        Assert.True(f.Screens.pausePanel.ActiveInHierarchy, "the pause panel did not open");
        f.TapChild(f.Screens.pausePanel, "retry");
        f.Host.Frame();
        Assert.Equal(0, ShampooBrush.bubleCounter);
        player.Enabled = true;

        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveInHierarchy, maxSeconds: 1500), VisitReport.Describe(f, seed));
    }
}
