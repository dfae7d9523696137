/*
 * Measures the memory allocated on the test's thread while the menu runs with a play limit set and
 * the gate locked by wrong answers. A hand-moved clock keeps the countdown going from frame to
 * frame.
 */
using PetSalon.Corner;
using PetSalon.Platform.Util;
using PetSalon.Tests.Shell;

namespace PetSalon.Tests.Corner;

/// <summary>The grown-ups' parts that look at the clock every frame (the goodnight, the gate's countdown, the play count) add no garbage to a frame.</summary>
public class CornerAllocationTests
{
    [Fact]
    public void The_menu_with_a_daily_limit_and_a_closed_gate_counting_down_allocates_nothing_a_frame()
    {
        var clock = new ManualClock();
        using var f = new ShellFixture(BuildSettings.MainMenuScene, clock: clock, beforeLoad: e => CornerSettings.SetPlayLimit(e, 30));
        f.Tap("MainMenu/padlock");
        for (int i = 0; i < ParentalGate.WrongAnswersAllowed; i++) GateAnswers.AnswerWrong(f.Host);
        var gate = GateAnswers.Gate(f.Engine);
        Assert.True(gate.locked.ActiveInHierarchy);
        // These 60 frames are left out of the measurement, so one-time allocations of the first
        // frames do not count.
        for (int i = 0; i < 60; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(0.1));
            f.Host.Frame();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(0.1));
            f.Host.Frame();
        }
        // The average is taken over 240 frames, so a total below 240 bytes still passes.
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 240.0;
        Assert.True(bytes < 1, $"{bytes:0.0} bytes a frame");
        // Shows that the countdown moved: either the gate is asking again or its words have
        // changed.
        Assert.True(gate.asking.ActiveInHierarchy || gate.lockedWords.Text != "Try again in 1 minute");
    }
}
