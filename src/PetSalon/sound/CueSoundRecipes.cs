using System.Runtime.CompilerServices;

namespace PetSalon.Sound;

/// <summary>The game's signals: win and fail, the mini-games' jingles, the button click, the silent slot.</summary>
internal static class CueSoundRecipes
{
    private static int Samples(int sampleRate, float seconds) => (int)(seconds * sampleRate);

    private static readonly float[] Horn = [1f, 0.5f, 0.3f, 0.15f, 0.08f];
    // A faint sixth partial: the bells' shimmer, heard where the band reaches past 11 kHz.
    private static readonly float[] Bell = [1f, 0.3f, 0.1f, 0.15f, 0f, 0.04f];

    /// <summary>Slot 2: a rising C major call that opens into a held chord with a little sparkle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] WinFanfare(int sr)
    {
        var buf = new float[Samples(sr, 1.8f)];
        Note(buf, sr, 0.00f, 0.16f, 72, 0.5f, Horn, 0.02f, 0.5f, 0.04f);
        Note(buf, sr, 0.14f, 0.16f, 76, 0.5f, Horn, 0.02f, 0.5f, 0.04f);
        Note(buf, sr, 0.28f, 0.16f, 79, 0.5f, Horn, 0.02f, 0.5f, 0.04f);
        Note(buf, sr, 0.42f, 1.3f, 84, 0.55f, Horn, 0.02f, 0.6f, 0.15f);
        foreach (int m in new[] { 60, 64, 67 }) Note(buf, sr, 0.42f, 1.3f, m, 0.3f, Horn, 0.03f, 0.8f, 0.15f);
        Note(buf, sr, 0.60f, 0.5f, 88, 0.22f, Bell, 0.004f, 0.25f, 0.05f);
        Note(buf, sr, 0.72f, 0.5f, 91, 0.22f, Bell, 0.004f, 0.25f, 0.05f);
        Note(buf, sr, 0.84f, 0.6f, 96, 0.2f, Bell, 0.004f, 0.25f, 0.05f);
        return SoundShaping.Finish(buf, sr, 0.6f, 0.002f, 0.03f);
    }

    /// <summary>Slot 3: three soft falling tones, the last sagging with a wobble ("oh no").</summary>
    public static float[] FailTones(int sr)
    {
        var buf = new float[Samples(sr, 1.2f)];
        float[] tone = [1f, 0.15f, 0.12f, 0.04f];
        ToneWriter.AddGlide(buf, sr, 0, Samples(sr, 0.28f), 392.0, 385.0, 1f, tone, 0.02f, 0f, 0.05f);
        ToneWriter.AddGlide(buf, sr, Samples(sr, 0.3f), Samples(sr, 0.28f), 370.0, 362.0, 1f, tone, 0.02f, 0f, 0.05f);
        ToneWriter.AddGlide(buf, sr, Samples(sr, 0.6f), Samples(sr, 0.58f), 349.0, 311.0, 1f, tone, 0.02f, 0.6f, 0.15f, 5f, 0.015f);
        return SoundShaping.Finish(buf, sr, 0.4f, 0.002f, 0.02f);
    }

    /// <summary>Slot 4: a quick music-box run up to a bright, ringing chord.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MiniGameWin(int sr)
    {
        var buf = new float[Samples(sr, 1.3f)];
        int[] run = [79, 84, 88, 91];
        for (int k = 0; k < run.Length; k++) Note(buf, sr, 0.08f * k, 0.3f, run[k], 0.45f, Bell, 0.003f, 0.2f, 0.05f);
        Note(buf, sr, 0.36f, 0.9f, 96, 0.4f, Bell, 0.003f, 0.5f, 0.2f);
        Note(buf, sr, 0.36f, 0.9f, 88, 0.3f, Bell, 0.003f, 0.5f, 0.2f);
        Note(buf, sr, 0.36f, 0.9f, 91, 0.3f, Bell, 0.003f, 0.5f, 0.2f);
        Note(buf, sr, 0.36f, 0.9f, 72, 0.3f, Horn, 0.01f, 0.5f, 0.2f);
        Note(buf, sr, 0.36f, 0.9f, 76, 0.25f, Horn, 0.01f, 0.5f, 0.2f);
        return SoundShaping.Finish(buf, sr, 0.55f, 0.002f, 0.03f);
    }

    /// <summary>Slot 11: a short upward blip for each catch.</summary>
    public static float[] CatchBlip(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, 0.12f)];
        // Four notes of a bright chord, so that catches in a row make a little tune.
        double f = take switch { 1 => 1.26, 2 => 1.5, 3 => 0.84, _ => 1.0 };
        ToneWriter.AddGlide(buf, sr, 0, buf.Length, 990.0 * f, 1480.0 * f, 1f, [1f, 0.12f], 0.003f, 0.05f, 0.02f);
        return SoundShaping.Finish(buf, sr, 0.32f, 0.001f, 0.005f);
    }

    /// <summary>Slot 9: never played; a tenth of a second of silence.</summary>
    public static float[] Silence(int sr) => new float[Samples(sr, 0.1f)];

    /// <summary>The button click: a soft, rounded "tok" with a little body, so that it is heard as well as the effects.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ButtonClick(int sr, int take = 0)
    {
        var buf = new float[Samples(sr, 0.12f)];
        double f = take switch { 1 => 0.89, 2 => 1.12, _ => 1.0 };
        ToneWriter.AddGlide(buf, sr, 0, buf.Length, 1150.0 * f, 650.0 * f, 1f, [1f, 0.2f], 0.0015f, 0.035f, 0.02f);
        var noise = new NoiseSource(0xB7Cu + (uint)take * 7919u);
        var band = new StateVariableFilter(3000f, 1.5f, sr);
        int attack = Samples(sr, 0.001f);
        float decayStep = MathF.Exp(-1f / (0.004f * sr)), decay = 1f;
        for (int i = 0; i < Samples(sr, 0.03f); i++)
        {
            band.Process(noise.Next());
            float env = i < attack ? Envelopes.RiseAt(i, attack) : decay;
            if (i >= attack) decay *= decayStep;
            // The body of the tap, and a breath of its edge above it (its first milliseconds only).
            buf[i] += env * (0.2f * band.Band + 0.03f * band.High);
        }
        return SoundShaping.Finish(buf, sr, 0.38f, 0.001f, 0.008f);
    }

    private static void Note(float[] buf, int sr, float at, float seconds, int midi, float level, float[] harmonics,
        float attack, float decay, float release) =>
        ToneWriter.AddNote(buf, sr, Samples(sr, at), Samples(sr, seconds), ToneWriter.MidiToHz(midi), level, harmonics, attack, decay, release);
}
