using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using PetSalon.Platform.Logging;

namespace PetSalon.Platform.Storage;

/// <summary>
/// The care every file of the data folder gets: only regular files are opened (a pipe would block
/// the start for ever, a link to a device would be read without end), reads stop at a size limit,
/// and a file that cannot be used is set aside beside itself as NAME.corrupt-&lt;UTC time&gt;
/// rather than deleted. A file is opened without waiting (a pipe put there between a look and the
/// open is refused, not waited on) and checked to be a regular file once it is open. Files the game
/// keeps apart from the player's (the album) do not follow links either. Temporary files of writes
/// that never finished are removed at start (<see cref="RemoveLeftovers"/>).
/// </summary>
public static partial class GameFiles
{
    /// <summary>The largest settings or events file read; far above any real one.</summary>
    public const long ReadLimit = 16L * 1024 * 1024;

    /// <summary>The ending of every temporary file the game writes before it renames it into place.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// What the path names. Links are followed, and one that leads nowhere is <see cref="FileKind.Other"/>;
    /// without <paramref name="followLinks"/> any link is <see cref="FileKind.Other"/>.
    /// </summary>
    public static FileKind Inspect(string path, bool followLinks = true)
    {
        if (!followLinks && IsLink(path)) return FileKind.Other;
        if (Directory.Exists(path)) return FileKind.Folder;
        var info = new FileInfo(path);
        if (!info.Exists) return info.LinkTarget != null ? FileKind.Other : FileKind.Missing;
        if (OperatingSystem.IsLinux()) return LinuxKind(path);
        if (OperatingSystem.IsWindows() && (info.Attributes & FileAttributes.Device) != 0) return FileKind.Other;
        // Elsewhere the read limit still stops a device that never ends.
        return FileKind.Regular;
    }

