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
}
