using System.Runtime.InteropServices;

namespace PetSalon.Platform.Window;

/// <summary>
/// Whether a window can be opened at all. On Linux and the BSDs the window goes to the X display
/// named by DISPLAY; raylib does not survive a failed start of its window system, so the display
/// is tried here first, with Xlib, before the window host is started.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be tried; otherwise why not, as part of a sentence.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "there is no display to open the window on (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr xlib))
            return "the window needs the X11 library (libX11.so.6), which is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out IntPtr close))
                return null;
            return CanConnect(open, close) ? null : $"there is no display to open the window on (cannot connect to DISPLAY={display})";
        }
        finally
        {
            NativeLibrary.Free(xlib);
        }
    }

    private static unsafe bool CanConnect(IntPtr open, IntPtr close)
    {
        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        IntPtr connection = openDisplay(IntPtr.Zero);
        if (connection == IntPtr.Zero) return false;
        closeDisplay(connection);
        return true;
    }
}
