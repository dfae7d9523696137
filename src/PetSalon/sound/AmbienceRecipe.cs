using System.Runtime.CompilerServices;

namespace PetSalon.Sound;

/// <summary>
/// What the splash sounds like while the game's picture is up: a warm, slowly breathing chord
/// (C with its ninth) with a few wind chimes and soft bubbles rising, eight seconds that loop
/// without a seam (every tone fits the loop a whole number of times, the chimes ring on round it).
/// It is the first thing a grown-up hears, so it is as loud as the game usually is: the volume set
/// on it is right for the rest.
/// </summary>
internal static class AmbienceRecipe
{
    public const double Seconds = 8.0;

    public static int SampleCount(int sampleRate) => (int)(Seconds * sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sr)
    {
        int n = SampleCount(sr);
        var buf = new float[n];
        // The chord: each tone a whole number of cycles in eight seconds, each breathing at its own pace.
        (double Hz, float Level, int Swells)[] chord = [(130.75, 0.5f, 1), (261.625, 0.45f, 2), (329.625, 0.35f, 3), (392.0, 0.3f, 2), (587.375, 0.18f, 1)];
        var tone = new float[n];
        for (int c = 0; c < chord.Length; c++)
        {
            Array.Clear(tone);
            ToneWriter.AddSteady(tone, sr, chord[c].Hz, chord[c].Level, [1f, 0.3f, 0.12f, 0.05f]);
            var swell = new Phasor(chord[c].Swells / (double)n, c * 1.7);
            for (int i = 0; i < n; i++)
            {
                buf[i] += tone[i] * (0.65f + 0.35f * (float)swell.Sin);
                swell.Advance();
            }
        }
        // Wind chimes on the notes of the chord, ringing on round the loop's end.
        var noise = new NoiseSource(0xC41E5u);
        int[] chimes = [84, 86, 88, 91, 93, 96];
        for (int k = 0; k < 9; k++)
        {
            int start = (int)(noise.NextUnit() * n);
            int midi = chimes[(int)(noise.NextUnit() * chimes.Length) % chimes.Length];
            ToneWriter.AddNote(buf, sr, start, (int)(1.6 * sr), ToneWriter.MidiToHz(midi), 0.16f + 0.08f * noise.NextUnit(),
                [1f, 0.15f, 0.3f, 0.08f], 0.003f, 0.5f, 0.3f, wrap: true);
        }
        // Now and then a soft bubble rises and pops, like those on the screen.
        int bubble = (int)(0.09 * sr);
        for (int k = 0; k < 6; k++)
        {
            int start = (int)(noise.NextUnit() * (n - bubble - 1));
            double from = 300.0 + 200.0 * noise.NextUnit();
            ToneWriter.AddGlide(buf, sr, start, bubble, from, from * 2.4, 0.18f, [1f, 0.1f], 0.004f, 0.03f, 0.02f);
        }
        SoundShaping.RemoveOffset(buf);
        // Begin where the wave crosses zero most quietly: the first play starts from silence.
        return SoundShaping.RotateToQuietCrossing(buf);
    }
}
