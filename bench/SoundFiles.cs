using PetSalon.Platform.Audio;
using PetSalon.Sound;

namespace PetSalon.Bench;

/// <summary>"sound-wav": writes every clip the game makes, and every tool's held loop, as WAV files to listen to.</summary>
public static class SoundFiles
{
    public static int Write(string[] args)
    {
        string dir = args.Length > 1 ? args[1] : "sounds";
        Directory.CreateDirectory(dir);
        var sounds = GameSounds.Generate();
        foreach (var clip in sounds.All)
        {
            Save(dir, clip);
            if (clip.HeldLoop != null) Save(dir, clip.HeldLoop);
        }
        return 0;
    }

    private static void Save(string dir, AudioClip clip)
    {
        string path = Path.Combine(dir, clip.Name + ".wav");
        File.WriteAllBytes(path, WavEncoder.Encode(clip));
        Console.WriteLine($"{path}  {clip.Length:0.000} s  peak {clip.Peak:0.000}");
    }
}
