using PetSalon.Platform.Audio;
using PetSalon.Shell;

namespace PetSalon.Sound;

/// <summary>The pets' voices, the camera's shutter, the cheer of the proud jump and the goodnight, synthesized once per run.</summary>
public sealed class PetSounds
{
    public const string Pant = "pet-pant";
    public const string Purr = "pet-purr";
    public const string Bleat = "pet-bleat";
    public const string Shutter = "camera-shutter";
    public const string Cheer = "pet-cheer";
    public const string Goodnight = "pet-goodnight";

    private static readonly Lazy<PetSounds> SharedSounds = new(() => new PetSounds(), LazyThreadSafetyMode.ExecutionAndPublication);

    private PetSounds()
    {
        int sr = GameSounds.SampleRate;
        PantClip = new AudioClip(Pant, sr, PetSoundRecipes.Pant(sr));
        PurrClip = new AudioClip(Purr, sr, PetSoundRecipes.Purr(sr));
        BleatClip = new AudioClip(Bleat, sr, PetSoundRecipes.Bleat(sr));
        ShutterClip = new AudioClip(Shutter, sr, PetSoundRecipes.Shutter(sr));
        CheerClip = new AudioClip(Cheer, sr, PetSoundRecipes.Cheer(sr));
        GoodnightClip = new AudioClip(Goodnight, sr, PetSoundRecipes.Goodnight(sr));
    }

    public static PetSounds Shared => SharedSounds.Value;

    /// <summary>Starts making the clips on the thread pool.</summary>
    public static Task WarmUp() => Task.Run(() => SharedSounds.Value);

    public AudioClip PantClip { get; }
    public AudioClip PurrClip { get; }
    public AudioClip BleatClip { get; }
    public AudioClip ShutterClip { get; }
    public AudioClip CheerClip { get; }
    public AudioClip GoodnightClip { get; }

    /// <summary>The voice of a pet: the dogs pant, the cat purrs, the sheep bleats.</summary>
    public AudioClip VoiceOf(int pet) => pet switch
    {
        Pets.Cat => PurrClip,
        Pets.Sheep => BleatClip,
        _ => PantClip,
    };
}
