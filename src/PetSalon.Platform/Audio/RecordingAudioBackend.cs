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

    public void Update() { }

    private void Record(AudioSource source, AudioClip clip, bool oneShot, bool loop, float volume)
    {
        var time = source.Engine.Time;
        Started.Add(new RecordedSound(clip, clip.Name, source.Owner.Name, source.SourceId,
            oneShot, loop, volume, time.FrameCount, time.UnscaledNow));
    }
}
