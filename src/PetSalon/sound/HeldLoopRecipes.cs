using System.Runtime.CompilerServices;

namespace PetSalon.Sound;

/// <summary>
/// The loops a tool sounds while it is held on the pet (the dryer, comb, shower and trimmer start
/// their sound at every physics step of a touch; the mixer plays one of these instead of piling up
/// copies). Each repeats without a seam: the noise filters run round the loop twice before it is
/// kept, and every tone and swell fits a whole number of times into it. The noisy ones last two
/// seconds, long enough that the ear does not catch the noise coming round again.
/// </summary>
internal static class HeldLoopRecipes
{
    private const float Seconds = 1f;
    private const float NoiseSeconds = 2f;

    /// <summary>How many samples the noisy loops (dryer, comb, shower) last.</summary>
    public static int NoisyLength(int sr) => (int)(NoiseSeconds * sr);

    /// <summary>How many samples the trimmer's loop lasts.</summary>
    public static int HumLength(int sr) => (int)(Seconds * sr);

    // Each take of a loop: its own noise, its own swell and a motor a little higher or lower
    // (every hum in whole hertz, so it fits the loop a whole number of times).
    private static uint Seed(uint seed, int take) => seed + (uint)take * 7919u;

    public static double DryerHz(int take) => take switch { 1 => 140.0, 2 => 162.0, _ => 150.0 };

    public static double TrimmerHz(int take) => take switch { 1 => 143.0, 2 => 158.0, _ => 150.0 };

    public static float SprayHz(int take) => take switch { 1 => 2350f, 2 => 2850f, _ => 2600f };

    /// <summary>The dryer: warm air over its motor's hum, breathing slowly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Dryer(int sr, int take = 0)
    {
        int n = NoisyLength(sr);
        var white = Noise(n, Seed(0xD27E5u, take));
        var air = new StateVariableFilter(take switch { 1 => 600f, 2 => 840f, _ => 700f }, 0.7f, sr);
        var buf = new float[n];
        var swell = new Phasor((4.0 + take) / n, 0.0);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                air.Process(white[i]);
                if (pass == 0) continue;
                buf[i] = 0.8f * air.Low * (0.9f + 0.1f * (float)swell.Sin);
                swell.Advance();
            }
        AddHum(buf, sr, DryerHz(take), 0.35f, [1f, 0.45f, 0.2f]);
        return Settle(buf);
    }

    /// <summary>The comb: four strokes a second, each a swish that brightens as it goes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Comb(int sr, int take = 0)
    {
        int n = NoisyLength(sr);
        int strokes = take switch { 1 => 7, 2 => 9, _ => 8 };
        int stroke = n / strokes;
        var white = Noise(n, Seed(0xC0A9u, take));
        float from = take switch { 1 => 1050f, 2 => 1380f, _ => 1200f };
        var band = new StateVariableFilter(from, 1.2f, sr);
        var air = new StateVariableFilter(SoundShaping.SwishAirHz, 0.7f, sr);
        var buf = new float[n];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float within = (i % stroke) / (float)stroke;
                if ((i & 15) == 0) band.Tune(from * MathF.Pow(2.5f, within), 1.2f, sr);
                band.Process(white[i]);
                air.Process(band.Band);
                if (pass == 0) continue;
                // Each stroke swells and falls back, never quite to silence.
                buf[i] = air.Low * (0.35f + 0.65f * MathF.Sin(MathF.PI * within));
            }
        return Settle(buf);
    }

    /// <summary>The shower: a soft spray, its hiss kept under 6 kHz, with a gentle ripple, over the running water of the water loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shower(int sr, int take = 0)
    {
        int n = NoisyLength(sr);
        var white = Noise(n, Seed(0x5B0Fu, take));
        var spray = new StateVariableFilter(SprayHz(take), 0.7f, sr);
        var tame = new StateVariableFilter(4500f, 0.7f, sr);
        var buf = new float[n];
        var ripple = new Phasor((10.0 + 2 * take) / n, 0.0);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                spray.Process(white[i]);
                tame.Process(spray.Band + 0.5f * spray.Low);
                if (pass == 0) continue;
                buf[i] = tame.Low * (0.88f + 0.12f * (float)ripple.Sin);
                ripple.Advance();
            }
        // The water itself under the spray, as loud at its peak as the spray's.
        var water = ToolSoundRecipes.RunningWater(sr, n, Seed(0x3A7E6u, take));
        float sprayPeak = 0f, waterPeak = 0f;
        for (int i = 0; i < n; i++)
        {
            sprayPeak = MathF.Max(sprayPeak, MathF.Abs(buf[i]));
            waterPeak = MathF.Max(waterPeak, MathF.Abs(water[i]));
        }
        if (waterPeak > 0f)
            for (int i = 0; i < n; i++) buf[i] += 0.8f * sprayPeak / waterPeak * water[i];
        return Settle(buf);
    }

    /// <summary>The trimmer: its buzz, with the slight flutter of a small motor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Trimmer(int sr, int take = 0)
    {
        int n = HumLength(sr);
        var buf = new float[n];
        AddHum(buf, sr, TrimmerHz(take), 1f, [1f, 0.6f, 0.45f, 0.32f, 0.22f, 0.15f, 0.1f, 0.07f]);
        var flutter = new Phasor((9.0 + 2 * take) / n, 0.0);
        for (int i = 0; i < n; i++)
        {
            buf[i] *= 0.92f + 0.08f * (float)flutter.Sin;
            flutter.Advance();
        }
        return Settle(buf);
    }

    // A steady tone all round the loop (150 Hz fits a whole number of times into it).
    private static void AddHum(float[] buf, int sr, double hz, float level, float[] harmonics) =>
        ToneWriter.AddSteady(buf, sr, hz, level, harmonics);

    private static float[] Noise(int n, uint seed)
    {
        var noise = new NoiseSource(seed);
        var white = new float[n];
        for (int i = 0; i < n; i++) white[i] = noise.Next();
        return white;
    }

    private static float[] Settle(float[] buf)
    {
        SoundShaping.RemoveOffset(buf);
        return SoundShaping.RotateToQuietCrossing(buf);
    }
}
