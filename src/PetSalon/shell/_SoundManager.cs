using PetSalon.Platform.Audio;

namespace PetSalon.Shell;

/// <summary>
/// The one sound service of the game: background music by slot on <see cref="source"/>, every effect
/// as a one-shot on <see cref="waterAudioSource"/>, the button click over the music.
/// </summary>
public sealed class _SoundManager : PersistentSingleton<_SoundManager>
{
    public AudioClip[] allBgClips = Array.Empty<AudioClip>();
    public AudioClip[] allFX = Array.Empty<AudioClip>();
    public AudioClip? btnSound;
    public AudioSource source = null!;
    public AudioSource waterAudioSource = null!;

    /// <summary>Restarts the music source on background slot <paramref name="index"/>, even when it is already playing.</summary>
    public void playBg(int index)
    {
        source.Stop();
        source.Clip = allBgClips[index];
        source.Play();
    }

    /// <summary>Plays effect slot <paramref name="index"/> once on the water source, over whatever it plays.</summary>
    public void playSingleAudio(int index) => waterAudioSource.PlayOneShot(allFX[index]);

    public void playButtonAudio()
    {
        if (btnSound != null) source.PlayOneShot(btnSound);
    }

    public void playWaterSound()
    {
        if (!waterAudioSource.IsPlaying) waterAudioSource.Play();
    }

    /// <summary>Stops the water source: its own loop and every effect still sounding on it.</summary>
    public void stopWaterSound() => waterAudioSource.Stop();
}
