using System.Buffers;
using System.Globalization;
using System.Text.Json;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Storage;

namespace PetSalon.Platform.Analytics;

/// <summary>
/// Appends events to a JSON-lines file, one object per line:
/// <c>{"time":"2026-01-01T12:00:00.000Z","name":"MainMenu_Start"}</c>, with a <c>"parameters"</c>
/// object when the event carries one. Each line is written whole (<see cref="LineFile"/>); the file
/// is rotated to events.jsonl.1 once it passes <see cref="GameFiles.ReadLimit"/>. A file that cannot
/// be opened or written costs one warning line; later events are then kept in memory only.
/// </summary>
internal sealed class EventFileWriter : IDisposable
{
    private readonly GameLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly LineFile _file;
    private bool _opened;
    private bool _failed;

    public EventFileWriter(string path, GameLog log)
    {
        Path = path;
        _log = log;
        _file = new LineFile(path, "analytics events file", GameFiles.ReadLimit);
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
        _buffer.Write("\n"u8);
        if (!_opened)
        {
            _opened = true;
            var notices = new List<string>();
            _failed = !_file.Open(e.Time, notices);
            for (int i = 0; i < notices.Count; i++)
                _log.Warning(_failed && i == notices.Count - 1 ? notices[i] + "; events are kept in memory only" : notices[i]);
            if (_failed) return;
        }
        string? failure = _file.Append(_buffer.WrittenSpan);
        if (failure == null) return;
        _failed = true;
        _log.Warning(failure + "; events are kept in memory only");
    }

    /// <summary>ISO-8601 in UTC with milliseconds, e.g. 2026-01-01T12:00:00.000Z.</summary>
    public static string FormatTime(DateTime time) =>
        time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public void Dispose() => _file.Dispose();
}
