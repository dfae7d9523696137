namespace PetSalon.Platform.Core;

/// <summary>
/// A service the launcher adds to the engine beside its core (the ad network, the analytics
/// service, the settings' saving), so the core knows none of them and another one (a real SDK)
/// can stand in for one without touching it. Each hook runs at its point of the frame, in the
/// order the modules were registered; none of them may allocate.
/// </summary>
public interface IEngineModule
{
    /// <summary>The frame's input step, before the back key is offered to the game.</summary>
    void FrameInput() { }

    /// <summary>The end of the frame's deferred work (scene loads and destruction done).</summary>
    void FrameEnd() { }

    /// <summary>The application went to the background (true) or came back (false), after the components were told.</summary>
    void ApplicationPaused(bool paused) { }

    /// <summary>The engine ends, after every object got its destroy notification and before the sound and the log close.</summary>
    void EngineEnding() { }
}
