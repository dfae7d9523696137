using System.Runtime.InteropServices;

namespace PetSalon.Platform.Window;

/// <summary>
/// One picture asked of the art worker, waiting for its answer: the pixels (level 0, in native
/// memory until the caller builds its image from them), the SVG's error, or word that the worker
/// cannot answer. It is settled exactly once; whoever comes second gives up.
/// </summary>
internal sealed unsafe class ArtWorkerCall : IDisposable
{
    private readonly ManualResetEventSlim _settled = new();
    private int _state;
    private byte* _pixels;

    public ArtWorkerCall(int id, int width, int height)
    {
        Id = id;
        Width = width;
        Height = height;
        SentAt = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>When it was asked (a <see cref="System.Diagnostics.Stopwatch"/> time stamp).</summary>
    public long SentAt { get; }

    /// <summary>The SVG's error, when the worker could not draw it.</summary>
    public string? Error { get; private set; }

    /// <summary>The worker will not answer: the picture is to be drawn elsewhere.</summary>
    public bool Unavailable { get; private set; }

    /// <summary>The reader's side: the picture's rows, which the call owns from now on; false (the caller keeps them) when it was settled already.</summary>
    public bool TryDeliver(byte* pixels)
    {
        if (Interlocked.CompareExchange(ref _state, 1, 0) != 0) return false;
        _pixels = pixels;
        _settled.Set();
        return true;
    }

    /// <summary>The worker could not draw the SVG: its message.</summary>
    public bool TryRefuse(string error)
    {
        if (Interlocked.CompareExchange(ref _state, 1, 0) != 0) return false;
        Error = error;
        _settled.Set();
        return true;
    }

    /// <summary>The worker is gone or no longer trusted.</summary>
    public bool TryAbandon()
    {
        if (Interlocked.CompareExchange(ref _state, 1, 0) != 0) return false;
        Unavailable = true;
        _settled.Set();
        return true;
    }

    /// <summary>Waits up to <paramref name="slice"/> for the answer; true once it is settled.</summary>
    public bool Wait(TimeSpan slice) => _settled.Wait(slice);

    /// <summary>The delivered picture with its mipmaps; its rows are given back at once. Null when none was delivered.</summary>
    public RasterImage? TakeImage()
    {
        var pixels = _pixels;
        if (pixels == null) return null;
        _pixels = null;
        try
        {
            return RasterImage.Build(new ReadOnlySpan<byte>(pixels, Width * Height * 4), Width * 4, Width, Height, 4);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    public void Dispose()
    {
        var pixels = _pixels;
        _pixels = null;
        if (pixels != null) NativeMemory.Free(pixels);
        _settled.Dispose();
    }
}
