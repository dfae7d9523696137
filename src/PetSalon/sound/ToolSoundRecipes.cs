using System.Runtime.CompilerServices;

namespace PetSalon.Sound;

/// <summary>
/// The sounds of the salon's tools. Those a tool plays at every physics step of a contact (dryer,
/// comb, shower, trimmer) are short, with a smooth rise and fall; while the tool is held the mixer
/// plays their seamless loop from <see cref="HeldLoopRecipes"/> instead of piling up copies.
/// </summary>
internal static class ToolSoundRecipes
{
    private static int Samples(int sampleRate, float seconds) => (int)(seconds * sampleRate);

    // Each take of a sound is pitched and shaped a little differently: one factor per take.
    private static float Of(ReadOnlySpan<float> perTake, int take) => perTake[take % perTake.Length];

    /// <summary>Slot 0: a warm whoosh of air over a low motor hum.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] DryerHum(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, 0.12f)];
        var noise = new NoiseSource(0xD27E4u + (uint)take * 7919u);
        var air = new StateVariableFilter(700f * Of([1f, 0.85f, 1.2f], take), 0.7f, sr);
        for (int i = 0; i < buf.Length; i++)
        {
            air.Process(noise.Next());
            buf[i] = 0.8f * air.Low;
        }
        ToneWriter.AddNote(buf, sr, 0, buf.Length, HeldLoopRecipes.DryerHz(take), 0.35f, [1f, 0.45f, 0.2f], 0.005f, 0f, 0.005f);
        Window(buf);
        return SoundShaping.Finish(buf, sr, 0.10f, 0.002f, 0.002f);
    }

    /// <summary>Slot 1: a brushing swish rising in brightness.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CombSwish(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, 0.14f)];
        var noise = new NoiseSource(0xC0A8u + (uint)take * 7919u);
        float from = 1200f * Of([1f, 0.85f, 1.15f], take);
        var band = new StateVariableFilter(from, 1.2f, sr);
        var air = new StateVariableFilter(SoundShaping.SwishAirHz, 0.7f, sr);
        int peakAt = (int)(buf.Length * Of([0.35f, 0.3f, 0.42f], take));
        for (int i = 0; i < buf.Length; i++)
        {
            if ((i & 15) == 0) band.Tune(from * MathF.Pow(3f, i / (float)buf.Length), 1.2f, sr);
            band.Process(noise.Next());
            air.Process(band.Band);
            float env = i < peakAt ? Envelopes.RiseAt(i, peakAt) : Envelopes.RiseAt(buf.Length - 1 - i, buf.Length - peakAt);
            buf[i] = air.Low * env;
        }
        return SoundShaping.Finish(buf, sr, 0.12f, 0.002f, 0.004f);
    }

    /// <summary>Slot 5: a small rising squeak with a flutter, like polish on a nail.</summary>
    public static float[] BuffingSqueak(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, Of([0.16f, 0.14f, 0.18f, 0.15f], take))];
        float f = Of([1f, 1.12f, 0.9f, 1.05f], take);
        // Up, or up and a touch back down: a little squeak each way of the buffer.
        double to = take == 3 ? 1150.0 : 1450.0;
        ToneWriter.AddGlide(buf, sr, 0, buf.Length, 1050.0 * f, to * f, 1f, [1f, 0.25f, 0.08f], 0.02f, 0f, 0.06f, Of([28f, 22f, 33f, 25f], take), 0.03f);
        return SoundShaping.Finish(buf, sr, 0.22f, 0.002f, 0.005f);
    }

    /// <summary>Slot 6: two quick, soft blade clicks.</summary>
    public static float[] Snip(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, 0.16f)];
        var noise = new NoiseSource(0x5A1Bu + (uint)take * 7919u);
        float gap = Of([0.04f, 0.05f, 0.034f], take), ring = Of([1f, 1.08f, 0.93f], take);
        AddClick(buf, sr, 0, 0.6f, ref noise);
        AddClick(buf, sr, Samples(sr, gap), 0.5f, ref noise);
        // The blades ring a little after each click.
        ToneWriter.AddNote(buf, sr, 0, Samples(sr, 0.09f), 2600.0 * ring, 0.3f, [1f], 0.0015f, 0.035f, 0.015f);
        ToneWriter.AddNote(buf, sr, Samples(sr, gap), Samples(sr, 0.12f), 2900.0 * ring, 0.26f, [1f], 0.0015f, 0.04f, 0.02f);
        return SoundShaping.Finish(buf, sr, 0.33f, 0.001f, 0.01f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddClick(float[] buf, int sr, int start, float level, ref NoiseSource noise)
    {
        var band = new StateVariableFilter(3000f, 2.5f, sr);
        int length = Math.Min(Samples(sr, 0.05f), buf.Length - start);
        int attack = Samples(sr, 0.0015f);
        float decayStep = MathF.Exp(-1f / (0.01f * sr));
        float decay = 1f;
        for (int i = 0; i < length; i++)
        {
            band.Process(noise.Next());
            float env = i < attack ? Envelopes.RiseAt(i, attack) : decay;
            if (i >= attack) decay *= decayStep;
            buf[start + i] += level * env * band.Band;
        }
    }

    /// <summary>Slot 7: a bubble popping, a quick upward blip.</summary>
    public static float[] BubblePop(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, Of([0.13f, 0.11f, 0.15f, 0.12f], take))];
        float f = Of([1f, 0.84f, 1.19f, 0.93f], take);
        ToneWriter.AddGlide(buf, sr, 0, buf.Length, 380.0 * f, Of([1300f, 1200f, 1500f, 1100f], take) * f, 1f, [1f, 0.1f], 0.003f, Of([0.045f, 0.035f, 0.055f, 0.04f], take), 0.015f);
        return SoundShaping.Finish(buf, sr, 0.35f, 0.001f, 0.005f);
    }

    /// <summary>Slot 8: a soft spray of water.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ShowerSpray(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, 0.12f)];
        var noise = new NoiseSource(0x5B0Eu + (uint)take * 7919u);
        // Centred low in the hiss band and rolled off again above it, so nothing sizzles above 6 kHz.
        var spray = new StateVariableFilter(HeldLoopRecipes.SprayHz(take), 0.7f, sr);
        var tame = new StateVariableFilter(4500f, 0.7f, sr);
        for (int i = 0; i < buf.Length; i++)
        {
            spray.Process(noise.Next());
            tame.Process(spray.Band + 0.5f * spray.Low);
            buf[i] = tame.Low;
        }
        Window(buf);
        return SoundShaping.Finish(buf, sr, 0.09f, 0.002f, 0.002f);
    }

    /// <summary>Slot 10: an electric trimmer's buzz, its overtones rolling off gently.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] TrimmerBuzz(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, 0.1f)];
        ToneWriter.AddNote(buf, sr, 0, buf.Length, HeldLoopRecipes.TrimmerHz(take), 1f, [1f, 0.6f, 0.45f, 0.32f, 0.22f, 0.15f, 0.1f, 0.07f], 0.004f, 0f, 0.004f);
        Window(buf);
        return SoundShaping.Finish(buf, sr, 0.09f, 0.002f, 0.002f);
    }

    /// <summary>How many samples the water loop lasts.</summary>
    public static int WaterLength(int sr) => Samples(sr, 3f);

    /// <summary>
    /// The water source's own clip: running water with a slow swell and a few bubbles, three seconds
    /// that loop without a seam (the filters run round the loop twice, the swells fit whole into it).
    /// The shower's held loops run on the same water (<see cref="RunningWater"/>).
    /// </summary>
    public static float[] WaterLoop(int sr)
    {
        var buf = RunningWater(sr, WaterLength(sr), 0x3A7E5u);
        SoundShaping.ScaleToPeak(buf, 0.2f);
        return SoundShaping.RotateToQuietCrossing(buf);
    }

    /// <summary>Running water, <paramref name="n"/> samples that loop without a seam, with no offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] RunningWater(int sr, int n, uint seed)
    {
        var noise = new NoiseSource(seed);
        var white = new float[n];
        for (int i = 0; i < n; i++) white[i] = noise.Next();

        var buf = new float[n];
        var rumble = new StateVariableFilter(600f, 0.7f, sr);
        var hiss = new StateVariableFilter(2500f, 0.8f, sr);
        var tame = new StateVariableFilter(4500f, 0.7f, sr);
        // Swells that fit a whole number of times into the loop: 5 and 11 per loop.
        var slow = new Phasor(5.0 / n, 0.0);
        var quick = new Phasor(11.0 / n, 1.3);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                rumble.Process(white[i]);
                hiss.Process(white[i]);
                tame.Process(hiss.Band);
                if (pass == 0) continue;
                float swell = 0.75f + 0.15f * (float)slow.Sin + 0.1f * (float)quick.Sin;
                buf[i] = swell * (0.7f * rumble.Band + 0.3f * tame.Low);
                slow.Advance();
                quick.Advance();
            }
        }

        int bubble = Samples(sr, 0.045f);
        for (int k = 0; k < 14; k++)
        {
            int start = (int)(noise.NextUnit() * (n - bubble - 1));
            double from = 300.0 + 400.0 * noise.NextUnit();
            ToneWriter.AddGlide(buf, sr, start, bubble, from, from * 2.2, 0.25f, [1f], 0.004f, 0.015f, 0.01f);
        }

        SoundShaping.RemoveOffset(buf);
        return buf;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Window(float[] buf)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= Envelopes.HannAt(i, buf.Length);
    }
}
