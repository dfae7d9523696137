using System.Runtime.InteropServices;
using PetSalon.Platform.Logging;
using Raylib_cs;

namespace PetSalon.Platform.Audio;

/// <summary>
/// Sound through raylib's audio device. Needs no window. When the device does not start (no sound
/// card) it logs one warning and stays silent; sources then time their clips themselves.
/// <para>
/// Clips are uploaded when first played (or by <see cref="Preload"/>). A source's own clip and its
/// one-shots take voices from the clip's <see cref="VoicePool"/>, so overlapping starts of one clip
/// all sound. A looping own clip is streamed as raylib music from a WAV image of the clip, which
/// wraps from the last sample to the first inside the stream, so the loop has no gap.
/// </para>
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The line logged when the device does not start.</summary>
    public const string NoDeviceWarning = "no audio device could be opened; the game runs without sound";

    // Frames per half of a music stream's buffer: about 0.19 s at 22050 Hz, enough to ride over a stalled frame.
    private const int StreamBufferFrames = 4096;

    private readonly Dictionary<AudioClip, VoicePool> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly List<VoicePool> _poolList = new();
    private readonly Dictionary<AudioClip, (nint Data, int Size)> _wavImages = new(ReferenceEqualityComparer.Instance);
    private readonly List<SourceMusic> _music = new();
    private long _startOrder;
    private bool _disposed;

    /// <param name="log">where the missing-device warning goes</param>
    /// <param name="nativeLogLevel">raylib's own log threshold once the device has started (it is switched off while it starts)</param>
    public RaylibAudioBackend(GameLog log, TraceLogLevel nativeLogLevel = TraceLogLevel.Warning)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        bool quieted = AlsaErrorQuieter.Quiet();
        try
        {
            Raylib.InitAudioDevice();
            IsDeviceReady = Raylib.IsAudioDeviceReady();
        }
        finally
        {
            if (quieted) AlsaErrorQuieter.Restore();
            Raylib.SetTraceLogLevel(nativeLogLevel);
        }
        if (!IsDeviceReady)
        {
            log.Warning(NoDeviceWarning);
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>Whether the audio device started; false means the backend is silent.</summary>
    public bool IsDeviceReady { get; }

    public bool ReportsPlayback => IsDeviceReady && !_disposed;

    private bool Live => IsDeviceReady && !_disposed;

    /// <summary>Uploads a clip now rather than on its first play.</summary>
    public void Preload(AudioClip clip)
    {
        if (Live) PoolFor(clip);
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (!Live) return;
        int id = source.SourceId;
        StopOwn(id);
        if (!loop)
        {
            PoolFor(clip).Start(id, own: true, volume, ++_startOrder);
            return;
        }
        var music = MusicFor(id, clip);
        if (music == null) return;
        Raylib.SetMusicVolume(music.Music, volume);
        Raylib.PlayMusicStream(music.Music);
        music.Active = true;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!Live) return;
        PoolFor(clip).Start(source.SourceId, own: false, volume, ++_startOrder);
    }

    public void Stop(AudioSource source)
    {
        if (!Live) return;
        int id = source.SourceId;
        for (int i = 0; i < _poolList.Count; i++) _poolList[i].Stop(id, ownOnly: false);
        StopMusic(id);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!Live) return;
        int id = source.SourceId;
        for (int i = 0; i < _poolList.Count; i++) _poolList[i].SetOwnVolume(id, volume);
        for (int i = 0; i < _music.Count; i++)
            if (_music[i].SourceId == id) Raylib.SetMusicVolume(_music[i].Music, volume);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!Live) return false;
        int id = source.SourceId;
        for (int i = 0; i < _music.Count; i++)
            if (_music[i].SourceId == id && _music[i].Active && Raylib.IsMusicStreamPlaying(_music[i].Music)) return true;
        for (int i = 0; i < _poolList.Count; i++)
            if (_poolList[i].IsPlaying(id)) return true;
        return false;
    }

    public void Release(AudioSource source)
    {
        if (!Live) return;
        Stop(source);
        int id = source.SourceId;
        for (int i = _music.Count - 1; i >= 0; i--)
        {
            if (_music[i].SourceId != id) continue;
            Raylib.UnloadMusicStream(_music[i].Music);
            _music.RemoveAt(i);
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (Live) Raylib.SetMasterVolume(volume);
    }

    public void Update(double now)
    {
        if (!Live) return;
        for (int i = 0; i < _music.Count; i++)
            if (_music[i].Active) Raylib.UpdateMusicStream(_music[i].Music);
    }

    // ---- voices and streams ----

    private void StopOwn(int id)
    {
        for (int i = 0; i < _poolList.Count; i++) _poolList[i].Stop(id, ownOnly: true);
        StopMusic(id);
    }

    private void StopMusic(int id)
    {
        for (int i = 0; i < _music.Count; i++)
        {
            var m = _music[i];
            if (m.SourceId != id || !m.Active) continue;
            Raylib.StopMusicStream(m.Music);
            m.Active = false;
        }
    }

    private VoicePool PoolFor(AudioClip clip)
    {
        if (_pools.TryGetValue(clip, out var pool)) return pool;
        var pcm = clip.ToPcm16();
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames; one sample each in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // raylib copies the samples into its own buffer
        }
        pool = new VoicePool(clip, sound);
        _pools.Add(clip, pool);
        _poolList.Add(pool);
        return pool;
    }

    /// <summary>The source's stream for this clip, made (or remade for a new clip) as needed; rewound.</summary>
    private SourceMusic? MusicFor(int id, AudioClip clip)
    {
        for (int i = 0; i < _music.Count; i++)
        {
            if (_music[i].SourceId != id) continue;
            if (ReferenceEquals(_music[i].Clip, clip))
            {
                Raylib.StopMusicStream(_music[i].Music); // rewinds to the start
                return _music[i];
            }
            Raylib.UnloadMusicStream(_music[i].Music);
            _music.RemoveAt(i);
            break;
        }
        var (data, size) = WavImageFor(clip);
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, size);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = true;
        var entry = new SourceMusic(id, clip, music);
        _music.Add(entry);
        return entry;
    }

    // The stream reads the image while it plays, so the image lives in native memory until disposal.
    private (nint Data, int Size) WavImageFor(AudioClip clip)
    {
        if (_wavImages.TryGetValue(clip, out var image)) return image;
        int size = WavEncoder.SizeOf(clip);
        var data = (nint)NativeMemory.Alloc((nuint)size);
        WavEncoder.Encode(clip, new Span<byte>((void*)data, size));
        image = (data, size);
        _wavImages.Add(clip, image);
        return image;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsDeviceReady) return;
        for (int i = 0; i < _music.Count; i++)
        {
            Raylib.StopMusicStream(_music[i].Music);
            Raylib.UnloadMusicStream(_music[i].Music);
        }
        _music.Clear();
        for (int i = 0; i < _poolList.Count; i++) _poolList[i].Unload();
        _poolList.Clear();
        _pools.Clear();
        foreach (var image in _wavImages.Values) NativeMemory.Free((void*)image.Data);
        _wavImages.Clear();
        Raylib.CloseAudioDevice();
    }
}
