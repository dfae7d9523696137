using Raylib_cs;

namespace PetSalon.Platform.Audio;

/// <summary>
/// The raylib voices of one clip: the uploaded sound and up to <see cref="MaxVoices"/> - 1 aliases
/// sharing its samples, so that overlapping starts of the same clip all sound. When every voice is
/// busy the one started longest ago is taken over.
/// </summary>
internal sealed class VoicePool
{
    public const int MaxVoices = 12;

    private readonly Sound[] _sounds = new Sound[MaxVoices];
    private readonly int[] _owners = new int[MaxVoices];
    private readonly bool[] _own = new bool[MaxVoices];
    private readonly long[] _startedAt = new long[MaxVoices];
    private int _count;

    public VoicePool(AudioClip clip, Sound sound)
    {
        Clip = clip;
        _sounds[0] = sound;
        _count = 1;
    }

    public AudioClip Clip { get; }

    /// <summary>Starts a voice for the source; <paramref name="own"/> marks the source's own clip rather than a one-shot.</summary>
    public void Start(int sourceId, bool own, float volume, long order)
    {
        int v = FreeVoice();
        var sound = _sounds[v];
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        _owners[v] = sourceId;
        _own[v] = own;
        _startedAt[v] = order;
    }

    /// <summary>Stops the source's voices: all of them, or only its own clip.</summary>
    public void Stop(int sourceId, bool ownOnly)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_owners[i] != sourceId || (ownOnly && !_own[i])) continue;
            Raylib.StopSound(_sounds[i]);
            _owners[i] = 0;
        }
    }

    public void SetOwnVolume(int sourceId, float volume)
    {
        for (int i = 0; i < _count; i++)
            if (_owners[i] == sourceId && _own[i]) Raylib.SetSoundVolume(_sounds[i], volume);
    }

    public bool IsPlaying(int sourceId)
    {
        for (int i = 0; i < _count; i++)
            if (_owners[i] == sourceId && Raylib.IsSoundPlaying(_sounds[i])) return true;
        return false;
    }

    private int FreeVoice()
    {
        for (int i = 0; i < _count; i++)
            if (!Raylib.IsSoundPlaying(_sounds[i])) return i;
        if (_count < MaxVoices)
        {
            _sounds[_count] = Raylib.LoadSoundAlias(_sounds[0]);
            return _count++;
        }
        int oldest = 0;
        for (int i = 1; i < _count; i++)
            if (_startedAt[i] < _startedAt[oldest]) oldest = i;
        return oldest;
    }

    /// <summary>Stops and unloads every voice, the aliases before the sound they share.</summary>
    public void Unload()
    {
        for (int i = _count - 1; i >= 1; i--)
        {
            Raylib.StopSound(_sounds[i]);
            Raylib.UnloadSoundAlias(_sounds[i]);
        }
        Raylib.StopSound(_sounds[0]);
        Raylib.UnloadSound(_sounds[0]);
        _count = 0;
    }
}
