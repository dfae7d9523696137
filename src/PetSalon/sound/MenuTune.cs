namespace PetSalon.Sound;

/// <summary>
/// The menus' tune: light and bouncy, C major, 126 beats a minute, thirty-two bars of four (61 s)
/// in the form A B A C. A marimba-like melody over an oom-pah of bass on the strong beats and short
/// chords on the off beats, with a soft shaker on the eighths; the middle sings longer, syncopated
/// notes over a walking bass (F G Em Am Dm G C G7); the last section, a new tune of its own over
/// Am F C G, leads back to the theme, so the loop's seam never plays A twice in a row.
/// </summary>
internal static class MenuTune
{
    public const int BeatsPerMinute = 126;
    public const int Bars = 32;
    public const int Beats = Bars * 4;

    private static readonly Instrument Melody = new([1f, 0.28f, 0.1f, 0.05f], 0.5f, 0.004f, 0.28f, 0.025f);
    private static readonly Instrument Singing = new([1f, 0.2f, 0.06f], 0.45f, 0.012f, 0.6f, 0.05f);
    private static readonly Instrument Bass = new([1f, 0.35f, 0.12f], 0.45f, 0.008f, 0.35f, 0.03f);
    private static readonly Instrument Chords = new([1f, 0.2f], 0.16f, 0.006f, 0.15f, 0.025f);

    private static readonly Note[] ThemeA =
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

    // Root of each half bar of A (two chords a bar), and the chord played on its off beat.
    private static readonly int[] RootsA = [48, 48, 45, 45, 41, 41, 43, 43, 48, 48, 45, 45, 41, 43, 48, 43];
    private static readonly int[][] ChordsA =
    [
        [60, 64, 67], [60, 64, 67], [57, 60, 64], [57, 60, 64], [57, 60, 65], [57, 60, 65], [55, 59, 62], [55, 59, 62],
        [60, 64, 67], [60, 64, 67], [57, 60, 64], [57, 60, 64], [57, 60, 65], [55, 59, 62], [60, 64, 67], [55, 60, 64],
    ];

    private static readonly Note[] ThemeB =
    [
        new(0, 1.5, 81), new(1.5, 0.5, 79, 0.8f), new(2, 1, 77, 0.85f), new(3, 1, 72, 0.8f),          // F
        new(4, 1.5, 74), new(5.5, 0.5, 76, 0.8f), new(6, 2, 79),                                    // G
        new(8, 1.5, 79), new(9.5, 0.5, 76, 0.8f), new(10, 1, 71, 0.85f), new(11, 1, 76, 0.8f),      // Em
        new(12, 1, 72), new(13, 1, 76, 0.85f), new(14, 2, 81),                                      // Am
        new(16, 1.5, 77), new(17.5, 0.5, 74, 0.8f), new(18, 1, 69, 0.85f), new(19, 1, 74, 0.8f),    // Dm
        new(20, 1, 79), new(21, 1, 77, 0.85f), new(22, 1, 74, 0.85f), new(23, 1, 71, 0.8f),         // G
        new(24, 1.5, 72), new(25.5, 0.5, 76, 0.8f), new(26, 1, 79, 0.85f), new(27, 1, 84, 0.9f),    // C
        new(28, 1, 83), new(29, 1, 79, 0.85f), new(30, 1, 77, 0.85f), new(31, 1, 74, 0.85f),        // G7
    ];

    private static readonly int[] RootsB = [41, 43, 40, 45, 38, 43, 48, 43];
    private static readonly int[][] ChordsB =
    [
        [57, 60, 65], [55, 59, 62], [55, 59, 64], [57, 60, 64], [57, 62, 65], [55, 59, 62], [55, 60, 64], [53, 59, 62],
    ];

    // C: the way home, written from its chords.
    private static readonly TuneComposer.Section ThemeC = new([5, 3, 0, 4, 5, 1, 3, 4], 0x3E7, Melody, TuneComposer.Style.OomPah);

    private static readonly double[][] Rhythms = [[1, 1, 1, 1], [0.5, 0.5, 1, 1, 1], [1, 0.5, 0.5, 1, 1], [1.5, 0.5, 2]];

    /// <summary>The tune as its notes.</summary>
    public static TuneScore Score()
    {
        var tune = new TuneScore(SoundNames.MenuMusic, BeatsPerMinute, 4, Bars);
        // A (bars 1-8), B (9-16), A (17-24), C (25-32).
        tune.AddPart(Melody, ThemeA, 0, melody: true);
        tune.AddPart(Singing, ThemeB, 32, melody: true);
        tune.AddPart(Melody, ThemeA, 64, melody: true);
        tune.AddPart(Melody, TuneComposer.Melody(ThemeC, 60, 4, Rhythms), 96, melody: true);
        AddOomPah(tune, 0);
        AddWalk(tune, 32);
        AddOomPah(tune, 64);
        TuneComposer.Accompany(tune, ThemeC, 60, 96, Bass, Chords, Chords);
        tune.AddShaker(0, 0.5, 0.05f, 0x51ED5u, untilBeat: 32);
        tune.AddShaker(1, 2, 0.04f, 0x51ED6u, untilBeat: 64);
        tune.AddShaker(64, 0.5, 0.05f, 0x51ED5u); // the theme's own ticks again
        return tune;
    }

    // A's accompaniment: bass on the strong beats (up a fifth in the second half of a bar that keeps its chord), chords on the off beats.
    private static void AddOomPah(TuneScore tune, int offset)
    {
        var bass = new Note[RootsA.Length];
        var chords = new Note[RootsA.Length * 3];
        for (int half = 0; half < RootsA.Length; half++)
        {
            int beat = half * 2;
            int root = RootsA[half];
            bool sameChord = half % 2 == 1 && RootsA[half - 1] == root;
            bass[half] = new Note(beat, 0.9, sameChord ? root + 7 : root, half % 2 == 0 ? 1f : 0.85f);
            for (int k = 0; k < 3; k++) chords[half * 3 + k] = new Note(beat + 1, 0.4, ChordsA[half][k]);
        }
        tune.AddPart(Bass, bass, offset);
        tune.AddPart(Chords, chords, offset);
    }

    // B's accompaniment: a bass walking root, fifth, octave, fifth, and chords on beats two and four.
    private static void AddWalk(TuneScore tune, int offset)
    {
        int[] walk = [0, 7, 12, 7];
        var bass = new Note[RootsB.Length * 4];
        var chords = new Note[RootsB.Length * 6];
        for (int bar = 0; bar < RootsB.Length; bar++)
        {
            int beat = bar * 4;
            for (int k = 0; k < 4; k++) bass[bar * 4 + k] = new Note(beat + k, 0.8, RootsB[bar] + walk[k], k == 0 ? 1f : 0.8f);
            for (int k = 0; k < 3; k++)
            {
                chords[bar * 6 + k] = new Note(beat + 1, 0.4, ChordsB[bar][k], 0.85f);
                chords[bar * 6 + 3 + k] = new Note(beat + 3, 0.4, ChordsB[bar][k], 0.75f);
            }
        }
        tune.AddPart(Bass, bass, offset);
        tune.AddPart(Chords, chords, offset);
    }
}
