namespace PetSalon.Monkey;

/// <summary>The kinds of event the monkey makes.</summary>
public enum MonkeyMove : byte
{
    /// <summary>Press, hold a few frames, release at the same point.</summary>
    Tap,

    /// <summary>Press and release within one frame (a touchpad tap).</summary>
    QuickTap,

    /// <summary>Press, move over several frames, release elsewhere.</summary>
    Drag,

    /// <summary>The pointer moves without a press.</summary>
    Move,

    /// <summary>The back key.</summary>
    Back,

    /// <summary>The game goes to the background for a while and comes back.</summary>
    PauseResume,

    /// <summary>The window loses its focus and gets it back at once.</summary>
    FocusLoss,
}
