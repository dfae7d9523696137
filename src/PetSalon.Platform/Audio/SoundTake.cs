namespace PetSalon.Platform.Audio;

/// <summary>
/// One start of a clip as it is to be heard: which of its takes, how far up or down in pitch and
/// level. The default is the clip itself, as it was made.
/// </summary>
/// <param name="Index">the take: 0 the clip itself, k its k-th other take</param>
/// <param name="Semitones">pitch change</param>
/// <param name="Decibels">level change</param>
public readonly record struct SoundTake(int Index, float Semitones, float Decibels)
{
    /// <summary>How much faster the take is played for its pitch change.</summary>
    public float Rate => Semitones == 0f ? 1f : MathF.Pow(2f, Semitones / 12f);

    /// <summary>The level change as a factor.</summary>
    public float Gain => Decibels == 0f ? 1f : MathF.Pow(10f, Decibels / 20f);
}
