using Microsoft.Win32.SafeHandles;

namespace PetSalon.Platform.Storage;

/// <summary>
/// Appends whole lines to one file of the data folder. Each line reaches the file in one write at
/// its end (<see cref="GameFiles.OpenForAppending"/>), so no line is ever split or overwritten by another writer;
/// a last line torn by a crash is ended before the next one is written. Only a regular file is opened: anything else in its place is set aside first. Once the
/// file would pass <see cref="RotateAt"/> bytes it becomes PATH.1 (replacing the one before) and a
/// new file is begun, so the last two are kept.
/// </summary>
public sealed class LineFile : IDisposable
{
    private SafeFileHandle? _handle;
    private long _end;

    /// <param name="path">The file.</param>
    /// <param name="description">What the file is, for warnings ("log file").</param>
    /// <param name="rotateAt">The size at which the file is rotated.</param>
    /// <param name="followLinks">A link in the file's place is written through (off: it is set aside like a pipe).</param>
    public LineFile(string path, string description, long rotateAt, bool followLinks = true)
    {
        Path = path;
        Description = description;
        RotateAt = rotateAt;
        FollowLinks = followLinks;
    }

    /// <summary>A link in the file's place is followed; otherwise it is set aside and a file of its own begun.</summary>
    public bool FollowLinks { get; }

    public string Path { get; }
    public string Description { get; }
    public long RotateAt { get; }

    /// <summary>The older file kept by rotation.</summary>
    public string RotatedPath => Path + ".1";

    /// <summary>Writing failed; nothing more is written.</summary>
    public bool Failed { get; private set; }

    /// <summary>Opens or creates the file. What had to be done first (a file set aside) is added to <paramref name="notices"/>; false when it cannot be opened.</summary>
    public bool Open(DateTime utcNow, List<string> notices)
    {
        var kind = GameFiles.Inspect(Path, FollowLinks);
        if (kind is FileKind.Folder or FileKind.Other)
        {
            string what = kind == FileKind.Folder ? "is a folder" : FollowLinks ? "is not a regular file" : "is not a regular file (a pipe, a device or a link)";
            string? aside = GameFiles.SetAside(Path, utcNow, out string? failure);
            if (aside == null)
            {
                notices.Add($"the {Description} {Path} {what} and {failure}; not writing it");
                Failed = true;
                return false;
            }
            notices.Add($"the {Description} {Path} {what}; moved it to {aside} and began a new one");
        }
        try
        {
            if (kind == FileKind.Regular && new FileInfo(Path).Length >= RotateAt) Rotate();
            OpenHandle();
            return true;
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e))
        {
            notices.Add($"cannot write the {Description} {Path}: {GameFiles.OneLine(e.Message)}");
            Close();
            Failed = true;
            return false;
        }
    }

    /// <summary>
    /// Appends one line; <paramref name="line"/> ends with its newline. Null when it was written (or
    /// the file already failed); the warning to give, once, when writing fails now.
    /// </summary>
    public string? Append(ReadOnlySpan<byte> line)
    {
        if (Failed || _handle == null) return null;
        try
        {
            if (_end > 0 && _end + line.Length > RotateAt)
            {
                Close();
                Rotate();
                OpenHandle();
            }
            // Opened for appending: the offset only matters where the system has no true append.
            RandomAccess.Write(_handle!, line, _end);
            _end += line.Length;
            return null;
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e))
        {
            Failed = true;
            Close();
            return $"cannot write the {Description} {Path}: {GameFiles.OneLine(e.Message)}";
        }
    }

    private void OpenHandle()
    {
        if (!OperatingSystem.IsLinux()) EndTornLine();
        _handle = GameFiles.OpenForAppending(Path, FollowLinks, out var kind)
            ?? throw new IOException($"{Path} {GameFiles.Describe(kind)}");
        _end = RandomAccess.GetLength(_handle);
        // Opened for reading too on Linux: the torn line is ended through the same handle.
        if (OperatingSystem.IsLinux()) EndTornLine(_handle, _end);
        _end = RandomAccess.GetLength(_handle);
    }

    // A last line without its newline (the game was killed mid-write) is ended, so the next line starts on its own.
    private void EndTornLine()
    {
        using var handle = File.OpenHandle(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        EndTornLine(handle, RandomAccess.GetLength(handle));
    }

    private static void EndTornLine(SafeFileHandle handle, long length)
    {
        if (length == 0) return;
        Span<byte> last = stackalloc byte[1];
        if (RandomAccess.Read(handle, last, length - 1) == 1 && last[0] != (byte)'\n')
            RandomAccess.Write(handle, "\n"u8, length);
    }

    private void Rotate()
    {
        if (File.Exists(Path)) File.Move(Path, RotatedPath, overwrite: true);
    }

    private void Close()
    {
        _handle?.Dispose();
        _handle = null;
    }

    public void Dispose() => Close();
}
