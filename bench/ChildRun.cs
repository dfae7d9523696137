using System.Diagnostics;
using System.Globalization;

namespace PetSalon.Bench;

/// <summary>
/// A child process of this benchmark program: its wall time from spawn to exit and the figures it
/// printed as "name value" lines (peak memory, first-frame time).
/// </summary>
public sealed class ChildRun
{
    private readonly Dictionary<string, double> _figures = new(StringComparer.Ordinal);

    private ChildRun(double wallMs, int exitCode)
    {
        WallMs = wallMs;
        ExitCode = exitCode;
    }

    public double WallMs { get; }
    public int ExitCode { get; }

    public double Figure(string name) => _figures.TryGetValue(name, out var v) ? v : double.NaN;

    /// <summary>The figures whose names start with <paramref name="prefix"/>, in the order they came.</summary>
    public IEnumerable<(string Name, double Value)> FiguresStartingWith(string prefix)
    {
        foreach (var (name, value) in _figures)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) yield return (name[prefix.Length..], value);
    }

    /// <summary>Adds a figure found elsewhere (in a file the child wrote).</summary>
    public void Add(string name, double value) => _figures[name] = value;

    /// <summary>Runs this program again with <paramref name="args"/> and the extra environment.</summary>
    public static ChildRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = Environment.ProcessPath!;
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment) start.Environment[k] = v;

        return StartFile(start);
    }

    /// <summary>Runs a program (its output redirected) and waits for it.</summary>
    public static ChildRun StartFile(ProcessStartInfo start)
    {
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var lines = new List<string>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null) lines.Add(line);
        child.WaitForExit();
        var run = new ChildRun(clock.Elapsed.TotalMilliseconds, child.ExitCode);
        foreach (var l in lines)
        {
            int space = l.IndexOf(' ');
            if (space <= 0) continue;
            if (double.TryParse(l.AsSpan(space + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                run._figures[l[..space]] = value;
        }
        return run;
    }

    /// <summary>Child side: prints a figure for the parent.</summary>
    public static void Report(string name, double value)
    {
        Console.Out.WriteLine($"{name} {value.ToString("0.###", CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
    }

    /// <summary>Child side: the process's peak resident memory in MiB (VmHWM), or the runtime's peak working set.</summary>
    public static double PeakMiB() => PeakMiB(null);

    /// <summary>The peak resident memory in MiB of another process (VmHWM; NaN when it cannot be read).</summary>
    public static double PeakMiB(int? process)
    {
        try
        {
            foreach (var l in File.ReadLines(process is int id ? $"/proc/{id}/status" : "/proc/self/status"))
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(l.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        if (process != null) return double.NaN;
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>Child side: resident memory now, in MiB.</summary>
    public static double ResidentMiB()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>Child side: milliseconds since the process started.</summary>
    public static double SinceStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = new List<double>(values);
        sorted.Sort();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
