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
        PantClip = Make(Pant, PetSoundRecipes.Pant, 4, Voice);
        PurrClip = Make(Purr, PetSoundRecipes.Purr, 3, Voice);
        BleatClip = Make(Bleat, PetSoundRecipes.Bleat, 4, Voice);
        ShutterClip = Make(Shutter, (sr, _) => PetSoundRecipes.Shutter(sr), 1, default);
        CheerClip = Make(Cheer, PetSoundRecipes.Cheer, 3, Voice);
        GoodnightClip = Make(Goodnight, (sr, _) => PetSoundRecipes.Goodnight(sr), 1, default);
    }

    // A pet never says it the same way twice running.
    private static readonly ClipVariety Voice = new(Semitones: 1f, Decibels: 1.5f);

    private static AudioClip Make(string name, Func<int, int, float[]> make, int takes, ClipVariety variety)
    {
        int sr = GameSounds.SampleRate;
        var others = new AudioClip[takes - 1];
        for (int k = 1; k < takes; k++) others[k - 1] = new AudioClip(name, sr, Balanced(make(sr, k)));
        return new AudioClip(name, sr, Balanced(make(sr, 0))) { OtherTakes = others, Variety = variety };
    }

    // The pets' sounds are brought to the effects' loudness, as every other effect.
    private const float Peak = GameSounds.PeakLimit;

    private static float[] Balanced(float[] samples)
    {
        SoundShaping.ToLoudness(samples, GameSounds.SampleRate, GameSounds.EffectLoudness, sustained: false, Peak);
        return samples;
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
