using static PetSalon.Sound.TuneComposer;

namespace PetSalon.Sound;

/// <summary>
/// The tunes of the salon's other rooms and of the two mini-games, written by <see cref="TuneComposer"/>
/// from their chords: each its own key, tempo, metre and instruments, each with a middle section of
/// other chords and another voice, and never a section heard twice in a row (the last one is a
/// variation of the theme, so the loop's seam does not repeat it).
/// </summary>
internal static class ComposedTunes
{
    // The leads.
    private static readonly Instrument Bell = new([1f, 0.3f, 0.08f, 0.03f], 0.48f, 0.02f, 0.7f, 0.08f);
    private static readonly Instrument Flute = new([1f, 0.12f, 0.04f], 0.4f, 0.07f, 0f, 0.12f);
    private static readonly Instrument Marimba = new([1f, 0.28f, 0.1f, 0.05f], 0.48f, 0.004f, 0.3f, 0.025f);
    private static readonly Instrument Glock = new([1f, 0.05f, 0.2f, 0.02f], 0.4f, 0.003f, 0.45f, 0.05f);
    private static readonly Instrument Whistle = new([1f, 0.08f], 0.38f, 0.03f, 0f, 0.06f);
    private static readonly Instrument Pluck = new([1f, 0.4f, 0.15f, 0.06f], 0.46f, 0.003f, 0.22f, 0.02f);

    // The accompaniment.
    private static readonly Instrument Bass = new([1f, 0.3f, 0.1f], 0.42f, 0.01f, 0.45f, 0.04f);
    private static readonly Instrument Chords = new([1f, 0.15f], 0.13f, 0.012f, 0.3f, 0.04f);
    private static readonly Instrument Harp = new([1f, 0.25f, 0.05f], 0.12f, 0.004f, 0.5f, 0.05f);
    private static readonly Instrument Pad = new([1f, 0.1f], 0.08f, 0.25f, 0f, 0.3f);

    private static readonly double[][] Four =
    [
        [1, 1, 1, 1], [1.5, 0.5, 1, 1], [2, 1, 1], [1, 1, 2], [0.5, 0.5, 1, 1, 1], [1, 0.5, 0.5, 2],
    ];

    private static readonly double[][] Three =
    [
        [1, 1, 1], [2, 1], [1.5, 0.5, 1], [1, 0.5, 0.5, 1],
    ];

    /// <summary>The dressing room: a lilting F major waltz, 108 beats a minute, a flute in the middle (67 s).</summary>
    public static TuneScore Dressing()
    {
        var a = new Section([0, 5, 3, 4, 0, 3, 4, 0], 0xD1, Bell, Style.Waltz);
        var b = new Section([5, 1, 4, 0, 5, 3, 4, 0], 0xD2, Flute, Style.Held);
        var b2 = new Section([3, 4, 2, 5, 1, 3, 4, 0], 0xD3, Flute, Style.Held, b);
        return Compose(SoundNames.DressingMusic, 108, 3, 53,
            [a, new Section(a.Chords, 0xD4, Bell, Style.Waltz, a), b, b2, new Section([0, 3, 1, 4, 5, 3, 4, 0], 0xD5, Bell, Style.Waltz, a)],
            Three, Bass, Chords, Pad, 0.018f, 0xD0u);
    }

    /// <summary>The nail room: calm, G major, 90 beats a minute, a harp's broken chords under a glockenspiel (85 s).</summary>
    public static TuneScore Nails()
    {
        var a = new Section([0, 3, 5, 4, 0, 3, 4, 0], 0xA1, Glock, Style.Broken);
        var b = new Section([5, 2, 3, 0, 1, 4, 3, 4], 0xA2, Flute, Style.Held);
        return Compose(SoundNames.NailsMusic, 90, 4, 55,
            [a, new Section([0, 3, 5, 4, 1, 3, 4, 0], 0xA3, Glock, Style.Broken, a), b, new Section([0, 5, 3, 4, 3, 0, 4, 0], 0xA4, Glock, Style.Broken, a)],
            Four, Bass, Harp, Pad, 0.014f, 0xA0u);
    }

    /// <summary>The accessories shop: cheerful, A major, 120 beats a minute, a marimba over oom-pah, a whistle in the middle (80 s).</summary>
    public static TuneScore Accessories()
    {
        var a = new Section([0, 4, 5, 3, 0, 4, 3, 0], 0xB1, Marimba, Style.OomPah);
        var b = new Section([3, 0, 3, 4, 5, 1, 4, 0], 0xB2, Whistle, Style.Broken);
        var b2 = new Section([3, 4, 5, 2, 3, 0, 1, 4], 0xB3, Whistle, Style.Broken, b);
        return Compose(SoundNames.AccessoriesMusic, 120, 4, 57,
            [a, new Section(a.Chords, 0xB4, Marimba, Style.OomPah, a), b, b2, new Section([0, 5, 3, 4, 0, 3, 4, 0], 0xB5, Marimba, Style.OomPah, a)],
            Four, Bass, Chords, Pad, 0.022f, 0xB0u);
    }

    /// <summary>Ball catching: bouncy, C major, 135 beats a minute, plucked notes over oom-pah, a bell in the middle (71 s).</summary>
    public static TuneScore BallGame()
    {
        var a = new Section([0, 0, 3, 4, 0, 5, 4, 0], 0xC1, Pluck, Style.OomPah);
        var b = new Section([5, 3, 0, 4, 5, 3, 1, 4], 0xC2, Bell, Style.Broken);
        var b2 = new Section([3, 0, 5, 4, 3, 1, 4, 4], 0xC3, Bell, Style.Broken, b);
        return Compose(SoundNames.BallGameMusic, 135, 4, 60,
            [a, new Section([0, 0, 3, 4, 5, 3, 4, 0], 0xC4, Pluck, Style.OomPah, a), b, b2, new Section([0, 3, 0, 4, 5, 1, 4, 0], 0xC5, Pluck, Style.OomPah, a)],
            Four, Bass, Chords, Pad, 0.024f, 0xC0u);
    }

    /// <summary>The cat's run: lively, B flat major, 147 beats a minute, a marimba over running broken chords, a whistle in the middle (65 s).</summary>
    public static TuneScore CatRun()
    {
        var a = new Section([0, 4, 0, 4, 3, 0, 4, 0], 0xE1, Marimba, Style.Broken);
        var b = new Section([5, 4, 3, 4, 5, 4, 1, 4], 0xE2, Whistle, Style.OomPah);
        var b2 = new Section([3, 4, 5, 5, 3, 4, 1, 4], 0xE3, Whistle, Style.OomPah, b);
        return Compose(SoundNames.CatRunMusic, 147, 4, 58,
            [a, new Section([0, 4, 5, 4, 3, 0, 4, 0], 0xE4, Marimba, Style.Broken, a), b, b2, new Section([0, 3, 0, 4, 5, 3, 4, 0], 0xE5, Pluck, Style.Broken, a)],
            Four, Bass, Harp, Pad, 0.022f, 0xE0u);
    }
}
