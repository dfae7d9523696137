namespace PetSalon.Sound;

/// <summary>Smooth level curves for the starts and ends of sounds.</summary>
internal static class Envelopes
{
    /// <summary>A raised-cosine rise: 0 at <paramref name="i"/> = 0, approaching 1 at <paramref name="length"/>.</summary>
    public static float RiseAt(int i, int length) =>
        length <= 0 ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Min(i, length) / length);

    /// <summary>A Hann window over <paramref name="length"/> samples: 0 at both ends, 1 in the middle.</summary>
    public static float HannAt(int i, int length) =>
        length <= 1 ? 0f : 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / (length - 1));

    /// <summary>
    /// Attack, then exponential decay, with a raised-cosine release over the last samples:
    /// the level of a plucked or struck note at sample <paramref name="i"/> of <paramref name="length"/>.
    /// </summary>
    public static float Pluck(int i, int length, int attack, float decayPerSample, int release)
    {
        float level = i < attack ? RiseAt(i, attack) : MathF.Exp(-(i - attack) * decayPerSample);
        int fromEnd = length - 1 - i;
        if (fromEnd < release) level *= RiseAt(fromEnd, release);
        return level;
    }
}
