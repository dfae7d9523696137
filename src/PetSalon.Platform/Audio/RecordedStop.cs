namespace PetSalon.Platform.Audio;

/// <summary>A source the recorder saw stopped (its own clip and every one-shot on it).</summary>
/// <param name="SourceName">the name of the source's object</param>
/// <param name="SourceId">the source's number</param>
/// <param name="Frame">the engine's frame count when it stopped</param>
/// <param name="Time">real seconds since the engine started</param>
public sealed record RecordedStop(string SourceName, int SourceId, long Frame, double Time);
