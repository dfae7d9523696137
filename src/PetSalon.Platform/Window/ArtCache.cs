using System.IO.Hashing;
using System.Text;

namespace PetSalon.Platform.Window;

/// <summary>
/// Rasterized pictures kept on disk between runs, so a later start loads raw pixels instead of
/// drawing the SVG again. A file is found by the picture's name and pixel size and used only when
/// its key matches: a hash of the SVG's bytes, the size and the game's version, so an edited
/// picture or another version of the game rebuilds it. Damaged, cut-short or foreign files are
/// ignored and written anew; the oldest files go when the folder grows past its limit. Safe to use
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

    /// <summary>The stored pixels made for this key, or null.</summary>
    internal RasterImage? TryLoad(string name, UInt128 key, int width, int height)
    {
        RasterImage? image = null;
        try
        {
            using var file = new FileStream(PathOf(name, width, height), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            image = ArtCacheFile.TryRead(file, key, width, height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException) { }
        Interlocked.Increment(ref image != null ? ref _hits : ref _misses);
        return image;
    }

    /// <summary>Keeps the pixels for later starts; trims the folder when it outgrows the limit.</summary>
    internal void Store(string name, UInt128 key, RasterImage image)
    {
        string path = PathOf(name, image.Width, image.Height);
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            long old = File.Exists(path) ? new FileInfo(path).Length : 0;
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
                ArtCacheFile.Write(file, key, image);
            File.Move(temp, path, overwrite: true);
            Added(ArtCacheFile.HeaderSize + image.ByteCount - old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    private void Added(long bytes)
    {
        lock (_gate)
        {
            if (_total < 0) _total = FolderBytes();
            else _total += bytes;
            if (_total > LimitBytes) _total = Trim(LimitBytes * 3 / 4);
        }
    }

    private long FolderBytes()
    {
        long total = 0;
        foreach (var file in new DirectoryInfo(Folder).EnumerateFiles("*" + Extension)) total += file.Length;
        return total;
    }

    // Deletes the oldest files until the folder holds at most the target; returns what it holds.
    private long Trim(long target)
    {
        var files = new List<FileInfo>(new DirectoryInfo(Folder).EnumerateFiles("*" + Extension));
        files.Sort((a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
        long total = 0;
        foreach (var f in files) total += f.Length;
        for (int i = 0; i < files.Count - 1 && total > target; i++)
        {
            try
            {
                files[i].Delete();
                total -= files[i].Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
