namespace PetSalon.Platform.Audio;

/// <summary>
/// Loudness the way broadcast meters measure it (K-weighted mean square, in LUFS): a momentary
/// level over 400 ms windows and a gated integrated level. A sound shorter than a window is measured
/// as one window with silence around it, which is how a short click is heard: quieter than a tone
/// of the same peak that lasts.
/// </summary>
public static class Loudness
{
    /// <summary>Length of a momentary window, in seconds.</summary>
    public const double WindowSeconds = 0.4;

    /// <summary>What silence measures: lower than any sound the game makes.</summary>
    public const double Silent = -120.0;

    /// <summary>The LUFS value of a K-weighted mean square.</summary>
    public static double FromMeanSquare(double meanSquare) => meanSquare <= 1e-12 ? Silent : -0.691 + 10.0 * Math.Log10(meanSquare);

    // The meters step in hops of 10 ms; a window is forty of them.
    private const int HopsPerWindow = 40;

    /// <summary>The K-weighted energy of every 10 ms (the filter starts at rest; the last hop may be short).</summary>
    private static double[] HopEnergies(ReadOnlySpan<float> samples, int sampleRate, out int hop)
    {
        hop = Math.Max(1, sampleRate / 100);
        var weighting = new KWeighting(sampleRate);
        var energies = new double[(samples.Length + hop - 1) / hop];
        for (int i = 0; i < samples.Length; i++)
        {
            double y = weighting.Process(samples[i]);
            energies[i / hop] += y * y;
        }
        return energies;
    }

