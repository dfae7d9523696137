using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Corner;

/// <summary>Puts the corner's music and effects volumes on the sound service's sources.</summary>
public static class StoredVolumes
{
    public static float Music(Engine engine) => CornerSettings.MusicVolume(engine) / (float)CornerSettings.VolumeSteps;

    public static float Effects(Engine engine) => CornerSettings.EffectsVolume(engine) / (float)CornerSettings.VolumeSteps;

    public static void Apply(Engine engine)
    {
        var sound = _SoundManager.Instance;
        if (sound == null) return;
        sound.source.Volume = Music(engine);
        sound.waterAudioSource.Volume = Effects(engine);
    }
}
