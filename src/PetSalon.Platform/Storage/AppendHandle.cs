using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PetSalon.Platform.Storage;

/// <summary>
/// Opens a file for appending the way the system means it: on Linux with O_APPEND, so every write
/// lands at the file's end as it is at that moment, even with another writer on the file (.NET's
/// own append mode writes at the position it remembers, over whatever another writer put there).
/// Elsewhere the file is opened in .NET's append mode.
/// </summary>
internal static partial class AppendHandle
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int CloseOnExec = 0x80000;
    private const int ReadWriteForOwnerReadForOthers = 0x1A4; // 0644

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);

    public static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        int fd = OpenFile(path, WriteOnly | Create | Append | CloseOnExec, ReadWriteForOwnerReadForOthers);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw new IOException($"cannot open {path}: {Marshal.GetPInvokeErrorMessage(error)}", error);
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }
}
