using System.Runtime.CompilerServices;
using PetSalon.Platform.Audio;

namespace PetSalon.Sound;

/// <summary>The finishing steps every clip goes through: level, edges, loop seams.</summary>
internal static class SoundShaping
{
    /// <summary>
    /// Where the noisy sounds (swishes, breaths, clicks) roll off gently: they keep a little air above
    /// 11 kHz, softly, and nothing sizzles for small ears.
    /// </summary>
    public const float AirHz = 7000f;

    /// <summary>The comb's swish brightens up to about 4 kHz, so it rolls off a little lower.</summary>
    public const float SwishAirHz = 5500f;

    /// <summary>The finish of a one-shot clip: no offset, soft edges that start and end at zero, the loudest sample at <paramref name="peak"/>.</summary>
    public static float[] Finish(float[] samples, int sampleRate, float peak, float fadeInSeconds, float fadeOutSeconds)
    {
        RemoveOffset(samples);
        FadeEdges(samples, sampleRate, fadeInSeconds, fadeOutSeconds);
        ScaleToPeak(samples, peak);
        return samples;
    }

    /// <summary>
    /// Scales the samples to a loudness in LUFS: a sustained sound (a loop) by its integrated loudness,
    /// a one-shot by its loudest 400 ms. A sound that would need a peak above <paramref name="peakLimit"/>
    /// to get there stops at that peak.
    /// </summary>
    public static void ToLoudness(Span<float> samples, int sampleRate, double lufs, bool sustained, float peakLimit)
    {
        double now = sustained ? Loudness.Integrated(samples, sampleRate) : Loudness.MomentaryMax(samples, sampleRate);
        if (now <= Loudness.Silent) return;
        float gain = (float)Math.Pow(10.0, (lufs - now) / 20.0);
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak * gain > peakLimit) gain = peakLimit / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Scales the samples so that the largest one is exactly <paramref name="peak"/> (silence stays silence).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ScaleToPeak(Span<float> samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = MathF.Abs(samples[i]);
            if (a > max) max = a;
        }
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Raised-cosine fades at both ends, so the clip starts and ends at exactly zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(Span<float> samples, int sampleRate, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(samples.Length / 2, Math.Max(1, (int)(fadeInSeconds * sampleRate)));
        int fadeOut = Math.Min(samples.Length / 2, Math.Max(1, (int)(fadeOutSeconds * sampleRate)));
        for (int i = 0; i < fadeIn; i++) samples[i] *= Envelopes.RiseAt(i, fadeIn);
        int n = samples.Length;
        for (int i = 0; i < fadeOut; i++) samples[n - 1 - i] *= Envelopes.RiseAt(i, fadeOut);
    }

    /// <summary>Removes any constant offset (a clip that does not swing about zero thumps when it starts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveOffset(Span<float> samples)
    {
        if (samples.Length == 0) return;
        double sum = 0;
        for (int i = 0; i < samples.Length; i++) sum += samples[i];
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    /// <summary>
    /// For a loop: turns the circular signal so that it begins at its quietest upward zero crossing.
    /// The seam stays where the signal was already continuous, and the first play starts from silence.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] RotateToQuietCrossing(float[] samples)
    {
        int n = samples.Length;
        int best = 0;
        float bestStraddle = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float before = samples[(i + n - 1) % n], at = samples[i];
            if (before > 0f || at < 0f) continue;
            float straddle = at - before;
            if (straddle < bestStraddle)
            {
                bestStraddle = straddle;
                best = i;
            }
        }
        if (best == 0) return samples;
        var turned = new float[n];
        Array.Copy(samples, best, turned, 0, n - best);
        Array.Copy(samples, 0, turned, n - best, best);
        return turned;
    }
}
