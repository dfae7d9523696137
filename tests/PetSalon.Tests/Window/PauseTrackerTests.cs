/*
 * Checks that PauseTracker's Update returns true only when a call changes Paused, so a caller
 * hears of each pause and resume once. State carries over from call to call, so the order of the
 * Update calls is part of each test.
 */
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

public class PauseTrackerTests
{
    [Fact]
    public void Losing_focus_or_minimising_pauses_and_getting_it_back_resumes()
    {
        var pause = new PauseTracker();
        // Focus has to be seen first, because losing it counts as a pause only for a window that
        // once had it.
        Assert.False(pause.Update(focused: true, minimized: false));
        Assert.True(pause.Update(focused: false, minimized: false));
        Assert.True(pause.Paused);
        Assert.False(pause.Update(focused: false, minimized: false)); // told once
        Assert.True(pause.Update(focused: true, minimized: false));
        Assert.False(pause.Paused);
        Assert.True(pause.Update(focused: true, minimized: true));
        Assert.True(pause.Paused);
        Assert.True(pause.Update(focused: true, minimized: false));
        Assert.False(pause.Paused);
    }

    [Fact]
    public void A_window_that_never_had_focus_is_not_in_the_background()
    {
        var pause = new PauseTracker();
        Assert.False(pause.Update(focused: false, minimized: false));
        Assert.False(pause.Paused);
        Assert.True(pause.Update(focused: false, minimized: true));
        Assert.True(pause.Paused);
    }
}
