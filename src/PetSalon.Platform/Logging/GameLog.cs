using System.Text;
using PetSalon.Platform.Storage;

namespace PetSalon.Platform.Logging;

/// <summary>
/// The platform log. Every line goes, as its exact text, to the extra sinks (the headless host
/// records lines) and, after a UTC time stamp, to the log file when one is set. Warnings and
/// errors carry a "warning: " or "error: " prefix and go to standard error (best effort: a console
/// that cannot be written loses the line, never the game); the other lines reach
/// standard output only when <see cref="EchoInfo"/> is on, so a player's terminal stays quiet.
/// The log file is rotated once it passes <see cref="RotateAt"/> bytes, keeping the last two.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>The size at which game.log becomes game.log.1 and a new one is begun.</summary>
    public const long RotateAt = 4L * 1024 * 1024;

    private const int StampLength = 25; // "2026-01-01T12:00:00.000Z "

    private readonly List<Action<string>> _sinks = new();
    private readonly object _fileLock = new();
    private LineFile? _file;
    private byte[] _buffer = new byte[512];

    /// <summary>When false, nothing is written to the console (tests keep their output quiet).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Lines other than warnings and errors are also written to standard output.</summary>
    public bool EchoInfo { get; set; }

    /// <summary>The UTC clock of the file's time stamps.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>The log file, or null.</summary>
    public string? FilePath => _file?.Path;

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    /// <summary>Appends every later line to this file. Returns false (and logs a warning) when it cannot be opened.</summary>
    public bool OpenFile(string path, long rotateAt = RotateAt)
    {
        var file = new LineFile(path, "log file", rotateAt);
        var notices = new List<string>();
        bool opened = file.Open(UtcNow(), notices);
        lock (_fileLock) _file = opened ? file : null;
        foreach (var notice in notices) Warning(notice);
        return opened;
    }

    public void Info(string line) => Write(line, false);
    public void Warning(string line) => Write("warning: " + line, true);
    public void Error(string line) => Write("error: " + line, true);

    private void Write(string line, bool problem)
    {
        if (WriteToConsole)
        {
            // Best effort: a console that cannot take the line loses it, game.log and the sinks still get it.
            if (problem) BestEffortConsole.TryWriteLine(BestEffortConsole.Error, line);
            else if (EchoInfo) BestEffortConsole.TryWriteLine(BestEffortConsole.Out, line);
        }
        string? failure = AppendToFile(line);
        for (int i = 0; i < _sinks.Count; i++) _sinks[i](line);
        if (failure != null) Warning(failure);
    }

    // The time stamp, the line and its newline in one buffer, written at once.
    private string? AppendToFile(string line)
    {
        lock (_fileLock)
        {
            if (_file == null) return null;
            int needed = StampLength + Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
            if (_buffer.Length < needed) _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
            var span = _buffer.AsSpan();
            UtcNow().TryFormat(span, out int stamp, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
            span[stamp++] = (byte)' ';
            int length = stamp + Encoding.UTF8.GetBytes(line, span[stamp..]);
            span[length++] = (byte)'\n';
            string? failure = _file.Append(span[..length]);
            if (failure != null) _file = null;
            return failure;
        }
    }

    public void Dispose()
    {
        lock (_fileLock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
