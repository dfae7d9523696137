using System.Buffers;
using System.Globalization;
using System.Text.Json;
using PetSalon.Platform.Logging;

namespace PetSalon.Platform.Analytics;

/// <summary>
/// Appends events to a JSON-lines file, one object per line:
/// <c>{"time":"2026-01-01T12:00:00.000Z","name":"MainMenu_Start"}</c>, with a <c>"parameters"</c>
/// object when the event carries one. A file that cannot be opened or written costs one warning
/// line; later events are then kept in memory only.
/// </summary>
internal sealed class EventFileWriter : IDisposable
{
    private static readonly byte[] NewLine = { (byte)'\n' };
    private readonly GameLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private FileStream? _file;
    private bool _failed;

    public EventFileWriter(string path, GameLog log)
    {
        Path = path;
        _log = log;
    }

    public string Path { get; }

    /// <summary>True once the file could not be written; nothing more is tried.</summary>
    public bool Failed => _failed;

    public void Append(AnalyticsEvent e)
    {
        if (_failed) return;
        _buffer.Clear();
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", FormatTime(e.Time));
            json.WriteString("name", e.Name);
            if (e.ParameterName != null)
            {
                json.WriteStartObject("parameters");
                json.WriteNumber(e.ParameterName, e.ParameterValue ?? 0);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        try
        {
            _file ??= new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file.Write(_buffer.WrittenSpan);
            _file.Write(NewLine);
            _file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _failed = true;
            _log.Warning($"cannot write the analytics events file {Path}: {ex.Message.Replace('\n', ' ').Trim()}; events are kept in memory only");
            try { _file?.Dispose(); }
            catch (IOException) { }
            _file = null;
        }
    }

    /// <summary>ISO-8601 in UTC with milliseconds, e.g. 2026-01-01T12:00:00.000Z.</summary>
    public static string FormatTime(DateTime time) =>
        time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }
}
