using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace PetSalon.Tests.Cli;

/// <summary>The built game run as a process of its own, with its output captured.</summary>
public sealed partial class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _error = new();

    private GameProcess(Process process) => _process = process;

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;

    /// <summary>Starts the game with these arguments; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (name, value) in environment)
            {
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        var game = new GameProcess(new Process { StartInfo = start });
        game._process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (game._out) game._out.AppendLine(e.Data); };
        game._process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (game._error) game._error.AppendLine(e.Data); };
        game._process.Start();
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs the game to its end: the exit code and what it printed.</summary>
    public static (int Code, string Out, string Error) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var game = Start(args, environment);
        int code = game.WaitForExit();
        return (code, game.Out, game.Error);
    }

    public string Out { get { lock (_out) return _out.ToString(); } }
    public string Error { get { lock (_error) return _error.ToString(); } }

    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Waits for the game's end (three minutes at most: a game that never ends fails the test rather than holds the run).</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            _process.Kill();
            _process.WaitForExit();
            Assert.Fail($"the game did not end within three minutes and was killed: {Error}");
        }
        _process.WaitForExit(); // the output read to its end
        return _process.ExitCode;
    }

    /// <summary>
    /// Whether this process ignores the signal (as a shell leaves SIGINT for a command it starts in the
    /// background): the game then inherits it ignored, as every program does.
    /// </summary>
    public static bool IgnoredHere(string name)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && ((Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) >> (SignalNumbers[name] - 1)) & 1) != 0;
    }

    /// <summary>Linux's numbers of the signals the tests send.</summary>
    private static readonly Dictionary<string, int> SignalNumbers = new()
    {
        ["HUP"] = 1,
        ["KILL"] = 9,
        ["INT"] = 2,
        ["TERM"] = 15,
        ["CONT"] = 18,
        ["STOP"] = 19,
    };

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    /// <summary>Sends a signal by name (TERM, HUP, INT, KILL, STOP, CONT).</summary>
    public void Signal(string name) => Assert.Equal(0, Kill(Id, SignalNumbers[name]));

    /// <summary>Waits until the condition holds; fails at once if the game ended first.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        while (!condition())
        {
            Assert.False(_process.HasExited, $"the game ended (code {(_process.HasExited ? _process.ExitCode : 0)}) before {what}: {Error}");
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
