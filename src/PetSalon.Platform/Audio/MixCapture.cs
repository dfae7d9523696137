namespace PetSalon.Platform.Audio;

/// <summary>
/// What the headless host heard: the mixed output, sample after sample, kept in one-second pieces
/// so that a long recording grows without copying.
/// </summary>
public sealed class MixCapture
{
    private readonly List<float[]> _pieces = new();
    private int _lastUsed;

    public MixCapture(int sampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>Samples recorded so far.</summary>
    public long Count { get; private set; }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => Count / (double)SampleRate;

    public void Append(ReadOnlySpan<float> samples)
    {
        while (!samples.IsEmpty)
        {
            if (_pieces.Count == 0 || _lastUsed == SampleRate)
            {
                _pieces.Add(new float[SampleRate]);
                _lastUsed = 0;
            }
            int n = Math.Min(samples.Length, SampleRate - _lastUsed);
            samples[..n].CopyTo(_pieces[^1].AsSpan(_lastUsed));
            _lastUsed += n;
            Count += n;
            samples = samples[n..];
        }
    }

    /// <summary>The sample at <paramref name="index"/>.</summary>
    public float this[long index] => _pieces[(int)(index / SampleRate)][index % SampleRate];

    /// <summary>A copy of samples <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive), clamped to what was recorded.</summary>
    public float[] Slice(long from, long to)
    {
        from = Math.Clamp(from, 0, Count);
        to = Math.Clamp(to, from, Count);
        var slice = new float[to - from];
        for (long i = from; i < to; i++) slice[i - from] = this[i];
        return slice;
    }

    /// <summary>Everything recorded, as one array.</summary>
    public float[] ToArray() => Slice(0, Count);

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            for (int p = 0; p < _pieces.Count; p++)
            {
                int used = p == _pieces.Count - 1 ? _lastUsed : SampleRate;
                var piece = _pieces[p];
                for (int i = 0; i < used; i++) peak = MathF.Max(peak, MathF.Abs(piece[i]));
            }
            return peak;
        }
    }

    /// <summary>The largest jump from one sample to the next between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public float LargestStep(long from, long to)
    {
        from = Math.Clamp(from, 1, Count);
        to = Math.Clamp(to, from, Count);
        float step = 0f;
        for (long i = from; i < to; i++) step = MathF.Max(step, MathF.Abs(this[i] - this[i - 1]));
        return step;
    }

    /// <summary>Forgets what was recorded.</summary>
    public void Clear()
    {
        _pieces.Clear();
        _lastUsed = 0;
        Count = 0;
    }
}
