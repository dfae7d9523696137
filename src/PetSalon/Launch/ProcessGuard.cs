using PetSalon.Platform.Core;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Storage;
using PetSalon.Platform.Window;

namespace PetSalon.Launch;

/// <summary>
/// What keeps one run of the game safe for the machine it runs on: a window tried only where there
/// is a display, its data dir made and locked (one game per data dir) and checked writable before
/// anything is touched, and the end of a run whose display went away. (The stop signals are
/// <see cref="Platform.Hosting.StopSignals"/>, listened to for the whole run by the launcher.)
/// </summary>
internal static class ProcessGuard
{
    /// <summary>True, with one error line ending in <paramref name="advice"/>, when no window can be opened here.</summary>
    public static bool LacksDisplay(string advice)
    {
        if (DisplayCheck.FindProblem() is not string noWindow) return false;
        BestEffortConsole.Error.WriteLine($"error: {noWindow}; {advice}");
        return true;
    }

    /// <summary>The display went away (logout): the end of a quit, without the window, then the process ends.</summary>
    public static void EndWithoutDisplay(Engine engine)
    {
        engine.Log.Info("the display went away; saving and closing");
        // As a phone tells a game it goes to the background before it is closed: what the game keeps
        // as it goes (today's play count) is stored, then written with the rest.
        engine.SetApplicationPaused(true);
        engine.Settings.Flush();
        engine.Analytics.Dispose();
        engine.Log.Dispose();
        Environment.Exit(GameLauncher.Ok);
    }

    /// <summary>
    /// Creates the data dir, takes its lock and checks that files can be written in it; one error
    /// line and null when not. Nothing in the folder is touched before the lock is held.
    /// </summary>
    public static DataFolderLock? PrepareDataDir(string requested, out string dataDir)
    {
        var folderLock = TakeDataDir(requested, out dataDir);
        if (folderLock == null || CanWriteIn(dataDir)) return folderLock;
        folderLock.Dispose();
        return null;
    }

    /// <summary>
    /// Creates the data dir and takes its lock; one error line and null when not. The window's start
    /// checks the folder can be written (<see cref="CanWriteIn"/>) on its building thread.
    /// </summary>
    public static DataFolderLock? TakeDataDir(string requested, out string dataDir)
    {
        dataDir = requested;
        if (string.IsNullOrWhiteSpace(requested))
        {
            BestEffortConsole.Error.WriteLine("error: this account has no home folder to keep the game's data in; give one with --data-dir DIR");
            return null;
        }
        try
        {
            dataDir = Path.GetFullPath(requested);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e))
        {
            BestEffortConsole.Error.WriteLine($"error: cannot create the data folder {dataDir}: {OneLine(e.Message)}");
            return null;
        }
        var folderLock = DataFolderLock.TryTake(dataDir, out string? held);
        if (folderLock == null) BestEffortConsole.Error.WriteLine($"error: {held} ({dataDir}); close it first or give this one another --data-dir");
        return folderLock;
    }

    /// <summary>Whether a file can be written in the locked data dir; one error line when not.</summary>
    public static bool CanWriteIn(string dataDir)
    {
        try
        {
            // A name of its own, created new: nothing left in the folder (a pipe, a folder) can be in the way.
            string probe = Path.Combine(dataDir, ".write-check-" + Guid.NewGuid().ToString("N"));
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            return true;
        }
        catch (Exception e) when (GameFiles.IsFileProblem(e))
        {
            BestEffortConsole.Error.WriteLine($"error: cannot write in the data folder {dataDir}: {OneLine(e.Message)}");
            return false;
        }
    }

    private static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ').Trim();
}
