using System.Text;
using System.Text.Json;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Util;

namespace PetSalon.Platform.Storage;

/// <summary>
/// The persistent integer key-value store, kept as settings.json (a JSON object of key to integer).
/// Keys are compared exactly. The file is read once, when the store is made; writes mark the store
/// dirty and reach the disk on <see cref="Flush"/> or on the next <see cref="SaveIfDirty"/> after
/// the save interval. A file is always replaced whole: the new contents go to a temporary file in
/// the same folder (a new name for every save; leftovers of earlier runs are removed at load),
/// which is flushed to the disk and then renamed over the old one.
/// A damaged file never stops the game: what could be read is kept and the file is moved aside;
/// one that holds values that are not integers is copied aside before it is first rewritten.
/// Only a regular file of at most <see cref="GameFiles.ReadLimit"/> bytes is read.
/// With <see cref="SavesInBackground"/> the automatic saves are written by a worker thread from a
/// copy of the values, one at a time, so a frame never waits for the disk; <see cref="Flush"/>
/// always writes before it returns.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>The shortest time between two automatic saves.</summary>
    public static readonly TimeSpan SaveInterval = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private readonly IClock _clock;
    private bool _dirty;
    private bool _fileMatches;
    private bool _writeFailing;
    private bool _keepOriginal;
    private DateTime _lastSave = DateTime.MinValue;
    private string? _tempPath;
    private KeyValuePair<string, int>[] _snapshot = Array.Empty<KeyValuePair<string, int>>();
    private KeyValuePair<string, int>[]? _writerValues;
    private Thread? _writer;
    private readonly AutoResetEvent _writeStart = new(false);
    private readonly ManualResetEventSlim _writeDone = new(true);
    private volatile bool _writeSucceeded;
    private volatile bool _closing;
    private bool _writePending;

    /// <param name="readOnly">Read the file but never write it, nor move it aside: changes stay in memory (a run only for looking).</param>
    public KeyValueStore(string? filePath, GameLog log, IClock clock, bool readOnly = false)
    {
        FilePath = filePath == null ? null : Path.GetFullPath(filePath);
        _log = log;
        _clock = clock;
        ReadOnly = readOnly;
        if (FilePath != null) Load(FilePath);
    }

    /// <summary>Where the settings are kept; null keeps them in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The temporary file the last save wrote before it replaced the settings file (null before the first save).</summary>
    public string? TempPath => _tempPath;

    /// <summary>The file is only read: whatever this run changes is kept in memory and forgotten at the end.</summary>
    public bool ReadOnly { get; }

    /// <summary>Changes not yet written to the disk.</summary>
    public bool IsDirty => _dirty || _writePending;

    /// <summary>
    /// Automatic saves are written on a worker thread (the window's game, where a frame must not wait
    /// for the disk); off, they are written at once on the calling thread.
    /// </summary>
    public bool SavesInBackground { get; set; }

    /// <summary>Called with the temporary file's path once it is complete, just before it replaces the settings file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
        _fileMatches = false;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Writes the store to the disk now (when the file does not already hold exactly these values).</summary>
    public void Flush()
    {
        FinishWriting(wait: true);
        if (FilePath == null || ReadOnly)
        {
            _dirty = false;
            return;
        }
        if (_fileMatches && !_dirty) return;
        _dirty = false;
        _lastSave = _clock.UtcNow;
        if (!Save(FilePath, TakeSnapshot())) _dirty = true;
        else _fileMatches = true;
    }

    /// <summary>
    /// The automatic save, cheap enough to call every frame: writes when something changed and the
    /// last save is at least <see cref="SaveInterval"/> ago. In the background it allocates nothing
    /// on the calling thread either: the copy goes into a kept array and one writer thread waits for it.
    /// </summary>
    public void SaveIfDirty()
    {
        if (_writePending && !FinishWriting(wait: false)) return;
        if (!_dirty) return;
        if (_clock.UtcNow - _lastSave < SaveInterval) return;
        if (!SavesInBackground || FilePath == null || ReadOnly)
        {
            Flush();
            return;
        }
        // The copy is taken here, on the thread that changes the values; the writer only writes it.
        _writerValues = TakeSnapshot();
        _dirty = false;
        _lastSave = _clock.UtcNow;
        _writePending = true;
        _writeDone.Reset();
        EnsureWriter().Set();
    }

    /// <summary>Takes in the result of a background save; false while it is still being written (and not waited for).</summary>
    private bool FinishWriting(bool wait)
    {
        if (!_writePending) return true;
        if (!_writeDone.IsSet)
        {
            if (!wait) return false;
            _writeDone.Wait();
        }
        _writePending = false;
        if (!_writeSucceeded) _dirty = true; // not on the disk: the next save tries again
        else if (!_dirty) _fileMatches = true; // nothing changed while it was written
        return true;
    }

    /// <summary>
    /// Waits for a save being written, ends the writer thread and lets go of its wait handles. The
    /// values stay readable, and a later save is written at once on the calling thread.
    /// </summary>
    public void Dispose()
    {
        FinishWriting(wait: true);
        SavesInBackground = false;
        if (_writer != null)
        {
            _closing = true;
            _writeStart.Set();
            _writer.Join();
            _writer = null;
        }
        _writeStart.Dispose();
        _writeDone.Dispose();
    }

    private AutoResetEvent EnsureWriter()
    {
        if (_writer != null) return _writeStart;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "settings writer" };
        _writer.Start();
        return _writeStart;
    }

    // The writer thread: one save at a time, each from the copy the game's thread left for it.
    private void WriteLoop()
    {
        while (true)
        {
            _writeStart.WaitOne();
            if (_closing) return;
            _writeSucceeded = Save(FilePath!, _writerValues!);
            _writeDone.Set();
        }
    }

    // The values (put in key order by the save), in an array kept from one save to the next (it is only refilled while
    // no save is using it); a new one only when the number of keys changed.
    private KeyValuePair<string, int>[] TakeSnapshot()
    {
        if (_snapshot.Length != _values.Count) _snapshot = new KeyValuePair<string, int>[_values.Count];
        int i = 0;
        foreach (var pair in _values) _snapshot[i++] = pair;
        return _snapshot;
    }

    // ---- writing ----

    // One save at a time (the background one is always taken in before the next starts); true when the file holds the values.
    private bool Save(string path, KeyValuePair<string, int>[] values)
    {
        Array.Sort(values, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        string temp = _tempPath = path + "." + Guid.NewGuid().ToString("N")[..12] + TempSuffix;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // A name of its own, created new: nothing already there (a link) is written through.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream, values);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            if (_keepOriginal) KeepOriginal(path);
            File.Move(temp, path, overwrite: true);
            if (_writeFailing) _log.Info($"settings saved to {path} again");
            _writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // The values stay in memory and dirty; the next save tries again. One warning per run of failures.
            if (!_writeFailing) _log.Warning($"cannot save settings to {path}: {OneLine(e.Message)}; keeping them in memory");
            _writeFailing = true;
            return false;
        }
    }

    private static void WriteJson(Stream stream, KeyValuePair<string, int>[] values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        for (int i = 0; i < values.Length; i++) writer.WriteNumber(values[i].Key, values[i].Value);
        writer.WriteEndObject();
        writer.Flush();
    }

    // ---- reading ----

    private const string TempSuffix = GameFiles.TempSuffix;

    private void Load(string path)
    {
        if (!ReadOnly) RemoveLeftovers(path);
        var outcome = GameFiles.ReadBounded(path, GameFiles.ReadLimit, out byte[] bytes, out string? problem);
        if (outcome == ReadOutcome.Missing) return;
        if (outcome != ReadOutcome.Read)
        {
            MoveAside(path, problem!);
            return;
        }
        if (Parse(bytes, path, out problem))
        {
            _fileMatches = !_dirty;
            return;
        }
        _keepOriginal = false;
        MoveAside(path, problem!);
    }

    /// <summary>Temporary files of saves that never finished (the game was killed): NAME.*.tmp, and NAME.tmp of older versions.</summary>
    private void RemoveLeftovers(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) return;
        GameFiles.RemoveLeftovers(folder, Path.GetFileName(path) + ".*" + TempSuffix, path + TempSuffix, _log);
    }

    /// <summary>Reads the key/integer pairs; false (with what was read so far kept) when the file is not a whole JSON object.</summary>
    private bool Parse(byte[] bytes, string path, out string? problem)
    {
        problem = null;
        ReadOnlySpan<byte> data = bytes;
        if (data.StartsWith("\uFEFF"u8)) data = data[3..];
        var reader = new Utf8JsonReader(data, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read())
            {
                problem = "is empty";
                return false;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "does not hold a JSON object";
                return false;
            }
            while (true)
            {
                if (!reader.Read()) break;
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    if (reader.Read())
                    {
                        problem = "has text after its JSON object";
                        return false;
                    }
                    return true;
                }
                string key = reader.GetString()!;
                if (!reader.Read()) break;
                if (reader.TokenType == JsonTokenType.Number && TryGetWholeNumber(ref reader, out int value, out bool asFloat))
                {
                    _values[key] = value;
                    // Written back as the integer it is at the next save.
                    if (asFloat) _dirty = true;
                    continue;
                }
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                _log.Warning($"settings file {path}: the value of key \"{key}\" is not a 32-bit integer; skipped");
                _dirty = true;
                _keepOriginal = true;
            }
            problem = "ends before its JSON object is complete";
            return false;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = $"is not valid JSON ({OneLine(e.Message)})";
            return false;
        }
    }

    /// <summary>An integer, also when written as a float with nothing after the point (500.0, 5e2).</summary>
    private static bool TryGetWholeNumber(ref Utf8JsonReader reader, out int value, out bool asFloat)
    {
        asFloat = false;
        if (reader.TryGetInt32(out value)) return true;
        asFloat = true;
        if (!reader.TryGetDouble(out double number) || number != Math.Floor(number)) return false;
        if (number < int.MinValue || number > int.MaxValue) return false;
        value = (int)number;
        return true;
    }

    /// <summary>Before the first rewrite of a file whose values were not all integers, a copy of it is kept aside.</summary>
    private void KeepOriginal(string path)
    {
        _keepOriginal = false;
        // Read as every settings read is (a regular file only, never waited on), then copied to a name of its own.
        if (GameFiles.ReadBounded(path, GameFiles.ReadLimit, out byte[] original, out _) != ReadOutcome.Read) return;
        string aside = GameFiles.AsideName(path, _clock.UtcNow);
        try
        {
            using (var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None)) copy.Write(original);
            _log.Warning($"settings file {path} held values that are not integers; kept it as {aside} before rewriting it");
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e))
        {
            _log.Warning($"settings file {path} held values that are not integers and could not be copied to {aside} ({OneLine(e.Message)}); rewriting it");
        }
    }

    /// <summary>Moves a damaged settings file beside itself as settings.json.corrupt-&lt;UTC time&gt;, with one warning naming both.</summary>
    private void MoveAside(string path, string problem)
    {
        // Whatever was read is kept; it is written to a fresh file at the next save.
        _dirty = true;
        _fileMatches = false;
        if (ReadOnly)
        {
            _log.Warning($"settings file {path} {problem}; left as it is (this run stores nothing)");
            return;
        }
        string kept = _values.Count == 1 ? "1 value" : _values.Count + " values";
        string? aside = GameFiles.SetAside(path, _clock.UtcNow, out string? failure);
        if (aside != null) _log.Warning($"settings file {path} {problem}; moved it to {aside} and started with the {kept} that could be read");
        else _log.Warning($"settings file {path} {problem}; {failure}; started with the {kept} that could be read");
    }

    private static string OneLine(string text)
    {
        if (text.IndexOf('\n') < 0 && text.IndexOf('\r') < 0) return text;
        var sb = new StringBuilder(text.Length);
        foreach (char c in text) sb.Append(c is '\n' or '\r' ? ' ' : c);
        return sb.ToString().Trim();
    }
}
