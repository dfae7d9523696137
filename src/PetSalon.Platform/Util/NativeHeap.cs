using System.Runtime.InteropServices;

namespace PetSalon.Platform.Util;

/// <summary>
/// Tells the C library's allocator (glibc on Linux) to hand every large block straight back to the
/// system when it is freed. By default glibc raises its threshold for that each time a large block
/// is freed, after which the next pictures' pixels and textures come from a heap that never shrinks:
/// the memory of a room's textures, once released, would stay with the game. Call it first thing,
/// before the window or the sound device allocate anything. Elsewhere it does nothing.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks from this size up get their own mapping, returned to the system when freed.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    private const int MallocTrimThreshold = -1;
    private const int MallocMmapThreshold = -3;

    /// <summary>True when the allocator took the settings.</summary>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // Fixed thresholds (setting them switches glibc's own adjustment off); the trim threshold
            // also lets the top of the heap go back once a megabyte of it is free.
            return mallopt(MallocMmapThreshold, LargeBlockBytes) == 1 & mallopt(MallocTrimThreshold, 1024 * 1024) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            return false; // a C library without mallopt (musl): its allocator already works this way
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
