using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PetSalon.Platform.Audio;

/// <summary>
/// On Linux, ALSA prints dozens of lines to standard error when it looks for a sound card that is
/// not there. While the audio device starts, its error printer is replaced by one that says nothing;
/// the game reports a missing device itself, in one line.
/// </summary>
internal static unsafe class AlsaErrorQuieter
{
    private static delegate* unmanaged[Cdecl]<nint, int> _setHandler;
    private static bool _looked;

    /// <summary>Silences ALSA's error printer; false when there is no ALSA here.</summary>
    public static bool Quiet() => SetHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);

    /// <summary>Puts ALSA's own error printer back.</summary>
    public static void Restore() => SetHandler(0);

    private static bool SetHandler(nint handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!_looked)
        {
            _looked = true;
            if (NativeLibrary.TryLoad("libasound.so.2", out var lib)
                && NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var export))
                _setHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
        }
        if (_setHandler == null) return false;
        _setHandler(handler);
        return true;
    }

    // ALSA's handler takes printf-style arguments after these; they are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
