namespace PetSalon.Platform.Audio;

/// <summary>
/// A piece of sound: mono PCM samples at a sample rate, with a name. Immutable: the samples are
/// copied in when the clip is made and can only be read afterwards.
/// Samples are floats in [-1, 1]; 16-bit samples are converted on the way in and out.
/// <para>
/// A clip can also be made while it is still being rendered (<see cref="Rendering"/>): the clip
/// exists at once, its samples arrive later. Reading them waits; the mixer does not: it holds a
/// source's own clip back until the samples are there and then starts it from the beginning, and
/// lets a one-shot asked for before then go unheard.
/// </para>
/// <para>
/// A long clip (a tune) can be kept as 16-bit samples (<see cref="RenderingPcm16"/>): half the
/// memory of floats, and the mixer reads either.
/// </para>
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private short[]? _pcm;
    private readonly Task<float[]>? _pending;
    private Task<short[]>? _pendingPcm;
    // A clip made on demand: how to make it, and which making is the one wanted (a released clip's making is dropped).
    private readonly Func<short[]>? _make;
    private int _generation;
    private readonly object _making = new();
    private int _count; // -1 until a clip still being made, made without a known length, is done

    /// <summary>A clip of float samples (copied).</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be positive");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
        _count = _samples.Length;
    }

    private readonly Action? _onDemand;

    private AudioClip(string name, int sampleRate, int sampleCount, Task<float[]>? samples, Task<short[]>? pcm, Action? onDemand)
    {
        Name = name;
        SampleRate = sampleRate;
        _count = sampleCount;
        _pending = samples;
        _pendingPcm = pcm;
        _onDemand = onDemand;
    }

    /// <summary>
    /// A clip that <paramref name="samples"/> is still making. With <paramref name="sampleCount"/> its
    /// length is known at once (a longer or shorter result is cut or padded with silence to it);
    /// without, asking for the length waits for the samples. <paramref name="heldLoop"/> is its <see cref="HeldLoop"/>.
    /// <paramref name="onDemand"/> is called before anything waits for the samples (to start their making if it has not begun).
    /// <paramref name="otherTakes"/> and <paramref name="variety"/> are its <see cref="OtherTakes"/> and <see cref="Variety"/>.
    /// </summary>
    public static AudioClip Rendering(string name, int sampleRate, Task<float[]> samples, int? sampleCount = null, AudioClip? heldLoop = null, Action? onDemand = null,
        IReadOnlyList<AudioClip>? otherTakes = null, ClipVariety variety = default)
    {
        CheckRendering(name, samples, sampleRate, sampleCount ?? 0);
        return new AudioClip(name, sampleRate, sampleCount ?? -1, samples, null, onDemand)
        {
            HeldLoop = heldLoop,
            OtherTakes = otherTakes ?? Array.Empty<AudioClip>(),
            Variety = variety,
        };
    }

    /// <summary>
    /// A clip still being made, kept as 16-bit samples (for a long loop: half the memory); otherwise
    /// like <see cref="Rendering"/>. Its <see cref="Samples"/> are a float copy made on each call.
    /// </summary>
    public static AudioClip RenderingPcm16(string name, int sampleRate, Task<short[]> samples, int sampleCount, Action? onDemand = null, bool ducks = false,
        float softEdgeSeconds = 0f, int barSamples = 0)
    {
        CheckRendering(name, samples, sampleRate, sampleCount);
        return new AudioClip(name, sampleRate, sampleCount, null, samples, onDemand) { Ducks = ducks, SoftEdgeSeconds = softEdgeSeconds, BarSamples = barSamples };
    }

    private static void CheckRendering(string name, Task samples, int sampleRate, int sampleCount)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "the sample rate must be positive");
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount), "the length cannot be negative");
    }

    /// <summary>1 / 32768: a 16-bit sample as a float in [-1, 1).</summary>
    internal const float PcmScale = 1f / 32768f;

    /// <summary>
    /// A long clip (a tune) made only when it is about to be played and let go of when it is not wanted:
    /// 16-bit samples made by <paramref name="make"/> on a worker thread (one such making at a time) once
    /// <see cref="Prepare"/> is called (or something waits for them), dropped again by <see cref="Release"/>.
    /// A voice playing it keeps the samples it started with until it ends.
    /// </summary>
    public static AudioClip OnDemandPcm16(string name, int sampleRate, int sampleCount, Func<short[]> make, bool ducks = false,
        float softEdgeSeconds = 0f, int barSamples = 0)
    {
        ArgumentNullException.ThrowIfNull(make);
        CheckRendering(name, Task.CompletedTask, sampleRate, sampleCount);
        return new AudioClip(name, sampleRate, sampleCount, make) { Ducks = ducks, SoftEdgeSeconds = softEdgeSeconds, BarSamples = barSamples };
    }

    private AudioClip(string name, int sampleRate, int sampleCount, Func<short[]> make)
    {
        Name = name;
        SampleRate = sampleRate;
        _count = sampleCount;
        _make = make;
    }

    /// <summary>Made on demand (<see cref="OnDemandPcm16"/>).</summary>
    public bool IsOnDemand => _make != null;

    // Every on-demand making, one after the other, so two tunes are never made (and held as scratch) at once.
    private static Task MakingChain = Task.CompletedTask;
    private static readonly object ChainGate = new();

    /// <summary>Starts making an on-demand clip's samples in the background, unless they are there or on their way. Any thread.</summary>
    public void Prepare()
    {
        if (_make == null || Volatile.Read(ref _pcm) != null) return;
        lock (_making)
        {
            if (_pendingPcm != null) return;
            int generation = _generation;
            Task<short[]> task;
            lock (ChainGate)
            {
                task = MakingChain.ContinueWith(_ => Volatile.Read(ref _generation) == generation ? _make() : Array.Empty<short>(),
                    CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
                MakingChain = task;
            }
            Volatile.Write(ref _pendingPcm, task);
        }
    }

    /// <summary>Lets go of an on-demand clip's samples (a voice still playing them keeps its own hold); the next <see cref="Prepare"/> makes them again.</summary>
    public void Release()
    {
        if (_make == null) return;
        lock (_making)
        {
            _generation++;
            Volatile.Write(ref _pendingPcm, null);
            Volatile.Write(ref _pcm, null);
        }
    }

    // What a making let go of before it began gives instead of samples.
    private bool Dropped(short[] made) => _make != null && made.Length == 0 && _count > 0;

    /// <summary>Kept as 16-bit samples.</summary>
    public bool IsPcm16 => _pendingPcm != null || _make != null;

    /// <summary>Whether the samples are there (always, except for a clip still being rendered).</summary>
    public bool IsReady => IsPcm16 ? ReadyPcm != null : ReadySamples != null;

    /// <summary>A 16-bit clip's samples if they are there, without waiting; null otherwise (and always for a float clip).</summary>
    internal short[]? ReadyPcm
    {
        get
        {
            var pcm = Volatile.Read(ref _pcm);
            var pending = Volatile.Read(ref _pendingPcm);
            if (pcm != null || pending == null || !pending.IsCompletedSuccessfully) return pcm;
            if (Dropped(pending.Result)) return null; // a making let go of before it began: not there
            return SettlePcm(pending);
        }
    }

    private short[] SettlePcm(Task<short[]>? pending = null)
    {
        short[] made;
        while (true)
        {
            pending ??= Volatile.Read(ref _pendingPcm);
            if (pending == null)
            {
                Prepare();
                pending = Volatile.Read(ref _pendingPcm)!;
            }
            if (!pending.IsCompleted) _onDemand?.Invoke();
            made = pending.GetAwaiter().GetResult();
            if (!Dropped(made)) break;
            pending = null; // released while it waited: asked for again
        }
        if (made.Length != _count) Array.Resize(ref made, _count);
        if (_make == null)
        {
            Volatile.Write(ref _pcm, made);
            return made;
        }
        lock (_making)
        {
            // Kept only while this making is still the one wanted (not released meanwhile).
            if (ReferenceEquals(_pendingPcm, pending)) Volatile.Write(ref _pcm, made);
        }
        return made;
    }

    private short[] AllPcm => ReadyPcm ?? SettlePcm();

    /// <summary>The samples if they are there, without waiting; null while they are being made (and for good if making them failed).</summary>
    internal float[]? ReadySamples
    {
        get
        {
            var samples = Volatile.Read(ref _samples);
            if (samples != null || _pending == null || !_pending.IsCompletedSuccessfully) return samples;
            return Settle();
        }
    }

    /// <summary>For a tool's sound started again and again while the tool is held: a seamless loop of the same sound, played instead of stacking copies.</summary>
    public AudioClip? HeldLoop { get; init; }

    /// <summary>
    /// Other takes of the same sound (each with its own <see cref="HeldLoop"/> where the clip has one):
    /// a one-shot started on a source plays one of them or the clip itself, as the source chooses.
    /// </summary>
    public IReadOnlyList<AudioClip> OtherTakes { get; init; } = Array.Empty<AudioClip>();

    /// <summary>A background that comes and goes gently: played as a source's own clip, it fades in over this long, and out over this long when stopped (0: the mixer's short fades).</summary>
    public float SoftEdgeSeconds { get; init; }

    /// <summary>A tune's bar in samples (0: not a tune). Another tune replacing it comes in at its next bar line, crossfading over a bar.</summary>
    public int BarSamples { get; init; }

    /// <summary>Music: it goes down a little while a held tool sounds (see <see cref="AudioMixer.DuckDecibels"/>).</summary>
    public bool Ducks { get; init; }

    /// <summary>How much each start of the clip changes (none by default).</summary>
    public ClipVariety Variety { get; init; }

    /// <summary>The clip itself and its other takes.</summary>
    public int TakeCount => 1 + OtherTakes.Count;

    /// <summary>Take <paramref name="index"/>: 0 (or anything out of range) the clip itself, k its k-th other take.</summary>
    public AudioClip Take(int index) => index <= 0 || index > OtherTakes.Count ? this : OtherTakes[index - 1];

    private float[] Settle()
    {
        if (!_pending!.IsCompleted) _onDemand?.Invoke();
        var made = _pending.GetAwaiter().GetResult();
        if (_count < 0) Volatile.Write(ref _count, made.Length);
        else if (made.Length != _count) Array.Resize(ref made, _count);
        Volatile.Write(ref _samples, made);
        return made;
    }

    private float[] All => ReadySamples ?? Settle();

    /// <summary>A clip of 16-bit samples (converted to floats).</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<short> samples)
        : this(name, sampleRate, ReadOnlySpan<float>.Empty)
    {
        var converted = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) converted[i] = samples[i] / 32768f;
        _samples = converted;
        _count = converted.Length;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int Channels => 1;

    public int SampleCount => Volatile.Read(ref _count) is >= 0 and var count ? count : All.Length; // a 16-bit clip's length is always known

    /// <summary>Length in seconds.</summary>
    public double Length => SampleCount / (double)SampleRate;

    /// <summary>The samples, read-only (for a clip still being rendered, once it is done; for a 16-bit clip, a copy as floats).</summary>
    public ReadOnlySpan<float> Samples => IsPcm16 ? ToFloats(AllPcm) : All;

    private static float[] ToFloats(short[] pcm)
    {
        var floats = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) floats[i] = pcm[i] * PcmScale;
        return floats;
    }

    /// <summary>Waits until the samples are there (a clip still being rendered), without copying them.</summary>
    public void WaitUntilReady()
    {
        if (IsPcm16) _ = AllPcm;
        else _ = All;
    }

    /// <summary>The largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            if (IsPcm16)
            {
                foreach (short v in AllPcm) peak = MathF.Max(peak, MathF.Abs(v * PcmScale));
                return peak;
            }
            var samples = All;
            for (int i = 0; i < samples.Length; i++)
            {
                float a = MathF.Abs(samples[i]);
                if (a > peak) peak = a;
            }
            return peak;
        }
    }

    /// <summary>Writes the samples as 16-bit PCM (clamped to full scale) into <paramref name="into"/>, which must be at least <see cref="SampleCount"/> long.</summary>
    public void CopyPcm16(Span<short> into)
    {
        if (IsPcm16)
        {
            var pcm = AllPcm;
            if (into.Length < pcm.Length) throw new ArgumentException("the target is shorter than the clip", nameof(into));
            pcm.CopyTo(into);
            return;
        }
        var samples = All;
        if (into.Length < samples.Length) throw new ArgumentException("the target is shorter than the clip", nameof(into));
        Quantize(samples, into);
    }

    /// <summary>Float samples as 16-bit PCM, clamped to full scale; <paramref name="into"/> is at least as long.</summary>
    public static void Quantize(ReadOnlySpan<float> samples, Span<short> into)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i] * 32767f;
            if (s > 32767f) s = 32767f;
            else if (s < -32768f) s = -32768f;
            into[i] = (short)MathF.Round(s);
        }
    }

    /// <summary>The samples as 16-bit PCM.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[SampleCount];
        CopyPcm16(pcm);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
