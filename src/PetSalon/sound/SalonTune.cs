namespace PetSalon.Sound;

/// <summary>
/// The salon's tune: calm and cheerful, a G major waltz at 100 beats a minute, forty bars of three
/// (72 s) in the form A A' B B' A' (the wash room's tune). A soft, bell-like melody over a bass note on each bar's first
/// beat and gentle chords on the other two; the middle turns to E minor, where a breathy flute sings
/// longer notes over held chords and a lighter shaker, and a D seventh leads home. The last note
/// fades before the loop starts again; the loop comes back to A' rather than A, so its seam never
/// plays the theme twice in a row.
/// </summary>
internal static class SalonTune
{
    public const int BeatsPerMinute = 100;
    public const int Bars = 40;
    public const int Beats = Bars * 3;

    private static readonly Instrument Melody = new([1f, 0.22f, 0.06f], 0.5f, 0.025f, 0.9f, 0.06f);
    private static readonly Instrument Flute = new([1f, 0.12f, 0.04f], 0.42f, 0.07f, 0f, 0.12f);
    private static readonly Instrument Bass = new([1f, 0.3f, 0.1f], 0.42f, 0.012f, 0.6f, 0.05f);
    private static readonly Instrument Chords = new([1f, 0.15f], 0.13f, 0.015f, 0.35f, 0.04f);
    private static readonly Instrument Pad = new([1f, 0.1f], 0.08f, 0.25f, 0f, 0.3f);

    // A: eight bars, G Em C D G C D G.
    private static readonly Note[] ThemeA =
    [
        new(0, 2, 71), new(2, 1, 74, 0.85f),
        new(3, 1, 79), new(4, 1, 78, 0.85f), new(5, 1, 76, 0.85f),
        new(6, 2, 76), new(8, 1, 72, 0.85f),
        new(9, 1, 74), new(10, 1, 72, 0.85f), new(11, 1, 69, 0.85f),
        new(12, 2, 71), new(14, 1, 74, 0.85f),
        new(15, 1, 76), new(16, 1, 79, 0.9f), new(17, 1, 76, 0.85f),
        new(18, 1, 74), new(19, 1, 72, 0.85f), new(20, 1, 69, 0.85f),
        new(21, 2.4, 67),
    ];

    // A': the same chords, the melody climbing higher and coming to rest on the tonic.
    private static readonly Note[] ThemeA2 =
    [
        new(0, 2, 74), new(2, 1, 71, 0.85f),
        new(3, 1, 76), new(4, 1, 79, 0.85f), new(5, 1, 83, 0.85f),
        new(6, 1, 81), new(7, 1, 79, 0.85f), new(8, 1, 76, 0.85f),
        new(9, 2, 78), new(11, 1, 74, 0.85f),
        new(12, 1, 79), new(13, 0.5, 78, 0.8f), new(13.5, 0.5, 76, 0.8f), new(14, 1, 74, 0.85f),
        new(15, 1, 76), new(16, 1, 72, 0.85f), new(17, 1, 76, 0.85f),
        new(18, 1.5, 74), new(19.5, 0.5, 72, 0.8f), new(20, 1, 69, 0.85f),
        new(21, 3, 67),
    ];

    private static readonly int[] RootsA = [55, 52, 48, 50, 55, 48, 50, 55];
    private static readonly int[][] ChordsA =
    [
        [59, 62, 67], [59, 64, 67], [60, 64, 67], [57, 62, 66], [59, 62, 67], [60, 64, 67], [57, 62, 66], [59, 62, 67],
    ];

