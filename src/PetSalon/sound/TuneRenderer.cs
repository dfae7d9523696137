using System.Runtime.CompilerServices;

namespace PetSalon.Sound;

/// <summary>
/// Renders a looping tune: parts of notes on a beat grid, and a soft shaker. Every note is written
/// around the loop (what runs past the end sounds again at the start), so the loop has no seam.
/// A note that comes back with the same pitch, length and instrument is rendered once and reused.
/// </summary>
internal sealed class TuneRenderer
{
    private readonly int _sampleRate;
    private readonly int _beatSamples;
    private readonly float[] _buffer;
    private readonly List<(Instrument Instrument, int Midi, int Length, float[] Sound)> _rendered = new();

    /// <param name="beatSamples">samples per beat (a whole number, so the loop is exactly as long as its beats)</param>
    public TuneRenderer(int sampleRate, int beatSamples, int beats)
    {
        _sampleRate = sampleRate;
        _beatSamples = beatSamples;
        _buffer = new float[beatSamples * beats];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddPart(Instrument instrument, ReadOnlySpan<Note> notes, double offsetBeats = 0)
    {
        for (int k = 0; k < notes.Length; k++)
        {
            var note = notes[k];
            // A player's hand: each note a few milliseconds late and a touch softer or louder, the
            // same way each time the phrase comes round (so a theme that returns is the same theme).
            uint feel = Feel(k, note);
            double late = (feel & 0xFFFF) / 65535.0 * LateSeconds * _sampleRate;
            float velocity = note.Velocity * (1f + ((feel >> 16 & 0xFF) / 255f - 0.5f) * VelocitySpread);
            int start = (int)Math.Round((note.Beat + offsetBeats) * _beatSamples + late);
            int length = Math.Min(_buffer.Length, (int)Math.Round(note.Beats * _beatSamples));
            AddAround(Rendered(instrument, note.Midi, length), start, velocity);
        }
    }

    // How late a note may come (seconds) and how much its loudness may differ (a share).
    private const double LateSeconds = 0.008;
    private const float VelocitySpread = 0.12f;

    private static uint Feel(int index, in Note note)
    {
        uint h = (uint)index * 0x9E3779B1u ^ (uint)note.Midi * 0x85EBCA77u ^ (uint)(note.Beat * 48) * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }

    private float[] Rendered(Instrument instrument, int midi, int length)
    {
        foreach (var r in _rendered)
            if (ReferenceEquals(r.Instrument, instrument) && r.Midi == midi && r.Length == length) return r.Sound;
        var sound = new float[length];
        ToneWriter.AddNote(sound, _sampleRate, 0, length, ToneWriter.MidiToHz(midi), instrument.Level,
            instrument.Harmonics, instrument.AttackSeconds, instrument.DecaySeconds, instrument.ReleaseSeconds);
        _rendered.Add((instrument, midi, length, sound));
        return sound;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddAround(float[] sound, int start, float gain)
    {
        int n = _buffer.Length;
        int at = start % n;
        int first = Math.Min(sound.Length, n - at);
        var head = _buffer.AsSpan(at, first);
        for (int i = 0; i < head.Length; i++) head[i] += gain * sound[i];
        var tail = _buffer.AsSpan(0, sound.Length - first);
        for (int i = 0; i < tail.Length; i++) tail[i] += gain * sound[first + i];
    }

    /// <summary>A soft shaker tick every <paramref name="everyBeats"/> from <paramref name="firstBeat"/> up to <paramref name="untilBeat"/> (the end when not given); ticks off the beat are a little louder.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddShaker(double firstBeat, double everyBeats, float level, uint seed, double untilBeat = double.MaxValue)
    {
        var noise = new NoiseSource(seed);
        int length = (int)(0.05f * _sampleRate);
        int attack = Math.Max(1, (int)(0.002f * _sampleRate));
        float decayStep = MathF.Exp(-1f / (0.012f * _sampleRate));
        double total = Math.Min(_buffer.Length / _beatSamples, untilBeat);
        for (double beat = firstBeat; beat < total - 1e-9; beat += everyBeats)
        {
            bool offBeat = Math.Abs(beat - Math.Round(beat)) > 1e-6;
            float tickLevel = offBeat ? level : level * 0.6f;
            var filter = new StateVariableFilter(5200f, 0.9f, _sampleRate);
            int start = (int)Math.Round(beat * _beatSamples);
            float decay = 1f;
            for (int i = 0; i < length; i++)
            {
                filter.Process(noise.Next());
                float env = i < attack ? Envelopes.RiseAt(i, attack) : decay;
                if (i >= attack) decay *= decayStep;
                int fromEnd = length - 1 - i;
                if (fromEnd < length / 4) env *= Envelopes.RiseAt(fromEnd, length / 4);
                _buffer[(start + i) % _buffer.Length] += tickLevel * env * filter.High;
            }
        }
    }

    /// <summary>The finished loop with a touch of reverb, its loudest sample at <paramref name="peak"/> (the game then brings it to its loudness).</summary>
    public float[] Finish(float peak)
    {
        // A touch of room, so the instruments sound warm rather than dry.
        LoopReverb.Apply(_buffer, _sampleRate, wet: 0.35f, decaySeconds: 1.1f);
        SoundShaping.RemoveOffset(_buffer);
        SoundShaping.ScaleToPeak(_buffer, peak);
        return _buffer;
    }
}
