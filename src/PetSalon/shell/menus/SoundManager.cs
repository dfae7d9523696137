using PetSalon.Platform.Audio;

namespace PetSalon.Shell.Menus;

/// <summary>
/// The menu framework's own sound component (the game's sound service is <see cref="_SoundManager"/>):
/// background clips on <see cref="Looper"/>, one-shots on its object's source, a looping effect on
/// <see cref="OneShotLooper"/> switched on and off.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioSource? Looper;
    public AudioSource? OneShotLooper;
    public AudioClip[] BGz = Array.Empty<AudioClip>();
    public AudioClip[] Buttons = Array.Empty<AudioClip>();
    public AudioClip? Swish;
    public AudioClip? LevelCompleted;
    public AudioClip? Sparkle;
    public AudioClip? PackingSound;
    public AudioClip? RailSound;
    public AudioClip? PuffSound;
    public AudioClip? CoinCollect;
    public AudioClip? FlasherSound;

    /// <summary>Plays background clip <paramref name="index"/> on the looper, over whatever it was playing.</summary>
    public void PlayBackGround(int index)
    {
        if (Looper == null || index < 0 || index >= BGz.Length) return;
        Looper.Clip = BGz[index];
        Looper.Play();
    }

    /// <summary>Plays the clip once on this object's audio source.</summary>
    public void PlayOneShots(AudioClip toPlay) => GetComponent<AudioSource>()?.PlayOneShot(toPlay);

    /// <summary>Starts the looping effect when a clip is given and it is not already sounding; stops it in every other case.</summary>
    public void PlayToggleForOneShotSloop(AudioClip? clips)
    {
        if (OneShotLooper == null) return;
        if (clips != null && !OneShotLooper.IsPlaying)
        {
            OneShotLooper.Clip = clips;
            OneShotLooper.Play();
        }
        else OneShotLooper.Stop();
    }
}