    // B and B': sixteen bars in E minor, the flute over held chords: Em Am D G C Am B7 Em | C D Bm Em Am D G D7.
    private static readonly Note[] ThemeB =
    [
        new(0, 1.5, 76), new(1.5, 0.5, 74, 0.8f), new(2, 1, 71, 0.85f),
        new(3, 2, 72), new(5, 1, 69, 0.85f),
        new(6, 1.5, 74), new(7.5, 0.5, 72, 0.8f), new(8, 1, 69, 0.85f),
        new(9, 3, 71),
        new(12, 1, 72), new(13, 1, 76, 0.85f), new(14, 1, 79, 0.85f),
        new(15, 2, 81), new(17, 1, 76, 0.85f),
        new(18, 1.5, 78), new(19.5, 0.5, 75, 0.8f), new(20, 1, 71, 0.85f),
        new(21, 3, 76),
        new(24, 1.5, 79), new(25.5, 0.5, 76, 0.8f), new(26, 1, 72, 0.85f),
        new(27, 1.5, 81), new(28.5, 0.5, 78, 0.8f), new(29, 1, 74, 0.85f),
        new(30, 2, 83), new(32, 1, 78, 0.85f),
        new(33, 2, 79), new(35, 1, 76, 0.85f),
        new(36, 1, 76), new(37, 1, 72, 0.85f), new(38, 1, 69, 0.85f),
        new(39, 1, 74), new(40, 1, 78, 0.85f), new(41, 1, 81, 0.85f),
        new(42, 1.5, 79), new(43.5, 0.5, 78, 0.8f), new(44, 1, 76, 0.85f),
        new(45, 1, 74), new(46, 1, 72, 0.85f), new(47, 1, 69, 0.85f),
    ];

    private static readonly int[] RootsB = [52, 45, 50, 55, 48, 45, 47, 52, 48, 50, 47, 52, 45, 50, 55, 50];
    private static readonly int[][] ChordsB =
    [
        [59, 64, 67], [57, 60, 64], [57, 62, 66], [59, 62, 67], [60, 64, 67], [57, 60, 64], [57, 63, 66], [59, 64, 67],
        [60, 64, 67], [57, 62, 66], [59, 62, 66], [59, 64, 67], [57, 60, 64], [57, 62, 66], [59, 62, 67], [57, 60, 66],
    ];

    /// <summary>The tune as its notes.</summary>
    public static TuneScore Score()
    {
        var tune = new TuneScore(SoundNames.SalonMusic, BeatsPerMinute, 3, Bars, peak: 0.4f);
        // A (bars 1-8), A' (9-16), B (17-32), A' (33-40).
        tune.AddPart(Melody, ThemeA, 0, melody: true);
        tune.AddPart(Melody, ThemeA2, 24, melody: true);
        tune.AddPart(Flute, ThemeB, 48, melody: true);
        tune.AddPart(Melody, ThemeA2, 96, melody: true);
        AddWaltz(tune, 0);
        AddWaltz(tune, 24);
        AddHeldChords(tune, 48);
        AddWaltz(tune, 96);
        tune.AddShaker(1, 1, 0.02f, 0xCA1Au, untilBeat: 48);
        tune.AddShaker(2, 3, 0.014f, 0xCA1Bu, untilBeat: 96);
        tune.AddShaker(97, 1, 0.02f, 0xCA1Au); // the theme's own ticks again
        return tune;
    }

    // The A sections' accompaniment: a bass note on one, the chord on two and three.
    private static void AddWaltz(TuneScore tune, int offset)
    {
        var bass = new Note[RootsA.Length];
        var chords = new Note[RootsA.Length * 6];
        for (int bar = 0; bar < RootsA.Length; bar++)
        {
            int beat = bar * 3;
            bool last = bar == RootsA.Length - 1;
            bass[bar] = new Note(beat, last ? 2 : 1.5, RootsA[bar]);
            for (int k = 0; k < 3; k++)
            {
                chords[bar * 6 + k] = new Note(beat + 1, 0.6, ChordsA[bar][k], 0.9f);
                chords[bar * 6 + 3 + k] = new Note(beat + 2, last ? 0.5 : 0.6, ChordsA[bar][k], 0.75f);
            }
        }
        tune.AddPart(Bass, bass, offset);
        tune.AddPart(Chords, chords, offset);
    }

    // The middle's accompaniment: a long bass note and a chord held through each bar.
    private static void AddHeldChords(TuneScore tune, int offset)
    {
        var bass = new Note[RootsB.Length];
        var pad = new Note[RootsB.Length * 3];
        for (int bar = 0; bar < RootsB.Length; bar++)
        {
            int beat = bar * 3;
            bass[bar] = new Note(beat, 2.6, RootsB[bar], 0.85f);
            for (int k = 0; k < 3; k++) pad[bar * 3 + k] = new Note(beat, 3, ChordsB[bar][k], 0.9f);
        }
        tune.AddPart(Bass, bass, offset);
        tune.AddPart(Pad, pad, offset);
    }
}
