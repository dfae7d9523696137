namespace PetSalon.Platform.Audio;

/// <summary>One sound the recorder saw start: which clip on which source, how, and when.</summary>
/// <param name="ClipName">the clip's name</param>
/// <param name="SourceName">the name of the source's object</param>
/// <param name="SourceId">the source's number</param>
/// <param name="OneShot">started with a one-shot rather than as the source's own clip</param>
/// <param name="Loop">the own clip was set to repeat</param>
/// <param name="Volume">the volume it started with (source volume times one-shot scale)</param>
/// <param name="Frame">the engine's frame count when it started</param>
/// <param name="Time">real seconds since the engine started</param>
/// <param name="Take">which take of the clip, and how much higher or louder (a one-shot)</param>
public sealed record RecordedSound(
    AudioClip Clip, string ClipName, string SourceName, int SourceId,
    bool OneShot, bool Loop, float Volume, long Frame, double Time, SoundTake Take = default);
