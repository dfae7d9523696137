using System.Diagnostics;

namespace PetSalon.Platform.Util;

/// <summary>
/// The moments of the game's start, in milliseconds from the first mark, kept so that the start-up
/// benchmark can show where the time goes. Marks past the first few dozen are dropped; reading and
/// marking cost next to nothing, so the marks stay in the game.
/// </summary>
public static class StartupTimeline
{
    private const int Capacity = 32;
    private static readonly string[] Names = new string[Capacity];
    private static readonly double[] Times = new double[Capacity];
    private static long _origin;
    private static int _count;

    /// <summary>Records a moment; the first one is time zero.</summary>
    public static void Mark(string name)
    {
        long now = Stopwatch.GetTimestamp();
        lock (Names)
        {
            if (_count == 0) _origin = now;
            if (_count >= Capacity) return;
            Names[_count] = name;
            Times[_count] = Stopwatch.GetElapsedTime(_origin, now).TotalMilliseconds;
            _count++;
        }
    }

    /// <summary>The moments so far, in the order they were marked.</summary>
    public static IReadOnlyList<(string Name, double Ms)> Marks
    {
        get
        {
            lock (Names)
            {
                var list = new List<(string, double)>(_count);
                for (int i = 0; i < _count; i++) list.Add((Names[i], Times[i]));
                return list;
            }
        }
    }

    /// <summary>The moments so far on one line: "main 0 ms, launch 18 ms, …".</summary>
    public static string Describe()
    {
        var text = new System.Text.StringBuilder();
        foreach (var (name, ms) in Marks)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(name).Append(' ').Append(ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture)).Append(" ms");
        }
        return text.ToString();
    }

    /// <summary>Forgets every mark (a fresh start in the same process).</summary>
    public static void Clear()
    {
        lock (Names) _count = 0;
    }
}
