namespace PetSalon.Sound;

/// <summary>
/// Writes a tune's sections from their chords: a melody of eight bars that sings the chord tones
/// on the strong beats and steps between them, with a first phrase ending open and a second coming
/// home to the key, and the accompaniment in one of a few styles. Seeded: the same plan always
/// writes the same notes.
/// </summary>
internal static class TuneComposer
{
    /// <summary>How the chords are played under the melody.</summary>
    public enum Style { Waltz, OomPah, Held, Broken }

    /// <summary>
    /// One section: a chord a bar (degrees of the major scale, 0 the key's own chord), the seed of its melody,
    /// its lead and how it is accompanied; <paramref name="MotifOf"/> is a section whose first two bars it opens with (a variation of it).
    /// </summary>
    public sealed record Section(int[] Chords, int Seed, Instrument Lead, Style Style, Section? MotifOf = null);

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>A scale degree (0 the key note, 7 an octave up) as a MIDI pitch in the key of <paramref name="tonic"/>.</summary>
    public static int Pitch(int tonic, int degree) => tonic + 12 * FloorDiv(degree, 7) + Major[Mod(degree, 7)];

    private static int Mod(int a, int m) => ((a % m) + m) % m;
    private static int FloorDiv(int a, int m) => (int)Math.Floor(a / (double)m);

    /// <summary>
    /// The melody of <paramref name="section"/>, one note list for its bars, from beat 0.
    /// <paramref name="rhythms"/> are the bar rhythms the tune draws from (each adds up to a bar).
    /// </summary>
    public static Note[] Melody(Section section, int tonic, int beatsPerBar, double[][] rhythms)
    {
        if (section.MotifOf is { } theme)
        {
            // The theme's opening two bars, then a melody of its own.
            var opening = Melody(theme, tonic, beatsPerBar, rhythms);
            var own = Write(section, tonic, beatsPerBar, rhythms, fromBar: 2);
            var notes = new List<Note>();
            foreach (var n in opening) if (n.Beat < 2 * beatsPerBar - 1e-9) notes.Add(n);
            notes.AddRange(own);
            return notes.ToArray();
        }
        return Write(section, tonic, beatsPerBar, rhythms, fromBar: 0).ToArray();
    }

    private static List<Note> Write(Section section, int tonic, int beatsPerBar, double[][] rhythms, int fromBar)
    {
        var random = new Random(section.Seed);
        var notes = new List<Note>();
        int bars = section.Chords.Length;
        int degree = 9; // a third above the key note, an octave up: where a child's song sits
        double[]? firstRhythm = null, secondRhythm = null;
        for (int bar = fromBar; bar < bars; bar++)
        {
            int chord = section.Chords[bar];
            bool phraseEnd = bar % 4 == 3;
            bool last = bar == bars - 1;
            double[] rhythm;
            if (phraseEnd) rhythm = last ? [beatsPerBar] : beatsPerBar == 3 ? [2, 1] : [2, 2];
            else if (bar % 4 < 2 && (bar / 4) % 2 == 1 && firstRhythm != null) rhythm = bar % 4 == 0 ? firstRhythm : secondRhythm ?? firstRhythm; // the answer keeps the call's rhythm
            else rhythm = rhythms[random.Next(rhythms.Length)];
            if (bar % 4 == 0 && bar / 4 % 2 == 0) firstRhythm = rhythm;
            if (bar % 4 == 1 && bar / 4 % 2 == 0) secondRhythm = rhythm;
            double beat = bar * beatsPerBar;
            for (int k = 0; k < rhythm.Length; k++)
            {
                bool strong = k == 0 || Math.Abs(beat - bar * beatsPerBar - beatsPerBar / 2.0) < 1e-9 && beatsPerBar == 4;
                if (last) degree = NearestChordTone(0, degree, onlyRoot: true);
                else if (phraseEnd && k == rhythm.Length - 1) degree = bar == 3 ? NearestChordTone(chord, degree) : NearestChordTone(0, degree);
                else if (strong) degree = NearestChordTone(chord, degree + random.Next(-2, 3));
                else degree += random.Next(2) == 0 ? (random.Next(3) == 0 ? -2 : -1) : (random.Next(3) == 0 ? 2 : 1);
                degree = Math.Clamp(degree, 5, 13);
                float velocity = k == 0 ? 1f : 0.85f;
                notes.Add(new Note(beat, rhythm[k] * (phraseEnd && k == rhythm.Length - 1 ? 0.95 : 0.9), Pitch(tonic, degree), velocity));
                beat += rhythm[k];
            }
        }
        return notes;
    }

