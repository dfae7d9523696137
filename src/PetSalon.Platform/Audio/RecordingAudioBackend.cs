namespace PetSalon.Platform.Audio;

/// <summary>
/// Records what would have sounded (headless host): every start, with its clip, source, kind,
/// loop flag, volume, frame and time, every stop, and the master volume. It plays nothing, so
/// sources work out whether they are playing from their clips' lengths. Once asked to
/// (<see cref="StartCapture"/>) it also hears the game: everything goes through the same mixer the
/// audio device uses, block by block on the engine's real-time clock, into a recording.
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

    /// <summary>Only while it captures: otherwise nothing is mixed.</summary>
    public bool Hears => Mixer != null;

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

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Record(source, clip, false, loop, volume, default);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, SoundTake take) => Record(source, clip, true, false, volume, take);

    public void Stop(AudioSource source)
    {
        Mixer?.Stop(source.SourceId);
        var time = source.Engine.Time;
        Stopped.Add(new RecordedStop(source.Owner.Name, source.SourceId, time.FrameCount, time.UnscaledNow));
    }

    public void SetVolume(AudioSource source, float volume) => Mixer?.SetVolume(source.SourceId, volume);

    public bool IsPlaying(AudioSource source) => false;

    public void Release(AudioSource source)
    {
        Released.Add(source.SourceId);
        Mixer?.Stop(source.SourceId);
    }

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        MasterVolumes.Add(volume);
        Mixer?.SetMasterVolume(volume);
    }

    /// <summary>What was mixed since <see cref="StartCapture"/>; null when nothing is captured.</summary>
    public MixCapture? Capture { get; private set; }

    /// <summary>The mixer the capture hears through (the same one the audio device uses); null when nothing is captured.</summary>
    public AudioMixer? Mixer { get; private set; }

    /// <summary>Every voice the mixer finished with since <see cref="StartCapture"/>, in the order they ended.</summary>
    public List<MixedVoice> Voices { get; } = new();

    private long _mixed;
    private float[] _scratch = Array.Empty<float>(), _sides = Array.Empty<float>();

    /// <summary>The two sides of what was mixed, when the capture was asked to keep them; null otherwise.</summary>
    public MixCapture? Left { get; private set; }
    public MixCapture? Right { get; private set; }

    /// <summary>
    /// From now on mixes what it records through the game's mixer into <see cref="Capture"/> (both sides as one),
    /// measuring every voice; with <paramref name="keepSides"/> also into <see cref="Left"/> and <see cref="Right"/>.
    /// </summary>
    public MixCapture StartCapture(int sampleRate = AudioMixer.DefaultSampleRate, bool keepSides = false)
    {
        Capture = new MixCapture(sampleRate);
        Left = keepSides ? new MixCapture(sampleRate) : null;
        Right = keepSides ? new MixCapture(sampleRate) : null;
        Mixer = new AudioMixer(sampleRate) { Metering = true, VoiceEnded = Voices.Add };
        Mixer.SetMasterVolume(MasterVolume);
        Voices.Clear();
        _mixed = -1;
        return Capture;
    }

    /// <summary>Ends the recording's measurements: the voices still sounding are reported as they are.</summary>
    public void FinishCapture() => Mixer?.ReportStillSounding();

    public void Update(double now)
    {
        if (Capture == null || Mixer == null) return;
        long due = (long)Math.Round(now * Capture.SampleRate);
        if (_mixed < 0) _mixed = due;
        int n = (int)(due - _mixed);
        if (n <= 0) return;
        _mixed = due;
        if (_scratch.Length < n) _scratch = new float[Math.Max(n, Capture.SampleRate / 10)];
        var mix = _scratch.AsSpan(0, n);
        // Headless frames run far faster than the clock they stand for: what the device would have
        // had ready by now (a tune made in the background) is waited for, so the recording is the same every run.
        while (Mixer.Awaited() is { } clip) clip.WaitUntilReady();
        if (Left == null || Right == null)
        {
            Mixer.Render(mix);
            Capture.Append(mix);
            return;
        }
        if (_sides.Length < 2 * n) _sides = new float[2 * n];
        var both = _sides.AsSpan(0, 2 * n);
        Mixer.RenderStereo(both);
        for (int side = 0; side < 2; side++)
        {
            for (int i = 0; i < n; i++) mix[i] = both[2 * i + side];
            (side == 0 ? Left : Right).Append(mix);
        }
        for (int i = 0; i < n; i++) mix[i] = 0.5f * (both[2 * i] + both[2 * i + 1]);
        Capture.Append(mix);
    }

    private void Record(AudioSource source, AudioClip clip, bool oneShot, bool loop, float volume, SoundTake take)
    {
        if (oneShot) Mixer?.PlayOneShot(source.SourceId, clip, volume, take);
        else Mixer?.Play(source.SourceId, clip, loop, volume);
        var time = source.Engine.Time;
        Started.Add(new RecordedSound(clip, clip.Name, source.Owner.Name, source.SourceId,
            oneShot, loop, volume, time.FrameCount, time.UnscaledNow, take));
    }
}
