namespace PetSalon.Platform.Audio;

/// <summary>
/// Where sound actually goes: the window's audio device, or a recorder in the headless host.
/// Every call comes from the main thread. A source's own clip (<see cref="Play"/>) and its
/// one-shots are separate voices; <see cref="Stop"/> ends all of them.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// True when <see cref="IsPlaying"/> tells what is really sounding. When false, sources work
    /// out whether they are playing from their clips' lengths on the engine's real-time clock.
    /// </summary>
    bool ReportsPlayback { get; }

    /// <summary>Whether what is played is really heard (or mixed into a recording), so a clip made on demand is worth making.</summary>
    bool Hears => false;

    /// <summary>Starts <paramref name="clip"/> from its beginning as the source's own clip, replacing the one it had.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    /// <summary>Starts <paramref name="clip"/> once on the source, over whatever the source is already playing, as <paramref name="take"/> says.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume, SoundTake take);

    /// <summary>Ends the source's own clip and every one-shot it started.</summary>
    void Stop(AudioSource source);

    /// <summary>Changes the volume of the source's own clip while it plays.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Whether the source's own clip or any of its one-shots is still sounding.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>The source is gone for good: stop it and let go of anything kept for it.</summary>
    void Release(AudioSource source);

    /// <summary>The global listener volume, 0 to 1, applied over every source.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once per frame, at the end of the frame; <paramref name="now"/> is the engine's real-time clock in seconds.</summary>
    void Update(double now);
}
