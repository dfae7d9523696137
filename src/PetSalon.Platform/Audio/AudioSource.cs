using PetSalon.Platform.Core;

namespace PetSalon.Platform.Audio;

/// <summary>
/// Plays clips at its object: its own <see cref="Clip"/> with <see cref="Play"/>, and any number
/// of overlapping one-shots with <see cref="PlayOneShot(AudioClip)"/>. <see cref="Stop"/> ends all of them
/// (the mixer fades them out over a few tens of milliseconds; a replaced own clip fades the same way).
/// <para>
/// Sound runs on real time: the time scale (the pause panel) does not pause it, and neither does
/// the application going to the background. Disabling the component, deactivating its object or
/// destroying it stops everything it plays; while it is not active and enabled, play requests
/// are ignored. Objects kept across scene loads keep sounding through the load.
/// </para>
/// <para>
/// When the backend cannot tell what is sounding (the headless host's recorder, or a window with
/// no audio device), <see cref="IsPlaying"/> is worked out from the clips' lengths on the
/// engine's real-time clock: a clip started at t sounds while the clock is before t + length,
/// a looping clip until it is stopped.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private int _id;
    private double _clipEndsAt = double.NegativeInfinity;
    private double _oneShotsEndAt = double.NegativeInfinity;
    private bool _started;

    /// <summary>The source's own clip, played by <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when it starts.</summary>
    public bool Loop { get; set; }

    /// <summary>0 to 1; scales the own clip (also while it plays) and the one-shots started after the change.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            if (_started && Owner != null) Engine.Audio.Backend?.SetVolume(this, v);
        }
    }

    /// <summary>A number unique to this source within its engine; backends key their voices on it.</summary>
    public int SourceId
    {
        get
        {
            if (_id == 0) _id = Engine.Audio.NewSourceId();
            return _id;
        }
    }

    /// <summary>True while its own clip or any of its one-shots is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (Owner == null || IsDestroyed || !_started) return false;
            var audio = Engine.Audio;
            var backend = audio.Backend;
            if (backend != null && backend.ReportsPlayback) return backend.IsPlaying(this);
            double now = audio.Now;
            return now < _clipEndsAt || now < _oneShotsEndAt;
        }
    }

    /// <summary>True while its own clip (<see cref="Play"/>) is sounding: a loop until it is stopped, a clip for its length.</summary>
    public bool IsClipPlaying => Owner != null && !IsDestroyed && _started && Engine.Audio.Now < _clipEndsAt;

    /// <summary>Plays <see cref="Clip"/> from its beginning, replacing the own clip if it was sounding; one-shots go on.</summary>
    public void Play()
    {
        var clip = Clip;
        if (clip == null || !IsActiveAndEnabled) return;
        var audio = Engine.Audio;
        _started = true;
        _clipEndsAt = Loop ? double.PositiveInfinity : audio.Now + clip.Length;
        audio.Prepare(clip); // a tune made on demand: the mixer starts it once it is there
        audio.Backend?.Play(this, clip, Loop, _volume);
    }

    /// <summary>Plays <paramref name="clip"/> once, over whatever this source is already playing (one of its takes, varied as the clip says).</summary>
    public void PlayOneShot(AudioClip clip) => PlayOneShot(clip, 1f);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> times the source's volume, over whatever is already playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var audio = Engine.Audio;
        _started = true;
        double end = audio.Now + clip.Length;
        if (end > _oneShotsEndAt) _oneShotsEndAt = end;
        float v = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f) * _volume;
        // Every start of a sound heard often is a little different: another take, pitch and level.
        var take = audio.Choose(clip);
        audio.Backend?.PlayOneShot(this, clip, v, take);
    }

    /// <summary>Ends the own clip and every one-shot still sounding (heard as a short fade).</summary>
    public void Stop()
    {
        if (Owner == null) return;
        _clipEndsAt = double.NegativeInfinity;
        _oneShotsEndAt = double.NegativeInfinity;
        Engine.Audio.Backend?.Stop(this);
    }

    protected internal override void OnDisabled()
    {
        if (_started) Stop();
    }

    protected internal override void OnDestroyed()
    {
        if (!_started) return;
        _clipEndsAt = double.NegativeInfinity;
        _oneShotsEndAt = double.NegativeInfinity;
        Engine.Audio.Backend?.Release(this);
        _started = false;
    }

    protected internal override void OnCopied()
    {
        _id = 0;
        _started = false;
        _clipEndsAt = double.NegativeInfinity;
        _oneShotsEndAt = double.NegativeInfinity;
    }
}
