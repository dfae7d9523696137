namespace PetSalon.Platform.Audio;

/// <summary>A sound the mixer has finished with: what it was, when it sounded, how it ended and how loud it was.</summary>
/// <param name="ClipName">the clip asked for</param>
/// <param name="SourceId">the source that played it</param>
/// <param name="Own">the source's own clip rather than a one-shot</param>
/// <param name="Held">a held tool's loop</param>
/// <param name="StartSample">the mixer's sample clock when it began to sound</param>
/// <param name="EndSample">the clock when it ended</param>
/// <param name="Faded">ended by a fade (a stop, a cut, a replaced clip, a tool let go) rather than by reaching its end</param>
/// <param name="EdgeStep">the larger of its first and last contribution to the mix: the step it leaves where it starts or stops</param>
/// <param name="Loudness">its own loudness in LUFS at its loudest: the loudest 400 ms (in 100 ms steps)</param>
/// <param name="MeanLoudness">its own loudness in LUFS over its whole length (at least one 400 ms window)</param>
public sealed record MixedVoice(
    string ClipName, int SourceId, bool Own, bool Held, long StartSample, long EndSample,
    bool Faded, float EdgeStep, double Loudness, double MeanLoudness);
