using System.Diagnostics;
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
        Console.WriteLine($"first generation (cold): the game goes on after {returned:0.0} ms; every clip ready in the background after {first.Ready.Result.TotalMilliseconds:0.0} ms");

        const int runs = 20;
        Console.WriteLine($"warm, background thread: {Median(runs, () => GameSounds.Generate(background: true)):0.00} ms to every clip (median of {runs})");
        Console.WriteLine($"warm, calling thread:    {Median(runs, () => GameSounds.Generate(background: false)):0.00} ms (median of {runs})");

        long samples = 0;
        foreach (var clip in first.All) samples += clip.SampleCount;
        Console.WriteLine($"{first.All.Count} clips, {samples} samples ({samples * 4 / 1024} KiB as floats), {GameSounds.SampleRate} Hz mono");
        Console.WriteLine($"{"clip",-14} {"length s",9} {"peak",6}");
        foreach (var clip in first.All) Console.WriteLine($"{clip.Name,-14} {clip.Length,9:0.000} {clip.Peak,6:0.000}");
        Console.WriteLine();
        LoudnessTable.Print();
        return 0;
    }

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