    // The chord's note nearest to the degree (an octave up, where the melody is); the chord's root alone when asked.
    private static int NearestChordTone(int chord, int degree, bool onlyRoot = false)
    {
        int best = degree, bestDistance = int.MaxValue;
        for (int octave = 0; octave <= 2; octave++)
            for (int k = 0; k < (onlyRoot ? 1 : 3); k++)
            {
                int d = chord + 2 * k + 7 * octave;
                int distance = Math.Abs(d - degree);
                if (distance < bestDistance && d is >= 5 and <= 13)
                {
                    best = d;
                    bestDistance = distance;
                }
            }
        return best;
    }

    /// <summary>The chords of <paramref name="section"/> as bass and chord notes, from beat 0 of the section.</summary>
    public static void Accompany(TuneScore score, Section section, int tonic, double offset, Instrument bass, Instrument chords, Instrument pad)
    {
        int per = score.BeatsPerBar;
        var low = new List<Note>();
        var high = new List<Note>();
        var held = new List<Note>();
        for (int bar = 0; bar < section.Chords.Length; bar++)
        {
            int c = section.Chords[bar];
            int root = Wrap(Pitch(tonic, c), 40, 51);
            int fifth = Wrap(Pitch(tonic, c + 4), 43, 54);
            var triad = new int[3];
            for (int k = 0; k < 3; k++) triad[k] = Wrap(Pitch(tonic, c + 2 * k), 55, 67);
            double at = bar * per;
            switch (section.Style)
            {
                case Style.Waltz:
                    low.Add(new Note(at, 1.5, root));
                    for (int b = 1; b < per; b++)
                        foreach (int p in triad) high.Add(new Note(at + b, 0.6, p, b == 1 ? 0.9f : 0.75f));
                    break;
                case Style.OomPah:
                    low.Add(new Note(at, 0.9, root));
                    low.Add(new Note(at + 2, 0.9, fifth, 0.85f));
                    foreach (int p in triad)
                    {
                        high.Add(new Note(at + 1, 0.4, p));
                        high.Add(new Note(at + 3, 0.4, p, 0.85f));
                    }
                    break;
                case Style.Held:
                    low.Add(new Note(at, per - 0.4, root, 0.85f));
                    foreach (int p in triad) held.Add(new Note(at, per, p, 0.9f));
                    break;
                case Style.Broken:
                    low.Add(new Note(at, per / 2.0, root));
                    low.Add(new Note(at + per / 2.0, per / 2.0 - 0.1, fifth, 0.85f));
                    int[] order = [0, 1, 2, 1];
                    for (int k = 0; k < 2 * per; k++) high.Add(new Note(at + k * 0.5, 0.45, triad[order[k % 4]], k % 2 == 0 ? 0.9f : 0.7f));
                    break;
            }
        }
        score.AddPart(bass, low.ToArray(), offset);
        if (high.Count > 0) score.AddPart(chords, high.ToArray(), offset);
        if (held.Count > 0) score.AddPart(pad, held.ToArray(), offset);
    }

    private static int Wrap(int midi, int low, int high)
    {
        while (midi > high) midi -= 12;
        while (midi < low) midi += 12;
        return midi;
    }

    /// <summary>A tune of whole sections: each one's melody and accompaniment in turn, eight bars apiece or as long as its chords.</summary>
    public static TuneScore Compose(string name, int beatsPerMinute, int beatsPerBar, int tonic, IReadOnlyList<Section> form, double[][] rhythms,
        Instrument bass, Instrument chords, Instrument pad, float shaker, uint shakerSeed, float peak = 0.42f)
    {
        int bars = 0;
        foreach (var s in form) bars += s.Chords.Length;
        var score = new TuneScore(name, beatsPerMinute, beatsPerBar, bars, peak);
        double at = 0;
        foreach (var s in form)
        {
            score.AddPart(s.Lead, Melody(s, tonic, beatsPerBar, rhythms), at, melody: true);
            Accompany(score, s, tonic, at, bass, chords, pad);
            double end = at + s.Chords.Length * beatsPerBar;
            // The middle (held chords) gets the lighter shaker on the beats, the rest the theme's off-beat ticks.
            if (s.Style == Style.Held) score.AddShaker(at, 1, shaker * 0.7f, shakerSeed + 1, end);
            else score.AddShaker(at + 0.5, 1, shaker, shakerSeed, end);
            at = end;
        }
        return score;
    }
}
