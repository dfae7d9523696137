using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PetSalon.Platform.Window;

/// <summary>
/// Every press and release of the left mouse button, in the order the window system delivered
/// them, each with the pointer position it happened at. raylib keeps only the button's state at
/// the end of a frame, so a press and its release within one frame (a touchpad's tap, a touch
/// screen, a synthetic click) would be lost; this puts a callback in front of raylib's GLFW
/// mouse-button callback, which still receives every call. It needs GLFW's functions from
/// raylib's library, found through its symbol table on Linux; where they cannot be found,
/// <see cref="Install"/> returns false and the window reads the button's state each frame.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    /// <summary>Changes kept per frame; more are dropped (the button's state read after them still settles the frame).</summary>
    public const int Capacity = 64;

    private const int LeftButton = 0;
    private const int Press = 1;

    private static readonly Change[] Changes = new Change[Capacity];
    private static int _count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static nint _setCallback;
    private static nint _currentContext;
    private static bool _looked;
    private static readonly object LookGate = new();

    /// <summary>One press or release.</summary>
    public readonly struct Change(bool down, Vector2 position)
    {
        public bool Down { get; } = down;
        public Vector2 Position { get; } = position;
    }

    /// <summary>Whether the callback is in place for the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Changes queued since the last <see cref="Clear"/>.</summary>
    public static int Count => _count;

    public static Change At(int index) => Changes[index];

    public static void Clear() => _count = 0;

    /// <summary>Puts the callback in front of raylib's for the window just opened; false when GLFW cannot be reached here.</summary>
    public static bool Install()
    {
        Installed = false;
        _count = 0;
        if (!Find()) return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)_currentContext)();
        if (window == 0) return false;
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)_setCallback;
        var ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        nint previous = set(window, ours);
        // Installing twice on one window must not make the callback call itself.
        if (previous != ours) _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        Installed = true;
        return true;
    }

    /// <summary>
    /// Finds GLFW's functions without installing anything (reading raylib's symbol table takes a few
    /// milliseconds); any thread may call it, so the launcher does it while the window opens.
    /// </summary>
    public static void LookUp() => Find();

    private static bool Find()
    {
        lock (LookGate)
        {
            if (_looked) return _setCallback != 0;
            _looked = true;
            if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)) return false;
            var found = ElfSymbolTable.Resolve(library, "InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
            if (found == null) return false;
            _setCallback = found[0];
            _currentContext = found[1];
            return true;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && _count < Capacity)
            Changes[_count++] = new Change(action == Press, Raylib.GetMousePosition());
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }
}
