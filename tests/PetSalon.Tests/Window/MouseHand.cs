namespace PetSalon.Tests.Window;

/// <summary>
/// A hand on the real mouse for window tests: clicks one target after the other, each until what
/// it should bring about has happened (a click can come before the window takes the pointer, so it
/// is tried again after a while). Call <see cref="Frame"/> from the host's frame callback.
/// </summary>
public sealed class MouseHand
{
    private const int Retry = 20;

    private readonly List<(Func<(float X, float Y)> At, Func<bool> Done)> _steps = new();
    private int _step;
    private int _startedAt = -1;

    /// <summary>Clicks at the design point (a 1280x720 window: design pixels) until <paramref name="done"/> holds.</summary>
    public MouseHand Click(Func<(float X, float Y)> at, Func<bool> done)
    {
        _steps.Add((at, done));
        return this;
    }

    public bool Finished => _step >= _steps.Count;

    /// <summary>Clicks that were needed, over all steps.</summary>
    public int Clicks { get; private set; }

    public void Frame(int frame)
    {
        if (frame < 3) return;
        while (!Finished && _steps[_step].Done())
        {
            _step++;
            _startedAt = -1;
        }
        if (Finished) return;
        if (_startedAt < 0 || frame - _startedAt >= Retry)
        {
            _startedAt = frame;
            var (x, y) = _steps[_step].At();
            // The window is looked up each time: the window of the test before may still be closing.
            var window = VisibleWindow();
            if (window == null) return;
            try
            {
                Xdotool.Run(new[] { "mousemove", "--window", window, ((int)x).ToString(), ((int)y).ToString() });
            }
            catch (Xunit.Sdk.XunitException)
            {
                _startedAt = -1; // that window went away; the next frame looks again
                return;
            }
            Clicks++;
        }
        else if (frame - _startedAt == 3) Xdotool.Run(new[] { "mousedown", "1" });
        else if (frame - _startedAt == 6) Xdotool.Run(new[] { "mouseup", "1" });
    }

    private static string? VisibleWindow()
    {
        try
        {
            var ids = Xdotool.Run(new[] { "search", "--onlyvisible", "--name", "^" + Platform.Window.WindowHost.Title + "$" })
                .Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return ids.Length > 0 ? ids[^1] : null;
        }
        catch (Xunit.Sdk.XunitException)
        {
            // xdotool search fails when it finds nothing yet.
            return null;
        }
    }
}
