using System.Runtime.InteropServices;

namespace PetSalon.Platform.Window;

/// <summary>
/// When the X display goes away under a running game (the session ends at logout, the X server
/// stops), Xlib ends the process from inside its next call, so the frame loop never learns of it.
/// Its fatal-error hook is where the game gets its last word: the host's handler runs there, on the
/// main thread, before the process ends.
/// A window destroyed by someone else (a task manager, <c>xdotool windowclose</c>) is a protocol
/// error on the next drawing call, which Xlib's default handler answers by ending the process with
/// exit code 1; here it is noted instead (<see cref="WindowGone"/>), and the frame loop ends as a
/// close does.
/// </summary>
internal static class DisplayLoss
{
    private static Action? _handler;

    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    private const int ErrorCodeOffset = 32; // XErrorEvent: type, display, resourceid, serial, then error_code (64-bit layout)

    private static volatile bool _windowGone;
    private static unsafe delegate* unmanaged<IntPtr, IntPtr, int> _otherErrors;

    /// <summary>The window has been destroyed from outside the game (an X protocol error on a window or drawable).</summary>
    public static bool WindowGone => _windowGone;

    /// <summary>Notes a destroyed window instead of ending the process; a no-op where there is no Xlib.</summary>
    public static unsafe void WatchWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (IntPtr.Size != 8) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr xlib)) return;
        if (!NativeLibrary.TryGetExport(xlib, "XSetErrorHandler", out IntPtr set)) return;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr>)set;
        var previous = setHandler(&OnError);
        if (previous != (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnError) _otherErrors = (delegate* unmanaged<IntPtr, IntPtr, int>)previous;
    }

    [UnmanagedCallersOnly]
    private static unsafe int OnError(IntPtr display, IntPtr errorEvent)
    {
        byte code = ((byte*)errorEvent)[ErrorCodeOffset];
        // The game has one window: a window or drawable that no longer exists is that window gone.
        // Once it is gone, closing it (and its GLX drawable) fails too: nothing left to report.
        if (code is BadWindow or BadDrawable || _windowGone)
        {
            _windowGone = true;
            return 0;
        }
        // Any other error is handled as before (Xlib's own handler prints it and ends the process).
        var other = _otherErrors;
        return other != null ? other(display, errorEvent) : 0;
    }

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
