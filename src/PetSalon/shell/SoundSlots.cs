namespace PetSalon.Shell;

/// <summary>The sound service asked by slot name: the same calls as by slot number, which stay its contract.</summary>
public static class SoundSlots
{
    /// <summary>Plays the effect once on the water source (<see cref="_SoundManager.playSingleAudio(int)"/> of its slot).</summary>
    public static void playSingleAudio(this _SoundManager sound, SoundEffect effect) => sound.playSingleAudio((int)effect);

    /// <summary>The background music of the slot (<see cref="_SoundManager.playBg(int)"/>).</summary>
    public static void playBg(this _SoundManager sound, BackgroundMusic music) => sound.playBg((int)music);
}
