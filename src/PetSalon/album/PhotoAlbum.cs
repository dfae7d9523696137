using System.Runtime.CompilerServices;
using System.Text;
using PetSalon.Platform.Core;
using PetSalon.Platform.Storage;

namespace PetSalon.Album;

/// <summary>
/// The photo album: album.jsonl in the data dir, one photo a line. A new photo is one whole line
/// appended at the file's end (as the analytics events are), so the earlier lines are never
/// rewritten and a crash leaves at most a torn last line, which is ended before the next one.
/// The book reads the file from its end, only as far back as the newest photos it shows. The
/// album's files get the care of the data folder's others (<see cref="GameFiles"/>): only a
/// regular file is read or written, anything else in its place (a pipe, a device, a folder, a
/// link) is set aside with one warning, and the temporary files of pictures whose writing was cut
/// short are removed at start. A line that is not a photo is skipped, with one warning per reading,
/// and kept in the file. Without a data dir, and while the game only puts itself up for a look,
/// the album lives in memory.
/// </summary>
public sealed class PhotoAlbum
{
    /// <summary>How many of the newest photos the book shows.</summary>
    public const int BookSize = 24;

    /// <summary>The most of the album's end that is read (tens of thousands of photos).</summary>
    public const long MaxReadBytes = 8L * 1024 * 1024;

    /// <summary>The most of the album's end the book reads while it looks for its photos (thousands of photos).</summary>
    public const long BookReadBytes = 1L * 1024 * 1024;

    private const int Chunk = 64 * 1024;

    private static readonly ConditionalWeakTable<Engine, PhotoAlbum> Albums = new();

    private readonly Engine _engine;
    // Photos not (yet) on the disk, oldest first: all of them without a data dir, else those whose writing failed.
    private readonly List<string> _memoryLines = new();
    private bool _caredFor;
    private bool _writeFailed;
    private bool _warnedLarge;
    private bool _warnedUnreadable;
    private int _warnedSkipped, _warnedFirst;

    private PhotoAlbum(Engine engine)
    {
        _engine = engine;
        LookOnly = engine.Options.LookOnly;
    }

    /// <summary>The album of this game.</summary>
    public static PhotoAlbum Of(Engine engine) => Albums.GetValue(engine, e => new PhotoAlbum(e));

    /// <summary>At start: the album's files are looked after (see <see cref="PhotoAlbum"/>) before anything reads them.</summary>
    public static void Prepare(Engine engine) => Of(engine).CareForFiles();

    /// <summary>Photos are taken but not stored (the options for looking at the game set this).</summary>
    public bool LookOnly { get; set; }

    /// <summary>Photos added in this run.</summary>
    public int TakenThisRun { get; private set; }

    /// <summary>How many photos the album had when the book was last opened in this run (the demo player opens it once per round of visits).</summary>
    public int LastLookedAt { get; set; } = -1;

    private string? FilePath => LookOnly ? null : AlbumFiles.RecordFile(_engine);

    /// <summary>Every readable photo of the album's last <see cref="MaxReadBytes"/>, oldest first.</summary>
    public List<PhotoRecord> Load() => Read(int.MaxValue, MaxReadBytes);

    /// <summary>The newest photos, at most <see cref="BookSize"/>, oldest of them first; only the album's end is read.</summary>
    public List<PhotoRecord> Newest() => Read(BookSize, BookReadBytes);

