namespace PetSalon.Platform.Audio;

/// <summary>
/// One start of a clip as it is to be heard: which of its takes, how far up or down in pitch and
/// level, and where between left and right. The default is the clip itself, as it was made, in the middle.
/// </summary>
/// <param name="Index">the take: 0 the clip itself, k its k-th other take</param>
/// <param name="Semitones">pitch change</param>
/// <param name="Decibels">level change</param>
/// <param name="Pan">where it sounds: -1 left, 0 in the middle, 1 right</param>
public readonly record struct SoundTake(int Index, float Semitones, float Decibels, float Pan = 0f)
{
    /// <summary>How much faster the take is played for its pitch change.</summary>
    public float Rate => Semitones == 0f ? 1f : MathF.Pow(2f, Semitones / 12f);

    /// <summary>The level change as a factor.</summary>
    public float Gain => Decibels == 0f ? 1f : MathF.Pow(10f, Decibels / 20f);
}
