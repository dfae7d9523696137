using System.Runtime.CompilerServices;

namespace PetSalon.Sound;

/// <summary>
/// The salon's tune: calm and cheerful, a G major waltz at 100 beats a minute, eight bars of three.
/// A soft, bell-like melody over a bass note on each bar's first beat and gentle chords on the
/// other two. The last note fades before the loop starts again.
/// </summary>
internal static class SalonTune
{
    public const int Beats = 24;

    private static readonly Instrument Melody = new([1f, 0.22f, 0.06f], 0.5f, 0.025f, 0.9f, 0.06f);
    private static readonly Instrument Bass = new([1f, 0.3f, 0.1f], 0.42f, 0.012f, 0.6f, 0.05f);
    private static readonly Instrument Chords = new([1f, 0.15f], 0.13f, 0.015f, 0.35f, 0.04f);

    private static readonly Note[] Tune =
    [
        new(0, 2, 71), new(2, 1, 74, 0.85f),                        // G
        new(3, 1, 79), new(4, 1, 78, 0.85f), new(5, 1, 76, 0.85f),  // Em
        new(6, 2, 76), new(8, 1, 72, 0.85f),                        // C
        new(9, 1, 74), new(10, 1, 72, 0.85f), new(11, 1, 69, 0.85f), // D
        new(12, 2, 71), new(14, 1, 74, 0.85f),                      // G
        new(15, 1, 76), new(16, 1, 79, 0.9f), new(17, 1, 76, 0.85f), // C
        new(18, 1, 74), new(19, 1, 72, 0.85f), new(20, 1, 69, 0.85f), // D
        new(21, 2.4, 67),                                           // G, fading out
    ];

    private static readonly int[] Roots = [55, 52, 48, 50, 55, 48, 50, 55];
    private static readonly int[][] ChordNotes =
    [
        [59, 62, 67], [59, 64, 67], [60, 64, 67], [57, 62, 66], [59, 62, 67], [60, 64, 67], [57, 62, 66], [59, 62, 67],
    ];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        int beatSamples = sampleRate * 60 / 100;
        var tune = new TuneRenderer(sampleRate, beatSamples, Beats);
        tune.AddPart(Melody, Tune);

        var bass = new Note[Roots.Length];
        var chords = new Note[Roots.Length * 6];
        for (int bar = 0; bar < Roots.Length; bar++)
        {
            int beat = bar * 3;
            bool last = bar == Roots.Length - 1;
            bass[bar] = new Note(beat, last ? 2 : 1.5, Roots[bar]);
            for (int k = 0; k < 3; k++)
            {
                chords[bar * 6 + k] = new Note(beat + 1, 0.6, ChordNotes[bar][k], 0.9f);
                chords[bar * 6 + 3 + k] = new Note(beat + 2, last ? 0.5 : 0.6, ChordNotes[bar][k], 0.75f);
            }
        }
        tune.AddPart(Bass, bass);
        tune.AddPart(Chords, chords);
        tune.AddShaker(1, 1, 0.02f, 0xCA1Au);
        return tune.Finish(0.4f);
    }
}
