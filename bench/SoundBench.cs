/*
 * Times the synthesis of the game's clips, first cold and then as a warm median, and adds up the
 * memory their samples take. The cold measurement has to come first, since any earlier generation
 * in the process would warm the code it runs. The clips of that first generation, joined by the
 * pets' own, then feed the size totals and the table, and the loudness table closes the output.
 */
using System.Diagnostics;
using PetSalon.Platform.Audio;
using PetSalon.Sound;

namespace PetSalon.Bench;

/// <summary>How long the game takes to synthesize its clips at start, and how loud each sound is as the game plays it.</summary>
public static class SoundBench
{
    public static int Run()
    {
        var watch = Stopwatch.StartNew();
        var first = GameSounds.Generate();
        double returned = watch.Elapsed.TotalMilliseconds;
        first.SplashAmbience.WaitUntilReady();
        // The watch has run since before Generate, so this figure includes the time until it
        // returned.
        double splash = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine($"first generation (cold): the game goes on after {returned:0.0} ms; the splash's ambience (the first screen's sound) ready after {splash:0.0} ms; "
            + $"every clip ready in the background after {first.Ready.Result.TotalMilliseconds:0.0} ms");

        const int runs = 20;
        Console.WriteLine($"warm, background thread: {Median(runs, () => GameSounds.Generate(background: true)):0.00} ms to every clip (median of {runs})");
        Console.WriteLine($"warm, calling thread:    {Median(runs, () => GameSounds.Generate(background: false)):0.00} ms (median of {runs})");

        // Every clip the game makes: the service's, the splash's and the pets', each take and held loop.
        var pets = PetSounds.Shared;
        // A new list, so adding the pets' clips leaves the generated set as it was.
        var all = new List<AudioClip>(first.All) { pets.PantClip, pets.PurrClip, pets.BleatClip, pets.ShutterClip, pets.CheerClip, pets.GoodnightClip };
        long samples = 0, bytes = 0, tunes = 0, largestTune = 0, secondTune = 0;
        int count = 0;
        void Count(AudioClip c)
        {
            samples += c.SampleCount;
            count++;
            // Two bytes a sample for 16-bit clips, four otherwise: 1000 samples take 2000 or 4000
            // bytes.
            long size = c.SampleCount * (c.IsPcm16 ? 2L : 4L);
            if (!c.IsOnDemand)
            {
                bytes += size;
                return;
            }
            // Of the tunes made on demand, two at most are kept: the one playing and the one to come.
            tunes += size;
            // Keeps the two largest sizes in one pass: 300, 500, 400 leaves 500 and 400, which
            // gives the most that two tunes can take together.
            if (size > largestTune) (largestTune, secondTune) = (size, largestTune);
            else if (size > secondTune) secondTune = size;
        }
        foreach (var clip in all)
            for (int k = 0; k < clip.TakeCount; k++)
            {
                Count(clip.Take(k));
                if (clip.Take(k).HeldLoop is { } held) Count(held);
            }
        Console.WriteLine($"{all.Count} sounds in {count} clips (takes and held loops), {samples} samples, {GameSounds.SampleRate} Hz mono: "
            + $"{bytes / 1024} KiB kept for good, and of the tunes' {tunes / 1024} KiB at most {(largestTune + secondTune) / 1024} KiB (two tunes) at a time");
        Console.WriteLine($"{"clip",-16} {"takes",5} {"length s",9} {"peak",6} {"held loop s",11}");
        foreach (var clip in all)
            Console.WriteLine($"{clip.Name,-16} {clip.TakeCount,5} {clip.Length,9:0.000} {clip.Peak,6:0.000} {(clip.HeldLoop is { } h ? h.Length.ToString("0.000") : ""),11}");
        Console.WriteLine();
        LoudnessTable.Print();
        return 0;
    }

    /// <summary>
    /// Waits for Ready in each run, so background generation is timed to its end as well. With 20
    /// runs the sorted index 10 is the upper of the two middle times.
    /// </summary>
    private static double Median(int runs, Func<GameSounds> generate)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            generate().Ready.Wait();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }
}
