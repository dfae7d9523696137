using System.IO.Hashing;
using System.Text;
using PetSalon.Platform.Storage;

namespace PetSalon.Platform.Window;

/// <summary>
/// Rasterized pictures kept on disk between runs, so a later start loads raw pixels instead of
/// drawing the SVG again. A file is found by the picture's name and pixel size and used only when
/// its key matches: a hash of the SVG's bytes, the size and the game's version, so an edited
/// picture or another version of the game rebuilds it. Damaged, cut-short or foreign files are
/// ignored and written anew, and only a regular file is ever read (a pipe or a device in a picture's
/// place is a miss, replaced by the next write). When the folder grows past its limit the oldest
/// files go until it holds at most <see cref="LowWaterBytes"/>; the temporary files of writes in the
/// making count towards the limit, and those left by writes that never finished are removed. Safe to use
/// from several worker threads; a write goes to a temporary file first, so a reader never sees half of one.
/// Nothing here ever throws to the game: a cache that cannot be read or written is a cache that misses.
/// </summary>
public sealed class ArtCache
{
    /// <summary>Default limit of the folder's size.</summary>
    public const long DefaultLimitBytes = 512L * 1024 * 1024;

    public const string Extension = ".px";

    private readonly object _gate = new();
    private readonly byte[] _version;
    private long _total = -1;

    public ArtCache(string folder, string gameVersion, long limitBytes = DefaultLimitBytes)
    {
        Folder = folder;
        GameVersion = gameVersion;
        LimitBytes = limitBytes;
        _version = Encoding.UTF8.GetBytes(gameVersion);
    }

    public string Folder { get; }
    public string GameVersion { get; }
    public long LimitBytes { get; }

    /// <summary>Pictures loaded from the folder so far.</summary>
    public int Hits => _hits;

    /// <summary>Pictures looked for and not found usable (missing, stale or damaged).</summary>
    public int Misses => _misses;

    private int _hits, _misses;

