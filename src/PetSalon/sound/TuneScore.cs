namespace PetSalon.Sound;

/// <summary>
/// A tune as its notes: a tempo, a metre and a number of bars, the parts of notes on that beat grid
/// (one of them or more marked as the melody) and the shaker's ticks. It renders itself
/// (<see cref="Render"/>) and can be read as phrases: a phrase is the melody of <see cref="PhraseBars"/>
/// bars, its notes taken from the phrase's first beat. A tune loops, so its last phrase is followed
/// by its first.
/// </summary>
internal sealed class TuneScore
{
    /// <summary>Bars a phrase lasts.</summary>
    public const int PhraseBars = 4;

    private readonly List<(Instrument Instrument, Note[] Notes, double Offset, bool Melody)> _parts = new();
    private readonly List<(double First, double Every, float Level, uint Seed, double Until)> _shakers = new();

    public TuneScore(string name, int beatsPerMinute, int beatsPerBar, int bars, float peak = 0.42f)
    {
        if (1323000 % beatsPerMinute != 0) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), "a beat must be a whole number of samples at 22.05 and 44.1 kHz");
        Name = name;
        BeatsPerMinute = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        Peak = peak;
    }

    public string Name { get; }
    public int BeatsPerMinute { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public float Peak { get; }
    public int Beats => Bars * BeatsPerBar;

    /// <summary>Seconds the loop lasts.</summary>
    public double Seconds => Beats * 60.0 / BeatsPerMinute;

    public int BeatSamples(int sampleRate) => sampleRate * 60 / BeatsPerMinute;

    public int BarSamples(int sampleRate) => BeatSamples(sampleRate) * BeatsPerBar;

    public int SampleCount(int sampleRate) => BeatSamples(sampleRate) * Beats;

    public void AddPart(Instrument instrument, Note[] notes, double offsetBeats = 0, bool melody = false) =>
        _parts.Add((instrument, notes, offsetBeats, melody));

    public void AddShaker(double firstBeat, double everyBeats, float level, uint seed, double untilBeat = double.MaxValue) =>
        _shakers.Add((firstBeat, everyBeats, level, seed, untilBeat));

    /// <summary>The melody's notes on the tune's beats, in order.</summary>
    public List<Note> Melody()
    {
        var notes = new List<Note>();
        foreach (var p in _parts)
            if (p.Melody)
                foreach (var n in p.Notes) notes.Add(n with { Beat = n.Beat + p.Offset });
        notes.Sort((a, b) => a.Beat.CompareTo(b.Beat));
        return notes;
    }

    /// <summary>
    /// The phrases in the order they are heard, each as its notes' (beat within the phrase, length, pitch).
    /// A note belongs to the phrase it starts in.
    /// </summary>
    public List<List<(double Beat, double Beats, int Midi)>> Phrases()
    {
        int beats = PhraseBars * BeatsPerBar;
        int count = (Beats + beats - 1) / beats;
        var phrases = new List<List<(double, double, int)>>(count);
        for (int i = 0; i < count; i++) phrases.Add(new());
        foreach (var n in Melody())
        {
            int i = Math.Clamp((int)Math.Floor(n.Beat / beats + 1e-9), 0, count - 1);
            phrases[i].Add((Math.Round(n.Beat - i * beats, 3), Math.Round(n.Beats, 3), n.Midi));
        }
        return phrases;
    }

    /// <summary>The finished loop: every part and tick, a touch of reverb, its loudest sample at <see cref="Peak"/>.</summary>
    public float[] Render(int sampleRate)
    {
        var tune = new TuneRenderer(sampleRate, BeatSamples(sampleRate), Beats);
        foreach (var p in _parts) tune.AddPart(p.Instrument, p.Notes, p.Offset);
        foreach (var s in _shakers) tune.AddShaker(s.First, s.Every, s.Level, s.Seed, s.Until);
        return tune.Finish(Peak);
    }
}