    /// <summary>
    /// Adds a photo at the end of the album; false (with a warning, and nothing lost) when the file
    /// cannot be written. A photo that could not be written is kept in memory and written, in its
    /// place before the next one, by the next photo whose writing succeeds.
    /// </summary>
    public bool Add(PhotoRecord photo)
    {
        TakenThisRun++;
        _memoryLines.Add(photo.ToJsonLine());
        var path = FilePath;
        if (path == null) return true;
        CareForFiles();
        var notices = new List<string>();
        string? failure = null;
        using (var file = new LineFile(path, "album", long.MaxValue, followLinks: false))
        {
            if (!file.Open(_engine.Clock.UtcNow, notices)) failure = notices[^1];
            int written = 0;
            while (failure == null && written < _memoryLines.Count)
            {
                failure = file.Append(Encoding.UTF8.GetBytes(_memoryLines[written] + "\n"));
                if (failure == null) written++;
            }
            _memoryLines.RemoveRange(0, written);
        }
        foreach (var notice in notices)
            if (!ReferenceEquals(notice, failure)) _engine.Log.Warning(notice);
        if (failure == null)
        {
            if (_writeFailed) _engine.Log.Info($"the album {path} is written again");
            _writeFailed = false;
            return true;
        }
        // One warning for a run of failures.
        if (!_writeFailed) _engine.Log.Warning($"cannot add the photo: {failure}; the album keeps its earlier photos");
        _writeFailed = true;
        return false;
    }

    // Leftovers of pictures whose writing was cut short, and anything in the album's place that is not a regular file.
    private void CareForFiles()
    {
        if (_caredFor) return;
        _caredFor = true;
        var path = FilePath;
        var pictures = LookOnly ? null : AlbumFiles.PictureFolder(_engine);
        if (path == null || pictures == null) return;
        var log = _engine.Log;
        var now = _engine.Clock.UtcNow;
        // album.jsonl.tmp and album.jsonl.*.tmp: the temporary files of older versions' saves.
        GameFiles.RemoveLeftovers(Path.GetDirectoryName(path)!, AlbumFiles.RecordFileName + ".*" + GameFiles.TempSuffix, path + GameFiles.TempSuffix, log);
        var kind = GameFiles.Inspect(path, followLinks: false);
        if (kind is FileKind.Folder or FileKind.Other) SetAside(path, "the album", kind, now);
        // The pictures' folder is the game's own: a link or a file in its place is set aside, not written through.
        if (GameFiles.IsLink(pictures) || GameFiles.Inspect(pictures) is FileKind.Regular or FileKind.Other)
            SetAside(pictures, "the photos' folder", FileKind.Other, now);
        else GameFiles.RemoveLeftovers(pictures, "*.png.*" + GameFiles.TempSuffix, null, log);
    }

    private void SetAside(string path, string what, FileKind kind, DateTime now)
    {
        string? aside = GameFiles.SetAside(path, now, out string? failure);
        string problem = GameFiles.Describe(kind);
        if (aside != null) _engine.Log.Warning($"{what} {path} {problem}; moved it to {aside} and began a new one");
        else _engine.Log.Warning($"{what} {path} {problem} and {failure}");
    }

    // The newest photos (at most `wanted`) of the album's last `limit` bytes and the photos kept in memory, oldest first.
    private List<PhotoRecord> Read(int wanted, long limit)
    {
        var newestFirst = new List<PhotoRecord>();
        for (int i = _memoryLines.Count - 1; i >= 0 && newestFirst.Count < wanted; i--)
            if (PhotoRecord.TryParse(_memoryLines[i], out var kept, out _)) newestFirst.Add(kept!);
        if (newestFirst.Count < wanted) ReadFileBackwards(newestFirst, wanted, limit);
        newestFirst.Reverse();
        return newestFirst;
    }

