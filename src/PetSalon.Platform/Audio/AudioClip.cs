namespace PetSalon.Platform.Audio;

/// <summary>
/// A piece of sound: mono PCM samples at a sample rate, with a name. Immutable: the samples are
/// copied in when the clip is made and can only be read afterwards.
/// Samples are floats in [-1, 1]; 16-bit samples are converted on the way in and out.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>A clip of float samples (copied).</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be positive");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    /// <summary>A clip of 16-bit samples (converted to floats).</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<short> samples)
        : this(name, sampleRate, ReadOnlySpan<float>.Empty)
    {
        _samples = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) _samples[i] = samples[i] / 32768f;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int Channels => 1;

    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public double Length => _samples.Length / (double)SampleRate;

    /// <summary>The samples, read-only.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            for (int i = 0; i < _samples.Length; i++)
            {
                float a = MathF.Abs(_samples[i]);
                if (a > peak) peak = a;
            }
            return peak;
        }
    }

    /// <summary>Writes the samples as 16-bit PCM (clamped to full scale) into <paramref name="into"/>, which must be at least <see cref="SampleCount"/> long.</summary>
    public void CopyPcm16(Span<short> into)
    {
        if (into.Length < _samples.Length) throw new ArgumentException("the target is shorter than the clip", nameof(into));
        for (int i = 0; i < _samples.Length; i++)
        {
            float s = _samples[i] * 32767f;
            if (s > 32767f) s = 32767f;
            else if (s < -32768f) s = -32768f;
            into[i] = (short)MathF.Round(s);
        }
    }

    /// <summary>The samples as 16-bit PCM.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        CopyPcm16(pcm);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
