using System.Diagnostics;
using System.Runtime.InteropServices;
using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

/// <summary>The built game's art worker, started as the game starts it under the dotnet host, and a look at processes by id.</summary>
public static partial class WorkerProcesses
{
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>A client of the built game's own art worker (PetSalon.dll --art-worker).</summary>
    public static ArtWorkerClient GameClient(double idleSeconds = ArtWorkerClient.DefaultIdleSeconds) =>
        new(Dotnet, [typeof(PetSalon.Program).Assembly.Location, ArtWorker.Argument]) { IdleSeconds = idleSeconds };

    /// <summary>The built game started as an art worker by the test itself, its standard streams the test's.</summary>
    public static Process StartGameWorker()
    {
        var start = new ProcessStartInfo(Dotnet)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(PetSalon.Program).Assembly.Location);
        start.ArgumentList.Add(ArtWorker.Argument);
        return Process.Start(start)!;
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    /// <summary>Sends a signal by its Linux number (2: INT, 1: HUP).</summary>
    public static void Signal(int id, int signal) => Assert.Equal(0, Kill(id, signal));

    /// <summary>The process runs (a zombie, ended but not yet reaped, does not).</summary>
    public static bool Runs(int id)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{id}/stat");
            // "pid (name) S ...": the state follows the name's closing parenthesis.
            return stat[(stat.LastIndexOf(')') + 2)] != 'Z';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Waits (a minute at most, so a hang fails rather than holds the run) until the process no longer runs.</summary>
    public static bool Ends(int id)
    {
        var clock = Stopwatch.StartNew();
        while (Runs(id))
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(1)) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>The children of a process started as art workers.</summary>
    public static List<int> ArtWorkersOf(int parent)
    {
        var found = new List<int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int id)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (int.Parse(fields[1]) != parent) continue;
                var command = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
                if (command.Contains(ArtWorker.Argument)) found.Add(id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // It ended while being looked at.
            }
        }
        return found;
    }
}
