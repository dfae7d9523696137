using System.Runtime.CompilerServices;

namespace PetSalon.Sound;

/// <summary>
/// The menus' tune: light and bouncy, C major, 140 beats a minute, eight bars of four. A marimba-like
/// melody over an oom-pah of bass on the strong beats and short chords on the off beats, with a
/// soft shaker on the eighths. The last bar leaves a breath before the loop starts again.
/// </summary>
internal static class MenuTune
{
    public const int Beats = 32;

    private static readonly Instrument Melody = new([1f, 0.28f, 0.1f, 0.05f], 0.5f, 0.004f, 0.28f, 0.025f);
    private static readonly Instrument Bass = new([1f, 0.35f, 0.12f], 0.45f, 0.008f, 0.35f, 0.03f);
    private static readonly Instrument Chords = new([1f, 0.2f], 0.16f, 0.006f, 0.15f, 0.025f);

    private static readonly Note[] Tune =
    [
        // C
        new(0, 0.5, 76), new(0.5, 0.5, 79, 0.8f), new(1, 0.5, 76, 0.85f), new(1.5, 0.5, 72, 0.8f), new(2, 1, 74), new(3, 1, 76, 0.9f),
        // Am
        new(4, 0.5, 72), new(4.5, 0.5, 76, 0.8f), new(5, 0.5, 81, 0.9f), new(5.5, 0.5, 79, 0.8f), new(6, 1, 76), new(7, 1, 72, 0.9f),
        // F
        new(8, 0.5, 77), new(8.5, 0.5, 81, 0.8f), new(9, 0.5, 79, 0.85f), new(9.5, 0.5, 77, 0.8f), new(10, 1, 76), new(11, 1, 74, 0.9f),
        // G
        new(12, 0.5, 74), new(12.5, 0.5, 76, 0.8f), new(13, 0.5, 79, 0.85f), new(13.5, 0.5, 74, 0.8f), new(14, 2, 71),
        // C
        new(16, 0.5, 76), new(16.5, 0.5, 79, 0.8f), new(17, 0.5, 84, 0.9f), new(17.5, 0.5, 79, 0.8f), new(18, 1, 76), new(19, 1, 72, 0.9f),
        // Am
        new(20, 0.5, 72), new(20.5, 0.5, 74, 0.8f), new(21, 0.5, 76, 0.85f), new(21.5, 0.5, 72, 0.8f), new(22, 1, 69), new(23, 1, 72, 0.9f),
        // F, then G
        new(24, 0.5, 77), new(24.5, 0.5, 76, 0.8f), new(25, 0.5, 74, 0.85f), new(25.5, 0.5, 72, 0.8f), new(26, 0.5, 74), new(26.5, 0.5, 79, 0.85f), new(27, 1, 77, 0.9f),
        // C, and a breath
        new(28, 1, 76), new(29, 1, 74, 0.9f), new(30, 1.5, 72),
    ];

    // Root of each half bar (two chords a bar), and the chord played on its off beat.
    private static readonly int[] Roots = [48, 48, 45, 45, 41, 41, 43, 43, 48, 48, 45, 45, 41, 43, 48, 43];
    private static readonly int[][] ChordNotes =
    [
        [60, 64, 67], [60, 64, 67], [57, 60, 64], [57, 60, 64], [57, 60, 65], [57, 60, 65], [55, 59, 62], [55, 59, 62],
        [60, 64, 67], [60, 64, 67], [57, 60, 64], [57, 60, 64], [57, 60, 65], [55, 59, 62], [60, 64, 67], [55, 60, 64],
    ];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(int sampleRate)
    {
        int beatSamples = sampleRate * 60 / 140;
        var tune = new TuneRenderer(sampleRate, beatSamples, Beats);
        tune.AddPart(Melody, Tune);

        var bass = new Note[Roots.Length];
        var chords = new Note[Roots.Length * 3];
        for (int half = 0; half < Roots.Length; half++)
        {
            int beat = half * 2;
            // The second half of every bar takes the bass up a fifth, unless the chord changes there.
            int root = Roots[half];
            bool sameChord = half % 2 == 1 && Roots[half - 1] == root;
            bass[half] = new Note(beat, 0.9, sameChord ? root + 7 : root, half % 2 == 0 ? 1f : 0.85f);
            for (int k = 0; k < 3; k++) chords[half * 3 + k] = new Note(beat + 1, 0.4, ChordNotes[half][k]);
        }
        tune.AddPart(Bass, bass);
        tune.AddPart(Chords, chords);
        tune.AddShaker(0, 0.5, 0.05f, 0x51ED5u);
        return tune.Finish(0.42f);
    }
}
