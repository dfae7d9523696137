using System.Runtime.CompilerServices;
using System.Text;
using PetSalon.Platform.Core;

namespace PetSalon.Album;

/// <summary>
/// The photo album: album.jsonl in the data dir, one photo a line. A new photo is added by writing
/// the whole file again to a temporary file (the earlier lines byte for byte, then the new one)
/// and renaming it over the old one, so a crash leaves either the old album or the new one, never
/// half a line. A damaged line is skipped with one warning and kept in the file. Without a data
/// dir, and while the game only puts itself up for a look, the album lives in memory.
/// </summary>
public sealed class PhotoAlbum
{
    /// <summary>How many of the newest photos the book shows.</summary>
    public const int BookSize = 24;

    private static readonly ConditionalWeakTable<Engine, PhotoAlbum> Albums = new();

    private readonly Engine _engine;
    private readonly List<string> _memoryLines = new();
    private readonly HashSet<string> _warnedLines = new();

    private PhotoAlbum(Engine engine)
    {
        _engine = engine;
        LookOnly = engine.Options.LookOnly;
    }

    /// <summary>The album of this game.</summary>
    public static PhotoAlbum Of(Engine engine) => Albums.GetValue(engine, e => new PhotoAlbum(e));

    /// <summary>Photos are taken but not stored (the options for looking at the game set this).</summary>
    public bool LookOnly { get; set; }

    /// <summary>Photos added in this run.</summary>
    public int TakenThisRun { get; private set; }

    /// <summary>How many photos the album had when the book was last opened in this run (the demo player opens it once per round of visits).</summary>
    public int LastLookedAt { get; set; } = -1;

    private string? FilePath => LookOnly ? null : AlbumFiles.RecordFile(_engine);

    /// <summary>Every readable photo, oldest first.</summary>
    public List<PhotoRecord> Load()
    {
        var photos = new List<PhotoRecord>();
        var lines = ReadLines();
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            if (PhotoRecord.TryParse(line, out var photo, out string problem))
            {
                photos.Add(photo!);
                continue;
            }
            if (_warnedLines.Add(line))
                _engine.Log.Warning($"album line {i + 1} is damaged ({problem}); skipped, and kept in the file");
        }
        return photos;
    }

    /// <summary>The newest photos, at most <see cref="BookSize"/>, oldest of them first.</summary>
    public List<PhotoRecord> Newest()
    {
        var all = Load();
        return all.Count <= BookSize ? all : all.GetRange(all.Count - BookSize, BookSize);
    }

    /// <summary>Adds a photo at the end of the album; false (with a warning, and nothing lost) when the file cannot be written.</summary>
    public bool Add(PhotoRecord photo)
    {
        string line = photo.ToJsonLine();
        TakenThisRun++;
        var path = FilePath;
        if (path == null)
        {
            _memoryLines.Add(line);
            return true;
        }
        string temp = path + ".tmp";
        try
        {
            byte[] earlier = File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(earlier);
                if (earlier.Length > 0 && earlier[^1] != (byte)'\n') stream.WriteByte((byte)'\n');
                stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _engine.Log.Warning($"cannot add the photo to {path}: {e.Message.Replace('\n', ' ')}; the album keeps its earlier photos");
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            _memoryLines.Add(line);
            return false;
        }
    }

    private List<string> ReadLines()
    {
        var lines = new List<string>();
        var path = AlbumFiles.RecordFile(_engine);
        if (path != null && File.Exists(path))
        {
            try
            {
                lines.AddRange(File.ReadAllText(path, Encoding.UTF8).Split('\n'));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                _engine.Log.Warning($"cannot read the album {path}: {e.Message.Replace('\n', ' ')}");
            }
        }
        lines.AddRange(_memoryLines);
        return lines;
    }
}
