using PetSalon.Platform.Audio;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Scenes;

/// <summary>Puts the sound service into a scene: its two sources and every synthesized clip in its slots.</summary>
internal static class SoundServiceBuilder
{
    public static void Build(SceneKit kit)
    {
        var sounds = GameSounds.Shared;
        var obj = kit.Empty("_SoundManager");
        // At the volumes the grown-ups chose in their corner.
        var music = obj.AddComponent<AudioSource>(s =>
        {
            s.Loop = true;
            s.Volume = Corner.StoredVolumes.Music(kit.Engine);
        });
        var water = obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = sounds.WaterLoop;
            s.Loop = true;
            s.Volume = Corner.StoredVolumes.Effects(kit.Engine);
        });
        obj.AddComponent<_SoundManager>(m =>
        {
            m.allBgClips = sounds.Music.ToArray();
            m.allFX = sounds.Effects.ToArray();
            m.btnSound = sounds.ButtonClick;
            m.source = music;
            m.waterAudioSource = water;
        });
        obj.AddComponent<Corner.PlayTimeKeeper>();
    }
}
