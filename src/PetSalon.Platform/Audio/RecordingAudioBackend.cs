namespace PetSalon.Platform.Audio;

/// <summary>
/// Records what would have sounded (headless host): every start, with its clip, source, kind,
/// loop flag, volume, frame and time, every stop, and the master volume. It plays nothing, so
/// sources work out whether they are playing from their clips' lengths.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Every start, in order.</summary>
    public List<RecordedSound> Started { get; } = new();

    /// <summary>Every stop, in order (explicit ones, and those of sources disabled or destroyed while they had played).</summary>
    public List<RecordedStop> Stopped { get; } = new();

    /// <summary>Every master volume the backend was given, in order.</summary>
    public List<float> MasterVolumes { get; } = new();

    /// <summary>The last master volume given; 1 before any.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Ids of sources that went away for good.</summary>
    public List<int> Released { get; } = new();

    public bool ReportsPlayback => false;

    /// <summary>The clip names of every start, in order.</summary>
    public List<string> StartedNames
    {
        get
        {
            var names = new List<string>(Started.Count);
            foreach (var s in Started) names.Add(s.ClipName);
            return names;
        }
    }

    public bool WasStarted(string clipName) => CountStarted(clipName) > 0;

    public int CountStarted(string clipName)
    {
        int n = 0;
        foreach (var s in Started)
            if (s.ClipName == clipName) n++;
        return n;
    }

    /// <summary>Starts on sources whose object has this name, in order.</summary>
    public List<RecordedSound> StartedOn(string sourceName)
    {
        var list = new List<RecordedSound>();
        foreach (var s in Started)
            if (s.SourceName == sourceName) list.Add(s);
        return list;
    }

    public bool WasStopped(string sourceName)
    {
        foreach (var s in Stopped)
            if (s.SourceName == sourceName) return true;
        return false;
    }

    /// <summary>The last start, or null.</summary>
    public RecordedSound? LastStarted => Started.Count == 0 ? null : Started[^1];

    /// <summary>Forgets every start and stop seen so far (the master volume stays).</summary>
    public void Clear()
    {
        Started.Clear();
        Stopped.Clear();
        Released.Clear();
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Record(source, clip, false, loop, volume);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Record(source, clip, true, false, volume);

    public void Stop(AudioSource source)
    {
        _voices.RemoveAll(v => v.Source == source.SourceId);
        var time = source.Engine.Time;
        Stopped.Add(new RecordedStop(source.Owner.Name, source.SourceId, time.FrameCount, time.UnscaledNow));
    }

    public void SetVolume(AudioSource source, float volume) { }

    public bool IsPlaying(AudioSource source) => false;

    public void Release(AudioSource source) => Released.Add(source.SourceId);

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        MasterVolumes.Add(volume);
    }

    /// <summary>What was mixed since <see cref="StartCapture"/>; null when nothing is captured.</summary>
    public MixCapture? Capture { get; private set; }

    private readonly List<(int Source, bool Own, AudioClip Clip, int At, float Gain, bool Loop)> _voices = new();
    private long _mixed;
    private float[] _scratch = Array.Empty<float>();

    /// <summary>From now on mixes what it records, as the device would, into <see cref="Capture"/>.</summary>
    public MixCapture StartCapture(int sampleRate = 22050)
    {
        Capture = new MixCapture(sampleRate);
        _mixed = -1;
        return Capture;
    }

    public void Update(double now)
    {
        if (Capture == null) return;
        long due = (long)Math.Round(now * Capture.SampleRate);
        if (_mixed < 0) _mixed = due;
        int n = (int)(due - _mixed);
        if (n <= 0) return;
        _mixed = due;
        if (_scratch.Length < n) _scratch = new float[n];
        var mix = _scratch.AsSpan(0, n);
        mix.Clear();
        for (int v = _voices.Count - 1; v >= 0; v--)
        {
            var voice = _voices[v];
            var s = voice.Clip.Samples;
            int at = voice.At;
            for (int i = 0; i < n; i++)
            {
                if (at >= s.Length)
                {
                    if (!voice.Loop) break;
                    at = 0;
                }
                mix[i] += s[at++] * voice.Gain * MasterVolume;
            }
            if (at >= s.Length && !voice.Loop) _voices.RemoveAt(v);
            else _voices[v] = voice with { At = at };
        }
        Capture.Append(mix);
    }

    private void Record(AudioSource source, AudioClip clip, bool oneShot, bool loop, float volume)
    {
        if (Capture != null)
        {
            if (!oneShot) _voices.RemoveAll(v => v.Source == source.SourceId && v.Own);
            _voices.Add((source.SourceId, !oneShot, clip, 0, volume, loop));
        }
        var time = source.Engine.Time;
        Started.Add(new RecordedSound(clip, clip.Name, source.Owner.Name, source.SourceId,
            oneShot, loop, volume, time.FrameCount, time.UnscaledNow));
    }
}