    private void ReadFileBackwards(List<PhotoRecord> newestFirst, int wanted, long limit)
    {
        var path = AlbumFiles.RecordFile(_engine);
        if (path == null) return;
        var scan = new BackwardScan();
        try
        {
            using var handle = GameFiles.OpenRegular(path, followLinks: false, out FileKind kind);
            if (handle == null)
            {
                if (kind != FileKind.Missing && !_warnedUnreadable)
                {
                    _warnedUnreadable = true;
                    _engine.Log.Warning($"the album {path} {GameFiles.Describe(kind)}; not read");
                }
                return;
            }
            long length = RandomAccess.GetLength(handle);
            // The book only ever shows the newest photos: an album larger than its reading is no news to it.
            if (wanted == int.MaxValue && length > limit && !_warnedLarge)
            {
                _warnedLarge = true;
                _engine.Log.Warning($"the album {path} is over {limit / (1024 * 1024)} MiB; only its newest photos are read");
            }
            scan.Run(handle, length, limit, newestFirst, wanted);
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e))
        {
            if (!_warnedUnreadable) _engine.Log.Warning($"cannot read the album {path}: {GameFiles.OneLine(e.Message)}");
            _warnedUnreadable = true;
        }
        WarnSkipped(scan);
    }

    // One line for all the lines of a reading that are not photos; the same lines read again are not warned about again.
    private void WarnSkipped(BackwardScan scan)
    {
        if (scan.Skipped == 0) return;
        // Counted from the file's start when the reading got there, otherwise from its end.
        int first = scan.ReachedStart ? scan.Lines - scan.OldestSkipped + 1 : -scan.OldestSkipped;
        if (scan.Skipped == _warnedSkipped && first == _warnedFirst) return;
        _warnedSkipped = scan.Skipped;
        _warnedFirst = first;
        string how = scan.Skipped == 1 ? "1 line is not a photo" : scan.Skipped + " lines are not photos";
        string where = scan.ReachedStart ? $"line {first}" : $"line {scan.OldestSkipped} from the end";
        _engine.Log.Warning($"album: {how} (the first is {where}: {scan.OldestProblem}); skipped, and kept in the file");
    }

    /// <summary>Reads whole lines from a file's end towards its start, in chunks, newest first.</summary>
    private sealed class BackwardScan
    {
        public int Lines, Skipped, OldestSkipped;
        public string OldestProblem = "";
        public bool ReachedStart;

        public void Run(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long length, long limit, List<PhotoRecord> newestFirst, int wanted)
        {
            long stop = Math.Max(0, length - limit);
            long pos = length;
            // The bytes after the last line break seen so far (a line still missing its start), then what is read before them.
            byte[] buffer = new byte[Chunk];
            int held = 0;
            while (pos > stop && newestFirst.Count < wanted)
            {
                int n = (int)Math.Min(Chunk, pos - stop);
                if (held + n > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, held + n));
                Buffer.BlockCopy(buffer, 0, buffer, n, held);
                pos -= n;
                int got = RandomAccess.Read(handle, buffer.AsSpan(0, n), pos);
                if (got < n) return; // the file shrank under the reading: what was read stands
                held += n;
                int end = held;
                for (int i = held - 1; i >= 0 && newestFirst.Count < wanted; i--)
                {
                    if (buffer[i] != (byte)'\n') continue;
                    Take(buffer.AsSpan(i + 1, end - i - 1), newestFirst);
                    end = i;
                }
                held = end;
            }
            // The first line of the file; a line cut by the read limit is not a line and is not read.
            if (pos == 0 && newestFirst.Count < wanted)
            {
                Take(buffer.AsSpan(0, held), newestFirst);
                ReachedStart = true;
            }
        }

        private void Take(ReadOnlySpan<byte> bytes, List<PhotoRecord> newestFirst)
        {
            // The piece after the file's last line break is no line (an album ends with one).
            if (Lines == 0 && bytes.IsEmpty) return;
            Lines++;
            bytes = bytes.Trim(" \t\r"u8);
            if (bytes.IsEmpty) return;
            string problem;
            if (bytes[0] != (byte)'{') problem = "it is not a JSON object";
            else if (PhotoRecord.TryParse(Encoding.UTF8.GetString(bytes), out var photo, out problem))
            {
                newestFirst.Add(photo!);
                return;
            }
            Skipped++;
            OldestSkipped = Lines;
            OldestProblem = problem;
        }
    }
}
