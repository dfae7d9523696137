using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PetSalon.Platform.Logging;
using Raylib_cs;

namespace PetSalon.Platform.Audio;

/// <summary>
/// Sound through raylib's audio device. Needs no window. When the device does not start (no sound
/// card) it logs one warning and stays silent; sources then time their clips themselves.
/// <para>
/// Everything the game plays goes through one <see cref="AudioMixer"/>, the same the headless
/// recorder hears through. The device pulls the mix from one stereo float stream whose callback runs the
/// mixer on the device's own thread, so a slow frame of the game never starves the sound.
/// </para>
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The line logged when the device does not start.</summary>
    public const string NoDeviceWarning = "no audio device could be opened; the game runs without sound";

    // The mixer the device's callback reads; raylib's callback carries no user data, and there is one device.
    private static AudioMixer? _heard;

    private readonly AudioMixer _mixer;
    private AudioStream _stream;
    private bool _disposed;

    /// <param name="log">where the missing-device warning goes</param>
    /// <param name="nativeLogLevel">raylib's own log threshold once the device has started (it is switched off while it starts)</param>
    /// <param name="sampleRate">the rate the game's clips are made at</param>
    public RaylibAudioBackend(GameLog log, TraceLogLevel nativeLogLevel = TraceLogLevel.Warning, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        _mixer = new AudioMixer(sampleRate);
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
        // Stereo, so a tool's sound moves with it from side to side.
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        Volatile.Write(ref _heard, _mixer);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Whether the audio device started; false means the backend is silent.</summary>
    public bool IsDeviceReady { get; }

    public bool ReportsPlayback => Live;

    public bool Hears => Live;

    private bool Live => IsDeviceReady && !_disposed;

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (Live) _mixer.Play(source.SourceId, clip, loop, volume);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, SoundTake take)
    {
        if (Live) _mixer.PlayOneShot(source.SourceId, clip, volume, take);
    }

    public void Stop(AudioSource source)
    {
        if (Live) _mixer.Stop(source.SourceId);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (Live) _mixer.SetVolume(source.SourceId, volume);
    }

    public bool IsPlaying(AudioSource source) => Live && _mixer.IsPlaying(source.SourceId);

    public void Release(AudioSource source) => Stop(source);

    public void SetMasterVolume(float volume)
    {
        if (Live) _mixer.SetMasterVolume(volume);
    }

    public void Update(double now) { }

    // Runs on the device's thread with raylib's audio lock held: mix, and never let an exception out.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, 2 * (int)frames);
        var mixer = Volatile.Read(ref _heard);
        if (mixer == null)
        {
            output.Clear();
            return;
        }
        try
        {
            mixer.RenderStereo(output);
        }
        catch (Exception)
        {
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsDeviceReady) return;
        Raylib.StopAudioStream(_stream);
        Interlocked.CompareExchange(ref _heard, null, _mixer);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
