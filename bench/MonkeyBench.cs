using System.Globalization;
using PetSalon.Monkey;

namespace PetSalon.Bench;

/// <summary>
/// "monkey [events] [seed]": the monkey's random play, headless, on a temporary data dir (10 million
/// events by default); prints events and frames per second, managed memory allocated per event and
/// the memory in use at the end.
/// </summary>
public static class MonkeyBench
{
    public const long DefaultEvents = 10_000_000;

    public static int Run(string[] args)
    {
        long events = args.Length > 1 ? long.Parse(args[1], CultureInfo.InvariantCulture) : DefaultEvents;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        string dir = Path.Combine(Path.GetTempPath(), "petsalon-monkey-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            long allocated = GC.GetTotalAllocatedBytes(precise: false);
            var result = new MonkeyRun(new MonkeyOptions { Events = events, Seed = seed }).Run(dir);
            allocated = GC.GetTotalAllocatedBytes(precise: false) - allocated;
            var c = result.Counts;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "monkey: {0} events, {1} frames, {2} restarts in {3:0.0} s: {4:0} events per second, {5:0} frames per second",
                c.Events, c.Frames, c.Restarts, result.Seconds, result.EventsPerSecond, c.Frames / Math.Max(result.Seconds, 1e-9)));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "monkey: {0:0} bytes allocated per event; {1:0.0} MiB of managed memory in use at the end; {2} gen-2 collections",
                allocated / (double)Math.Max(c.Events, 1), GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, GC.CollectionCount(2)));
            Console.WriteLine(result.Held ? "monkey: every rule held" : $"monkey: rule broken at event {result.BrokenAtEvent}: {result.Broken}");
            return result.Held ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
