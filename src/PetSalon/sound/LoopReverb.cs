using System.Runtime.CompilerServices;

namespace PetSalon.Sound;

/// <summary>
/// A touch of room for the tunes: a small reverb (four damped feedback combs into two all-passes,
/// the classic Schroeder layout) mixed in under the dry sound. It runs round the loop twice and
/// keeps the second time, so the tail of the end rings on into the start and the loop stays seamless.
/// </summary>
internal static class LoopReverb
{
    // Comb and all-pass lengths in milliseconds, chosen not to share factors so the echoes never line up.
    private static readonly float[] CombMs = [29.7f, 37.1f, 41.1f, 43.7f];
    private static readonly float[] AllPassMs = [5.0f, 1.7f];

    // Where the walls start soaking up the highs (the combs' one-pole damping), the same at every rate.
    private const double DampHz = 4200.0;

    /// <param name="wet">how much of the reverb goes in (0 none)</param>
    /// <param name="decaySeconds">how long the room rings (to -60 dB)</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] loop, int sampleRate, float wet, float decaySeconds)
    {
        int n = loop.Length;
        if (n == 0) return;
        var combs = new float[CombMs.Length][];
        var feedback = new float[CombMs.Length];
        var at = new int[CombMs.Length];
        var low = new float[CombMs.Length];
        for (int c = 0; c < combs.Length; c++)
        {
            combs[c] = new float[Math.Max(1, (int)(CombMs[c] / 1000f * sampleRate))];
            feedback[c] = MathF.Pow(10f, -3f * combs[c].Length / (decaySeconds * sampleRate));
        }
        var passes = new float[AllPassMs.Length][];
        var passAt = new int[AllPassMs.Length];
        for (int a = 0; a < passes.Length; a++) passes[a] = new float[Math.Max(1, (int)(AllPassMs[a] / 1000f * sampleRate))];
        float damp = (float)Math.Exp(-2.0 * Math.PI * DampHz / sampleRate);
        const float allPass = 0.5f;
        var wetOut = new float[n];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float x = loop[i], sum = 0f;
                for (int c = 0; c < combs.Length; c++)
                {
                    var buf = combs[c];
                    float y = buf[at[c]];
                    low[c] = y + damp * (low[c] - y); // the walls soak up the highs a little
                    buf[at[c]] = x + feedback[c] * low[c];
                    if (++at[c] == buf.Length) at[c] = 0;
                    sum += y;
                }
                float v = sum * 0.25f;
                for (int a = 0; a < passes.Length; a++)
                {
                    var buf = passes[a];
                    float d = buf[passAt[a]];
                    buf[passAt[a]] = v + allPass * d;
                    v = d - allPass * v;
                    if (++passAt[a] == buf.Length) passAt[a] = 0;
                }
                if (pass == 1) wetOut[i] = v;
            }
        for (int i = 0; i < n; i++) loop[i] += wet * wetOut[i];
    }
}
