using System.Diagnostics;

namespace PetSalon.Tests.Storage;

/// <summary>Puts things other than regular files where the game keeps its files.</summary>
public static class NonRegularFiles
{
    /// <summary>A named pipe with nobody writing to it: opening it for reading waits for ever.</summary>
    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>A link to a device that never ends.</summary>
    public static void LinkToZero(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary>The entry at the path itself (a link or a pipe is not followed or opened).</summary>
    public static bool Exists(string path) =>
        Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path)).Length > 0;
}
