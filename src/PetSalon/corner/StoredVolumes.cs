using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Corner;

/// <summary>
/// Puts the corner's music and effects volumes on the sound service's sources. The stored values are
/// step numbers, 0 to <see cref="CornerSettings.VolumeSteps"/>; each step is <see cref="DecibelsPerStep"/>
/// louder than the one under it, as the ear hears loudness, so the top step is full volume, the lowest
/// before silence 27 dB under it, and 0 is silent.
/// </summary>
public static class StoredVolumes
{
    public const float DecibelsPerStep = 3f;

    public static float Music(Engine engine) => Gain(CornerSettings.MusicVolume(engine));

    public static float Effects(Engine engine) => Gain(CornerSettings.EffectsVolume(engine));

    /// <summary>The volume of step <paramref name="steps"/>: 0 silent, the top step 1, each step between 3 dB above the one under it.</summary>
    public static float Gain(int steps)
    {
        if (steps <= 0) return 0f;
        int under = CornerSettings.VolumeSteps - Math.Min(steps, CornerSettings.VolumeSteps);
        return MathF.Pow(10f, -under * DecibelsPerStep / 20f);
    }

    public static void Apply(Engine engine)
    {
        var sound = _SoundManager.Instance;
        if (sound == null) return;
        sound.source.Volume = Music(engine);
        sound.waterAudioSource.Volume = Effects(engine);
    }
}
