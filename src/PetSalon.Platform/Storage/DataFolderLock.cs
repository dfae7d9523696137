namespace PetSalon.Platform.Storage;

/// <summary>
/// One game per data folder: the lock file game.lock in the folder is held exclusively for the
/// whole run (an advisory lock of the operating system, let go when the process ends, however it
/// ends). A second game on the same folder cannot take it and must stop before it writes anything.
/// The file itself is never removed: removing a lock file lets two holders in. Anything else in its
/// place (a folder, a pipe, a device, a link to nothing) is set aside like the folder's other files,
/// and the lock is taken on a new file: no game ever holds such a thing, so nothing running is in the way.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, IReadOnlyList<string> notices)
    {
        _file = file;
        Notices = notices;
    }

    /// <summary>What had to be done before the lock could be taken (something set aside), as warnings for the log.</summary>
    public IReadOnlyList<string> Notices { get; }

    /// <summary>The lock of the folder (which must exist), or null with the reason when it is held by another game or cannot be taken.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        var notices = new List<string>();
        var kind = GameFiles.Inspect(path);
        if (kind is FileKind.Folder or FileKind.Other)
        {
            string? aside = GameFiles.SetAside(path, DateTime.UtcNow, out string? failure);
            if (aside == null)
            {
                problem = $"cannot take the lock {path}: it {GameFiles.Describe(kind)} and {failure}";
                return null;
            }
            notices.Add($"the lock file {path} {GameFiles.Describe(kind)}; moved it to {aside} and took the lock on a new one");
        }
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0), notices);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = "another Pet Salon is already running with this data folder";
            return null;
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e))
        {
            problem = $"cannot take the lock {path}: {GameFiles.OneLine(e.Message)}";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
