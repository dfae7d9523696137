using System.Globalization;
using System.Runtime.InteropServices;

namespace PetSalon.Platform.Storage;

/// <summary>
/// The care every file of the data folder gets: only regular files are opened (a pipe would block
/// the start for ever, a link to a device would be read without end), reads stop at a size limit,
/// and a file that cannot be used is set aside beside itself as NAME.corrupt-&lt;UTC time&gt;
/// rather than deleted.
/// </summary>
public static partial class GameFiles
{
    /// <summary>The largest settings or events file read; far above any real one.</summary>
    public const long ReadLimit = 16L * 1024 * 1024;

    /// <summary>What the path names. Links are followed; one that leads nowhere is <see cref="FileKind.Other"/>.</summary>
    public static FileKind Inspect(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        var info = new FileInfo(path);
        if (!info.Exists) return info.LinkTarget != null ? FileKind.Other : FileKind.Missing;
        if (OperatingSystem.IsLinux()) return LinuxKind(path);
        if (OperatingSystem.IsWindows() && (info.Attributes & FileAttributes.Device) != 0) return FileKind.Other;
        // Elsewhere the read limit still stops a device that never ends.
        return FileKind.Regular;
    }

    /// <summary>Reads a whole regular file of at most <paramref name="limit"/> bytes.</summary>
    public static ReadOutcome ReadBounded(string path, long limit, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        switch (Inspect(path))
        {
            case FileKind.Missing:
                return ReadOutcome.Missing;
            case FileKind.Folder:
                problem = "is a folder";
                return ReadOutcome.NotRegular;
            case FileKind.Other:
                problem = "is not a regular file (a pipe, a device or a broken link)";
                return ReadOutcome.NotRegular;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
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
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null) Directory.Move(path, aside);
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

    private static bool Taken(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    // ---- Linux: the file type from statx, which has one layout on every architecture ----

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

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
        if (result != 0) return Marshal.GetLastPInvokeError() == 2 ? FileKind.Missing : FileKind.Regular;
        int mode = *(ushort*)(buffer + ModeOffset);
        return (mode & TypeMask) == RegularType ? FileKind.Regular : FileKind.Other;
    }
}