    /// <summary>The loudest 400 ms window (moved in 10 ms steps; a short sound sits whole in one window).</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty) return Silent;
        var hops = HopEnergies(samples, sampleRate, out int hop);
        // Windows from the one that ends with the first hop (silence before it) to the one that starts with the last.
        double sum = 0, best = 0;
        for (int end = 0; end < hops.Length + HopsPerWindow - 1; end++)
        {
            if (end < hops.Length) sum += hops[end];
            if (end >= HopsPerWindow) sum -= hops[end - HopsPerWindow];
            best = Math.Max(best, sum);
        }
        return FromMeanSquare(best / (HopsPerWindow * hop));
    }

    /// <summary>Integrated loudness: 400 ms blocks overlapping by 75 %, gated at -70 LUFS and 10 LU under the ungated mean.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        var hops = HopEnergies(samples, sampleRate, out int hop);
        if (hops.Length < HopsPerWindow) return MomentaryMax(samples, sampleRate);
        var blocks = new List<double>();
        for (int start = 0; start + HopsPerWindow <= hops.Length; start += HopsPerWindow / 4)
        {
            double energy = 0;
            for (int k = 0; k < HopsPerWindow; k++) energy += hops[start + k];
            double ms = energy / (HopsPerWindow * hop);
            if (FromMeanSquare(ms) > -70.0) blocks.Add(ms);
        }
        if (blocks.Count == 0) return Silent;
        double gate = FromMeanSquare(Mean(blocks, double.NegativeInfinity)) - 10.0;
        return FromMeanSquare(Mean(blocks, gate));
    }

    /// <summary>The ungated loudness of a stretch (its K-weighted mean square), measured over at least one window.</summary>
    public static double OfEvent(double weightedSumOfSquares, long samples, int sampleRate) =>
        FromMeanSquare(weightedSumOfSquares / Math.Max(samples, (long)(WindowSeconds * sampleRate)));

    /// <summary>The share (0 to 1) of a sound's energy above <paramref name="hz"/>, through a fourth-order Butterworth high-pass.</summary>
    public static double ShareAbove(ReadOnlySpan<float> samples, int sampleRate, double hz)
    {
        // Two second-order sections with the Butterworth Q's of a fourth-order filter.
        Span<double> q = [0.5411961, 1.3065630];
        Span<double> state = stackalloc double[8];
        double w = 2.0 * Math.PI * hz / sampleRate, cos = Math.Cos(w);
        double all = 0, high = 0;
        foreach (float x in samples)
        {
            double y = x;
            for (int k = 0; k < 2; k++)
            {
                double alpha = Math.Sin(w) / (2.0 * q[k]), a0 = 1.0 + alpha;
                double b0 = (1.0 + cos) / 2.0 / a0, b1 = -(1.0 + cos) / a0, a1 = -2.0 * cos / a0, a2 = (1.0 - alpha) / a0;
                ref double x1 = ref state[k * 4], x2 = ref state[k * 4 + 1], y1 = ref state[k * 4 + 2], y2 = ref state[k * 4 + 3];
                double o = b0 * y + b1 * x1 + b0 * x2 - a1 * y1 - a2 * y2;
                x2 = x1; x1 = y; y2 = y1; y1 = o;
                y = o;
            }
            all += (double)x * x;
            high += y * y;
        }
        return all <= 0 ? 0 : high / all;
    }

    /// <summary>
    /// Loudness range in LU (as broadcast meters give it): the spread between the 10th and the 95th
    /// percentile of the short-term loudness (3 s windows, every 100 ms), gated at -70 LUFS and 20 LU
    /// under the windows' mean. Quiet pauses and single bangs do not count; a mix that swings from
    /// whispers to shouts does.
    /// </summary>
    public static double Range(ReadOnlySpan<float> samples, int sampleRate)
    {
        var hops = HopEnergies(samples, sampleRate, out int hop);
        const int window = 300, step = 10; // 3 s of 10 ms hops, every 100 ms
        var blocks = new List<double>();
        double sum = 0;
        for (int end = 0; end < hops.Length; end++)
        {
            sum += hops[end];
            if (end >= window) sum -= hops[end - window];
            if (end < window - 1 || (end - window + 1) % step != 0) continue;
            double ms = Math.Max(0, sum) / (window * hop);
            if (FromMeanSquare(ms) > -70.0) blocks.Add(ms);
        }
        if (blocks.Count < 2) return 0;
        double gate = FromMeanSquare(Mean(blocks, double.NegativeInfinity)) - 20.0;
        var kept = new List<double>();
        foreach (var b in blocks)
            if (FromMeanSquare(b) > gate) kept.Add(FromMeanSquare(b));
        if (kept.Count < 2) return 0;
        kept.Sort();
        double Percentile(double p) => kept[(int)Math.Round(p * (kept.Count - 1))];
        return Percentile(0.95) - Percentile(0.10);
    }

    /// <summary>
    /// The true peak in dBTP: the largest value of the signal between its samples too, found by
    /// four-times oversampling (a windowed-sinc interpolator of 32 taps a phase), as a DAC would rebuild it.
    /// </summary>
    public static double TruePeak(ReadOnlySpan<float> samples)
    {
        const int over = 4, half = 16;
        var taps = new double[over, 2 * half];
        for (int p = 0; p < over; p++)
            for (int k = 0; k < 2 * half; k++)
            {
                double t = k - (half - 1) - p / (double)over; // distance from the point between samples half-1 and half
                double sinc = Math.Abs(t) < 1e-9 ? 1.0 : Math.Sin(Math.PI * t) / (Math.PI * t);
                double w = 0.5 + 0.5 * Math.Cos(Math.PI * t / half); // Hann window over the taps
                taps[p, k] = sinc * w;
            }
        double peak = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
            if (i < half - 1 || i + half >= samples.Length) continue;
            for (int p = 1; p < over; p++)
            {
                double v = 0;
                for (int k = 0; k < 2 * half; k++) v += taps[p, k] * samples[i - (half - 1) + k];
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        return peak <= 1e-9 ? Silent : 20.0 * Math.Log10(peak);
    }

    private static double Mean(List<double> blocks, double gate)
    {
        double sum = 0;
        int n = 0;
        foreach (var b in blocks)
        {
            if (FromMeanSquare(b) <= gate) continue;
            sum += b;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }
}
