namespace PetSalon.Platform.Storage;

/// <summary>
/// One game per data folder: the lock file game.lock in the folder is held exclusively for the
/// whole run (an advisory lock of the operating system, let go when the process ends, however it
/// ends). A second game on the same folder cannot take it and must stop before it writes anything.
/// The file itself is never removed: removing a lock file lets two holders in.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock of the folder (which must exist), or null with the reason when it is held by another game or cannot be taken.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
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
