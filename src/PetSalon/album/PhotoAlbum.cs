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

    /// <summary>The most of the album's end that is read (tens of thousands of photos).</summary>
    public const long MaxReadBytes = 8L * 1024 * 1024;

    private static readonly ConditionalWeakTable<Engine, PhotoAlbum> Albums = new();

    private readonly Engine _engine;
    private readonly List<string> _memoryLines = new();
    private readonly HashSet<string> _warnedLines = new();
    private int _warnedSkipped, _warnedFirst;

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
        int skipped = 0, first = 0;
        string firstProblem = "";
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            if (PhotoRecord.TryParse(line, out var photo, out string problem))
            {
                photos.Add(photo!);
                continue;
            }
            if (skipped++ == 0)
            {
                first = i + 1;
                firstProblem = problem;
            }
        }
        WarnSkipped(skipped, first, firstProblem);
        return photos;
    }

    // One line for all the lines of a reading that are not photos; the same lines read again are not warned about again.
    private void WarnSkipped(int skipped, int first, string problem)
    {
        if (skipped == 0 || (skipped == _warnedSkipped && first == _warnedFirst)) return;
        _warnedSkipped = skipped;
        _warnedFirst = first;
        string how = skipped == 1 ? "1 line is not a photo" : skipped + " lines are not photos";
        _engine.Log.Warning($"album: {how} (the first is line {first}: {problem}); skipped, and kept in the file");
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
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int last = -1;
                if (File.Exists(path))
                {
                    using var earlier = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                    earlier.CopyTo(stream);
                    if (earlier.Length > 0)
                    {
                        earlier.Seek(-1, SeekOrigin.End);
                        last = earlier.ReadByte();
                    }
                }
                // A last line without its line break (a write cut short long ago) stays a line of its own.
                if (last >= 0 && last != '\n') stream.WriteByte((byte)'\n');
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
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                long skip = Math.Max(0, file.Length - MaxReadBytes);
                if (skip > 0)
                {
                    // A giant album: the newest photos are at its end, and the book shows only those.
                    file.Seek(skip, SeekOrigin.Begin);
                    if (!_warnedLines.Contains(path))
                    {
                        _warnedLines.Add(path);
                        _engine.Log.Warning($"the album {path} is over {MaxReadBytes / (1024 * 1024)} MiB; only its newest photos are read");
                    }
                }
                using var reader = new StreamReader(file, Encoding.UTF8);
                var text = reader.ReadToEnd().Split('\n');
                // After a skip the first piece is the end of a line cut in two: it is not read.
                for (int i = skip > 0 ? 1 : 0; i < text.Length; i++) lines.Add(text[i]);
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
