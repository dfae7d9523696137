using PetSalon.Platform.Audio;
using PetSalon.Sound;

namespace PetSalon.Bench;

/// <summary>
/// "sound-wav": writes every clip the game makes as WAV files to listen to: the music, every effect
/// and every take of it, every tool's held loops, the click, the water, the splash's ambience, and
/// the pets' voices, the camera, the cheer and the goodnight.
/// </summary>
public static class SoundFiles
{
    public static int Write(string[] args)
    {
        string dir = args.Length > 1 ? args[1] : "sounds";
        Directory.CreateDirectory(dir);
        var sounds = GameSounds.Generate();
        var pets = PetSounds.Shared;
        var all = new List<AudioClip>(sounds.All)
        {
            pets.PantClip, pets.PurrClip, pets.BleatClip, pets.ShutterClip, pets.CheerClip, pets.GoodnightClip,
        };
        foreach (var clip in all)
            for (int k = 0; k < clip.TakeCount; k++)
            {
                string suffix = clip.TakeCount > 1 ? "-" + (k + 1) : "";
                var take = clip.Take(k);
                Save(dir, take, take.Name + suffix);
                if (take.HeldLoop != null) Save(dir, take.HeldLoop, take.HeldLoop.Name + suffix);
            }
        return 0;
    }

    private static void Save(string dir, AudioClip clip, string name)
    {
        string path = Path.Combine(dir, name + ".wav");
        File.WriteAllBytes(path, WavEncoder.Encode(clip));
        Console.WriteLine($"{path}  {clip.Length:0.000} s  peak {clip.Peak:0.000}");
    }
}
