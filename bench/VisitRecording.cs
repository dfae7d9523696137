/*
 * Plays one scripted visit in a headless host and turns the sound it made into a console table and
 * a stereo WAV. Run starts the mixer capture before the first scene loads, so the splash screen is
 * heard too, then lets the demo player act while the host steps frames. Once a grooming is done
 * and the selection scene is back, the capture is finished, and only then are its figures, the
 * voices and the two side buffers read.
 */
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Scenes;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Bench;

/// <summary>
/// "sound-visit [seed] [file.wav]": a whole sloppy visit from the first start to the next pet's
/// selection, headless, heard through the game's mixer; prints what each sound came to and writes the mix in stereo.
/// </summary>
public static class VisitRecording
{
    public static int Run(string[] args)
    {
        // args[0] is the command word, so the seed is args[1]; a missing or unparsable seed
        // becomes 1.
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        string file = args.Length > 2 ? args[2] : "visit.wav";
        // The process id keeps two runs at the same time out of each other's data.
        string dir = Path.Combine(Path.GetTempPath(), "petsalon-visit-" + Environment.ProcessId);
        try
        {
            using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, DataDir = dir, Offline = true, Seed = seed });
            var capture = host.Sounds.StartCapture(GameSounds.SampleRate, keepSides: true);
            SceneRegistry.RegisterAll(host.Engine);
            host.Engine.Scenes.LoadNow(BuildSettings.SplashScene);
            DemoPlayer.Create(host.Engine, withHand: true).PlaySloppily(seed);
            bool groomed = false;
            host.RunUntil(() =>
            {
                // Latched because the two halves of the end condition hold in different scenes:
                // the " Completed" event is looked for in the salon, the end in the selection
                // scene. Without it, the selection scene on the way in could not be told from the
                // one after grooming.
                groomed |= host.Engine.Scenes.CurrentBuildIndex == BuildSettings.SalonScene && host.AnalyticsEvents.Any(e => e.Name.EndsWith(" Completed"));
                return groomed && host.Engine.Scenes.CurrentBuildIndex == BuildSettings.CharacterSelectionScene;
            }, maxSeconds: 1500);
            host.RunSeconds(1);
            host.Sounds.FinishCapture();

            Console.WriteLine($"seed {seed}: {capture.Seconds:0.0} s heard, peak {capture.Peak:0.000}, {host.Sounds.Started.Count} starts, {host.Sounds.Voices.Count} voices");
            Console.WriteLine($"{"sound",-14} {"starts",7} {"voices",7} {"faded",6} {"loudest LUFS",13} {"largest edge",13}");
            foreach (var group in host.Sounds.Voices.GroupBy(v => v.ClipName).OrderBy(g => g.Key))
            {
                double loudest = group.Max(v => v.Own ? v.MeanLoudness : v.Loudness);
                Console.WriteLine($"{group.Key,-14} {host.Sounds.CountStarted(group.Key),7} {group.Count(),7} {group.Count(v => v.Faded),6} {loudest,13:0.0} {group.Max(v => v.EdgeStep),13:0.0000}");
            }
            var left = host.Sounds.Left!.ToArray();
            var right = host.Sounds.Right!.ToArray();
            Console.WriteLine($"true peak {Loudness.TruePeak(left):0.0} / {Loudness.TruePeak(right):0.0} dBTP (left / right)");
            File.WriteAllBytes(file, WavEncoder.EncodeStereo(capture.SampleRate, left, right));
            Console.WriteLine($"the mix, in stereo: {file}");
            return 0;
        }
        finally
        {
            // The host is already disposed here, as its using lies inside the try. A directory
            // that was never created raises a subclass of IOException, so it is ignored as well.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