    /// <summary>The path itself is a link (to anything, or to nothing).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return false;
        }
    }

    /// <summary>What a path that is not a regular file is, for a warning ("is a folder").</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "is a folder",
        _ => "is not a regular file (a pipe, a device or a link)",
    };

    /// <summary>
    /// Opens a regular file for reading without ever waiting: null, with what is there, when it is
    /// missing or anything else (a pipe, a device, a folder; with <paramref name="followLinks"/> off, a link).
    /// Throws only what opening a regular file throws (not allowed, gone).
    /// </summary>
    public static SafeFileHandle? OpenRegular(string path, bool followLinks, out FileKind kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            kind = Inspect(path, followLinks);
            if (kind != FileKind.Regular) return null;
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        return OpenChecked(path, LinuxReadOnly, followLinks, out kind);
    }

    /// <summary>
    /// Opens (or creates) a regular file for appending, never waiting and, without
    /// <paramref name="followLinks"/>, never through a link: null, with what is there, when it is anything else.
    /// On Linux every write lands at the file's end as it is at that moment (O_APPEND), even with another writer.
    /// </summary>
    internal static SafeFileHandle? OpenForAppending(string path, bool followLinks, out FileKind kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            kind = Inspect(path, followLinks);
            if (kind is not (FileKind.Regular or FileKind.Missing)) return null;
            kind = FileKind.Regular;
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        return OpenChecked(path, LinuxReadWrite | LinuxCreate | LinuxAppend, followLinks, out kind);
    }

    /// <summary>Reads a whole regular file of at most <paramref name="limit"/> bytes.</summary>
    public static ReadOutcome ReadBounded(string path, long limit, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        try
        {
            using var handle = OpenRegular(path, followLinks: true, out FileKind kind);
            if (handle == null)
            {
                if (kind == FileKind.Missing) return ReadOutcome.Missing;
                problem = kind == FileKind.Folder ? "is a folder" : "is not a regular file (a pipe, a device or a broken link)";
                return ReadOutcome.NotRegular;
            }
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > limit)
                {
                    problem = $"is larger than {limit / (1024 * 1024)} MiB";
                    return ReadOutcome.TooLarge;
                }
            }
            bytes = buffer.ToArray();
            return ReadOutcome.Read;
        }
        catch (FileNotFoundException)
        {
            return ReadOutcome.Missing;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            problem = $"cannot be read ({OneLine(e.Message)})";
            return ReadOutcome.Failed;
        }
    }

    /// <summary>
    /// Renames the path (a file, a folder or a link itself, never what a link points at) to
    /// PATH.corrupt-&lt;UTC time&gt;, with -2, -3, ... when that name is taken. The new name, or null
    /// with the reason when the rename failed.
    /// </summary>
    public static string? SetAside(string path, DateTime utcNow, out string? failure)
    {
        failure = null;
        string aside = AsideName(path, utcNow);
        try
        {
            // A link to a folder is moved as a folder would be: the rename moves the link itself.
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            failure = $"could not move it to {aside} ({OneLine(e.Message)})";
            return null;
        }
    }

    /// <summary>A free name PATH.corrupt-&lt;UTC time&gt; beside the path.</summary>
    public static string AsideName(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 2; Taken(aside); n++) aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>The exceptions a file operation throws for a file that is in the way, gone or not allowed.</summary>
    public static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    public static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ').Trim();

    /// <summary>
    /// Removes the temporary files of writes that never finished (the game was killed): in
    /// <paramref name="folder"/>, the entries matching <paramref name="pattern"/> (NAME.*.tmp), and
    /// <paramref name="exact"/> when given (NAME.tmp of older versions). A link is removed itself, never
    /// what it points at; a folder only when it is empty (one with something inside is left to its owner).
    /// One warning per entry that cannot be removed.
    /// </summary>
    public static void RemoveLeftovers(string folder, string pattern, string? exact, GameLog log)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            var leftovers = new List<string>(Directory.EnumerateFileSystemEntries(folder, pattern));
            if (exact != null && !leftovers.Contains(exact) && (Inspect(exact, followLinks: false) != FileKind.Missing)) leftovers.Add(exact);
            foreach (var leftover in leftovers)
            {
                try
                {
                    if (Directory.Exists(leftover) && !IsLink(leftover))
                    {
                        if (!Directory.EnumerateFileSystemEntries(leftover).Any()) Directory.Delete(leftover);
                    }
                    else File.Delete(leftover);
                }
                catch (Exception e) when (IsFileProblem(e))
                {
                    log.Warning($"cannot remove the leftover temporary file {leftover}: {OneLine(e.Message)}");
                }
            }
        }
        catch (Exception e) when (IsFileProblem(e)) { }
    }

    private static bool Taken(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    // ---- Linux: the file type from statx, which has one layout on every architecture ----

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    private const int LinuxReadOnly = 0x0;
    private const int LinuxReadWrite = 0x2;
    private const int LinuxCreate = 0x40;
    private const int LinuxAppend = 0x400;
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const int ReadWriteForOwnerReadForOthers = 0x1A4; // 0644
    private const int NoSuchFile = 2, NoDevice = 6, NotAFolder = 20, IsAFolder = 21, TooManyLinks = 40;

    // O_NOFOLLOW is one of the few flags whose value differs between architectures.
    private static int LinuxNoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFile(int fd);

    // open() that never waits (a pipe without a writer or reader answers at once) and then the file's
    // type from the open file itself, so nothing can be swapped in between the look and the use.
    private static unsafe SafeFileHandle? OpenChecked(string path, int flags, bool followLinks, out FileKind kind)
    {
        // A look first, so a device is not even opened; the check after the open closes the gap.
        kind = Inspect(path, followLinks);
        if (kind is FileKind.Folder or FileKind.Other) return null;
        flags |= LinuxNonBlocking | LinuxCloseOnExec;
        if (!followLinks) flags |= LinuxNoFollow;
        int fd = OpenFile(path, flags, ReadWriteForOwnerReadForOthers);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            kind = error switch
            {
                NoSuchFile when !IsLink(path) => FileKind.Missing,
                NotAFolder => FileKind.Missing,
                IsAFolder => FileKind.Folder,
                NoSuchFile or NoDevice or TooManyLinks => FileKind.Other,
                _ => FileKind.Regular,
            };
            // A file that cannot be created (its folder is gone) is a failure to report, not a missing file.
            if (kind == FileKind.Missing && (flags & LinuxCreate) != 0) kind = FileKind.Regular;
            if (kind != FileKind.Regular) return null;
            throw new IOException($"cannot open {path}: {Marshal.GetPInvokeErrorMessage(error)}", error);
        }
        byte* buffer = stackalloc byte[256];
        int mode = Statx(fd, "", AtEmptyPath, StatxType, buffer) == 0 ? *(ushort*)(buffer + ModeOffset) & TypeMask : RegularType;
        if (mode == RegularType)
        {
            kind = FileKind.Regular;
            return new SafeFileHandle(fd, ownsHandle: true);
        }
        CloseFile(fd);
        kind = mode == FolderType ? FileKind.Folder : FileKind.Other;
        return null;
    }

    private static unsafe FileKind LinuxKind(string path)
    {
        byte* buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return FileKind.Regular;
        }
        // Gone since it was seen, or statx not allowed here (the read limit still holds).
        // A link whose target is gone is no file either.
        if (result != 0) return Marshal.GetLastPInvokeError() == NoSuchFile ? (IsLink(path) ? FileKind.Other : FileKind.Missing) : FileKind.Regular;
        int mode = *(ushort*)(buffer + ModeOffset);
        return (mode & TypeMask) == RegularType ? FileKind.Regular : FileKind.Other;
    }
}
