namespace PetSalon.Platform.Logging;

/// <summary>
/// The platform log. Every line goes, as its exact text, to standard output, to the
/// log file (when one is set) and to any extra sinks (the headless host records lines).
/// Warnings and errors carry a "warning: " or "error: " prefix.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly List<Action<string>> _sinks = new();
    private StreamWriter? _file;

    /// <summary>When false, lines are not written to standard output (tests keep their output quiet).</summary>
    public bool WriteToConsole { get; set; } = true;

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    /// <summary>Appends every later line to this file. Returns false (and logs a warning) when it cannot be opened.</summary>
    public bool OpenFile(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"cannot write the log file {path}: {e.Message}");
            return false;
        }
    }

    public void Info(string line) => Write(line);
    public void Warning(string line) => Write("warning: " + line);
    public void Error(string line) => Write("error: " + line);

    private void Write(string line)
    {
        if (WriteToConsole) Console.Out.WriteLine(line);
        if (_file != null)
        {
            try { _file.WriteLine(line); }
            catch (IOException) { _file = null; }
        }
        for (int i = 0; i < _sinks.Count; i++) _sinks[i](line);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
