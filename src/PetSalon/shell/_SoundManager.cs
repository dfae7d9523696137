using PetSalon.Platform.Audio;

namespace PetSalon.Shell;

/// <summary>
/// The one sound service of the game: background music by slot on <see cref="source"/>, every effect
/// as a one-shot on <see cref="waterAudioSource"/>, the button click over the music. How they sound
/// together (a held tool's one voice, fades, the limit on the mix) is the mixer's business.
/// </summary>
public sealed class _SoundManager : PersistentSingleton<_SoundManager>
{
    public AudioClip[] allBgClips = Array.Empty<AudioClip>();
    public AudioClip[] allFX = Array.Empty<AudioClip>();
    public AudioClip? btnSound;
    public AudioSource source = null!;
    public AudioSource waterAudioSource = null!;

    /// <summary>
    /// Music of background slot <paramref name="index"/> on <see cref="source"/>, from its beginning,
    /// even when that tune is the one already playing (each menu screen starts the menu tune again).
    /// Playing replaces the own clip alone (the mixer brings the new start in at the playing tune's
    /// next bar line as the old one fades out), so the click over it (that of the press which
    /// changed the scene) plays to its end.
    /// </summary>
    public void playBg(int index)
    {
        var clip = allBgClips[index];
        source.Clip = clip;
        source.Play();
    }

    /// <summary>
    /// The salon's music as the open room hears it: while the salon slot's music plays (its clip, or
    /// another room's tune), it goes over to <paramref name="tune"/>, which comes in at the next bar line.
    /// On the menus' music, or with no music playing, nothing changes.
    /// </summary>
    public void playRoomTune(AudioClip tune)
    {
        var playing = source.Clip;
        if (playing == null || ReferenceEquals(playing, tune) || !source.IsClipPlaying) return;
        if (allBgClips.Length > 0 && ReferenceEquals(playing, allBgClips[(int)BackgroundMusic.Menus])) return;
        source.Clip = tune;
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

    /// <summary>Stops the water source: its own loop and every effect still sounding on it fade out together.</summary>
    public void stopWaterSound() => waterAudioSource.Stop();
}
