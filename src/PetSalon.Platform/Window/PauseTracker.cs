namespace PetSalon.Platform.Window;

/// <summary>
/// Whether the game is in the background: the window is minimised or, once it has had focus,
/// has lost it. A window that never had focus (a virtual display without a window manager)
/// does not count as in the background.
/// </summary>
internal sealed class PauseTracker
{
    private bool _everFocused;

    public bool Paused { get; private set; }

    /// <summary>This frame's window state; true when <see cref="Paused"/> changed.</summary>
    public bool Update(bool focused, bool minimized)
    {
        if (focused) _everFocused = true;
        bool paused = minimized || (_everFocused && !focused);
        if (paused == Paused) return false;
        Paused = paused;
        return true;
    }
}