    /// <summary>
    /// The per-user cache folder of the system: %LOCALAPPDATA%\PetSalon\Cache\art on Windows,
    /// ~/Library/Caches/PetSalon/art on macOS, $XDG_CACHE_HOME/PetSalon/art (or ~/.cache/…) elsewhere.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "PetSalon", "Cache", "art");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Caches", "PetSalon", "art");
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
        return Path.Combine(root, "PetSalon", "art");
    }

    /// <summary>The key of a picture's pixels: its SVG bytes, its pixel size and the game's version.</summary>
    public UInt128 KeyOf(ReadOnlySpan<byte> svg, int width, int height)
    {
        var hash = new XxHash128();
        hash.Append(svg);
        hash.Append(_version);
        Span<byte> size = stackalloc byte[8];
        BitConverter.TryWriteBytes(size, width);
        BitConverter.TryWriteBytes(size[4..], height);
        hash.Append(size);
        return hash.GetCurrentHashAsUInt128();
    }

    /// <summary>The file a picture of that name and size is kept in.</summary>
    public string PathOf(string name, int width, int height) => Path.Combine(Folder, $"{SafeName(name)}-{width}x{height}{Extension}");

    /// <summary>Whether a file for a picture of that name and size is there (not whether it can be trusted).</summary>
    public bool Holds(string name, int width, int height) => File.Exists(PathOf(name, width, height));

    /// <summary>The stored pixels made for this key, or null. Only a regular file is read, opened without waiting (a pipe there is a miss).</summary>
    internal RasterImage? TryLoad(string name, UInt128 key, int width, int height)
    {
        RasterImage? image = null;
        try
        {
            using var handle = GameFiles.OpenRegular(PathOf(name, width, height), followLinks: true, out _);
            if (handle != null)
            {
                using var file = new FileStream(handle, FileAccess.Read, bufferSize: 0);
                image = ArtCacheFile.TryRead(file, key, width, height);
            }
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e)) { }
        Interlocked.Increment(ref image != null ? ref _hits : ref _misses);
        return image;
    }

    /// <summary>Keeps the pixels for later starts (replacing whatever was in the file's place); trims the folder when it outgrows the limit.</summary>
    internal void Store(string name, UInt128 key, RasterImage image)
    {
        string path = PathOf(name, image.Width, image.Height);
        string temp = path + "." + Guid.NewGuid().ToString("N") + GameFiles.TempSuffix;
        try
        {
            Directory.CreateDirectory(Folder);
            long old = GameFiles.Inspect(path, followLinks: false) == FileKind.Regular ? new FileInfo(path).Length : 0;
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
                ArtCacheFile.Write(file, key, image);
            File.Move(temp, path, overwrite: true);
            Added(ArtCacheFile.HeaderSize + image.ByteCount - old);
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e))
        {
            try { File.Delete(temp); }
            catch (Exception again) when (GameFiles.IsFileProblem(again)) { }
        }
    }

    /// <summary>How long a temporary file may be in the making (by this game or another one on the same folder) before it counts as a leftover.</summary>
    public static readonly TimeSpan TempGrace = TimeSpan.FromMinutes(10);

    /// <summary>What the folder is trimmed down to once it passes its limit.</summary>
    public long LowWaterBytes => LimitBytes * 3 / 4;

    private void Added(long bytes)
    {
        lock (_gate)
        {
            if (_total < 0) _total = Total(Survey());
            else _total += bytes;
            if (_total > LimitBytes) _total = Trim(Survey(), LowWaterBytes);
        }
    }

    /// <summary>One file of the folder as it was when the folder was looked at.</summary>
    internal readonly record struct Entry(string Path, long Length, DateTime WrittenUtc, bool InTheMaking = false);

    // The pictures and the temporary files still being written, oldest first; leftovers of writes that
    // never finished (older than the grace) are removed on the way.
    internal List<Entry> Survey()
    {
        var entries = new List<Entry>();
        var cutoff = DateTime.UtcNow - TempGrace;
        foreach (var file in new DirectoryInfo(Folder).EnumerateFiles("*"))
        {
            bool picture = file.Name.EndsWith(Extension, StringComparison.Ordinal);
            // NAME.px.<id>.tmp, written by Store.
            bool temp = file.Name.EndsWith(GameFiles.TempSuffix, StringComparison.Ordinal) && file.Name.Contains(Extension + ".", StringComparison.Ordinal);
            if (!picture && !temp) continue;
            try
            {
                if (temp && file.LastWriteTimeUtc < cutoff)
                {
                    file.Delete();
                    continue;
                }
                entries.Add(new Entry(file.FullName, file.Length, file.LastWriteTimeUtc, temp));
            }
            catch (Exception e) when (GameFiles.IsFileProblem(e)) { } // gone meanwhile: nothing to count
        }
        entries.Sort((a, b) => a.WrittenUtc.CompareTo(b.WrittenUtc));
        return entries;
    }

    private static long Total(List<Entry> entries)
    {
        long total = 0;
        foreach (var e in entries) total += e.Length;
        return total;
    }

    /// <summary>
    /// Deletes the oldest pictures until the folder holds at most <paramref name="target"/> (the newest is
    /// always kept, and a file still being written is counted but left to its writer); a file already
    /// gone counts as deleted. Returns what the folder holds after it.
    /// </summary>
    internal static long Trim(List<Entry> oldestFirst, long target)
    {
        long total = Total(oldestFirst);
        for (int i = 0; i < oldestFirst.Count - 1 && total > target; i++)
        {
            var entry = oldestFirst[i];
            if (entry.InTheMaking) continue;
            try
            {
                File.Delete(entry.Path); // no error when it is already gone
                total -= entry.Length;
            }
            catch (Exception e) when (GameFiles.IsFileProblem(e)) { } // still there: it still counts
        }
        return total;
    }

    private static string SafeName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        if (name.IndexOfAny(invalid) < 0 && !name.Contains('/') && !name.Contains('\\')) return name;
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (Array.IndexOf(invalid, chars[i]) >= 0 || chars[i] is '/' or '\\') chars[i] = '_';
        return new string(chars);
    }
}
