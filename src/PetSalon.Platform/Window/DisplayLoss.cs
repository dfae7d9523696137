using System.Runtime.InteropServices;

namespace PetSalon.Platform.Window;

/// <summary>
/// When the X display goes away under a running game (the session ends at logout, the X server
/// stops), Xlib ends the process from inside its next call, so the frame loop never learns of it.
/// Its fatal-error hook is where the game gets its last word: the host's handler runs there, on the
/// main thread, before the process ends.
/// </summary>
internal static class DisplayLoss
{
    private static Action? _handler;

    /// <summary>Runs <paramref name="handler"/> if the display is lost; a no-op where there is no Xlib.</summary>
    public static unsafe void Install(Action handler)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr xlib)) return;
        if (!NativeLibrary.TryGetExport(xlib, "XSetIOErrorHandler", out IntPtr set)) return;
        _handler = handler;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)set;
        setHandler(&OnFatalError);
    }

    [UnmanagedCallersOnly]
    private static int OnFatalError(IntPtr display)
    {
        var handler = _handler;
        _handler = null;
        try
        {
            handler?.Invoke();
        }
        catch (Exception)
        {
            // Nothing more can be done: Xlib ends the process when this returns.
        }
        return 0;
    }
}
