using System.Runtime.CompilerServices;

namespace PetSalon.Sound;

/// <summary>
/// Adds tones made of a few harmonics into a sample buffer. The note's level curve is worked out
/// once; the harmonics come from one rotating phasor and the multiple-angle recurrence, so a sample
/// costs a few multiplications rather than a sine per harmonic.
/// </summary>
internal static class ToneWriter
{
    private const int MaxHarmonics = 16;

    // Each thread that renders keeps one level buffer and grows it as needed.
    [ThreadStatic] private static float[]? _levelScratch;

    private static float[] LevelScratch(int length)
    {
        var scratch = _levelScratch;
        if (scratch == null || scratch.Length < length) _levelScratch = scratch = new float[Math.Max(length, 1 << 15)];
        return scratch;
    }

    /// <summary>
    /// Adds a note of steady pitch: harmonics of <paramref name="frequency"/> weighted by
    /// <paramref name="harmonics"/> (the first is the fundamental), a raised-cosine attack, an
    /// exponential decay (time constant <paramref name="decaySeconds"/>; 0 holds the level) and a
    /// raised-cosine release over the last <paramref name="releaseSeconds"/>. With <paramref name="wrap"/>
    /// the part past the end of the buffer continues at its start (for loops); otherwise it is cut.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNote(float[] buffer, int sampleRate, int start, int length, double frequency, float amplitude,
        ReadOnlySpan<float> harmonics, float attackSeconds, float decaySeconds, float releaseSeconds, bool wrap = false)
    {
        int n = buffer.Length;
        if (!wrap) length = Math.Min(length, n - start);
        else length = Math.Min(length, n);
        if (n == 0 || length <= 0) return;

        Span<double> weights = stackalloc double[MaxHarmonics];
        int count = Weights(harmonics, frequency, amplitude, sampleRate, weights);
        if (count == 0) return;

        var level = LevelScratch(length);
        FillLevel(level, length, sampleRate, attackSeconds, decaySeconds, releaseSeconds);

        double w = 2.0 * Math.PI * frequency / sampleRate;
        double c = Math.Cos(w), s = Math.Sin(w);
        double re = 1.0, im = 0.0;
        int at = start % n;
        for (int i = 0; i < length; i++)
        {
            buffer[at] += (float)(level[i] * Harmonics(re, im, weights, count));
            double nr = re * c - im * s;
            im = re * s + im * c;
            re = nr;
            if (++at == n) at = 0;
        }
    }

    /// <summary>A tone at one level over the whole buffer, for loops (its frequency should fit a whole number of times into the buffer).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddSteady(float[] buffer, int sampleRate, double frequency, float amplitude, ReadOnlySpan<float> harmonics)
    {
        Span<double> weights = stackalloc double[MaxHarmonics];
        int count = Weights(harmonics, frequency, amplitude, sampleRate, weights);
        if (count == 0) return;
        double w = 2.0 * Math.PI * frequency / sampleRate;
        double c = Math.Cos(w), s = Math.Sin(w);
        double re = 1.0, im = 0.0;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += (float)Harmonics(re, im, weights, count);
            double nr = re * c - im * s;
            im = re * s + im * c;
            re = nr;
        }
    }

    /// <summary>
    /// Adds a tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// (evenly in octaves), shaped as in <see cref="AddNote"/>, with an optional vibrato of
    /// <paramref name="vibratoDepth"/> (a fraction of the pitch) at <paramref name="vibratoHz"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddGlide(float[] buffer, int sampleRate, int start, int length, double fromHz, double toHz, float amplitude,
        ReadOnlySpan<float> harmonics, float attackSeconds, float decaySeconds, float releaseSeconds,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        length = Math.Min(length, buffer.Length - start);
        if (length <= 0) return;
        Span<double> weights = stackalloc double[MaxHarmonics];
        int count = Weights(harmonics, Math.Max(fromHz, toHz) * (1 + vibratoDepth), amplitude, sampleRate, weights);
        if (count == 0) return;

        var level = LevelScratch(length);
        FillLevel(level, length, sampleRate, attackSeconds, decaySeconds, releaseSeconds);

        double glide = Math.Pow(toHz / fromHz, 1.0 / length);
        double f = fromHz;
        double phase = 0.0;
        // The vibrato's own phasor.
        double vw = 2.0 * Math.PI * vibratoHz / sampleRate, vc = Math.Cos(vw), vs = Math.Sin(vw), vre = 1.0, vim = 0.0;
        double step = 2.0 * Math.PI / sampleRate;
        for (int i = 0; i < length; i++)
        {
            var (sn, cs) = Math.SinCos(phase);
            buffer[start + i] += (float)(level[i] * Harmonics(cs, sn, weights, count));
            phase += step * f * (1.0 + vibratoDepth * vim);
            if (phase > 2.0 * Math.PI) phase -= 2.0 * Math.PI;
            f *= glide;
            double nr = vre * vc - vim * vs;
            vim = vre * vs + vim * vc;
            vre = nr;
        }
    }

    /// <summary>The frequency of a MIDI note number (69 is A above middle C, 440 Hz).</summary>
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    // Weighted sum of sin(kθ) for k = 1..count, from cos θ and sin θ (sin((k+1)θ) = 2 cos θ sin kθ - sin((k-1)θ)).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Harmonics(double cos, double sin, Span<double> weights, int count)
    {
        double sum = weights[0] * sin;
        double twoCos = 2.0 * cos, previous = 0.0, current = sin;
        for (int k = 1; k < count; k++)
        {
            double next = twoCos * current - previous;
            previous = current;
            current = next;
            sum += weights[k] * current;
        }
        return sum;
    }

    // The harmonics that stay clear of the top of the band, scaled by the amplitude; returns how many.
    private static int Weights(ReadOnlySpan<float> harmonics, double frequency, float amplitude, int sampleRate, Span<double> into)
    {
        int count = 0;
        for (int h = 0; h < harmonics.Length && h < into.Length; h++)
        {
            if (frequency * (h + 1) >= sampleRate * 0.45) break;
            into[h] = harmonics[h] * amplitude;
            count = h + 1;
        }
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillLevel(float[] level, int length, int sampleRate, float attackSeconds, float decaySeconds, float releaseSeconds)
    {
        int attack = Math.Clamp((int)(attackSeconds * sampleRate), 1, length);
        int release = Math.Clamp((int)(releaseSeconds * sampleRate), 1, length);
        float decayStep = decaySeconds <= 0f ? 1f : MathF.Exp(-1f / (decaySeconds * sampleRate));
        for (int i = 0; i < attack; i++) level[i] = Envelopes.RiseAt(i, attack);
        float decay = 1f;
        for (int i = attack; i < length; i++)
        {
            level[i] = decay;
            decay *= decayStep;
        }
        for (int i = 0; i < release; i++) level[length - 1 - i] *= Envelopes.RiseAt(i, release);
    }
}
