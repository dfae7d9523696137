using System.Diagnostics;
using System.Reflection;

namespace PetSalon.Platform.Window;

/// <summary>
/// The game's side of the art worker (<see cref="ArtWorker"/>): pictures not in the art cache are
/// drawn from SVG in a process of its own, so the SVG rasterizer is never loaded into the game. The
/// worker is started on the first picture asked for (or by <see cref="Prepare"/>), asked from any
/// thread, closed after <see cref="IdleSeconds"/> without a request and started again on a later one,
/// and closed when the client is disposed; it ends by itself when the game does, however the game
/// ends (its input closes). Once the worker fails (it cannot be started, it ends, says something
/// that is not an answer, or says nothing for a long while), <see cref="TryRasterize"/> answers
/// false for the rest of the run, so the caller draws in its own process, and
/// <see cref="TakeWarning"/> says why, once.
/// </summary>
public sealed class ArtWorkerClient : IDisposable
{
    public const double DefaultIdleSeconds = 20;

    private readonly string _fileName;
    private readonly string[] _arguments;
    private readonly object _gate = new();
    private readonly Timer _idleTimer;
    private ArtWorkerProcess? _worker;
    private bool _unavailable;
    private bool _disposed;
    private int _nextId;
    private long _lastUsed;
    private string? _warning;

    /// <param name="fileName">The program to start.</param>
    /// <param name="arguments">Its arguments (<see cref="ArtWorker.Argument"/> among them, as the program wants it).</param>
    public ArtWorkerClient(string fileName, IEnumerable<string> arguments)
    {
        _fileName = fileName;
        _arguments = arguments.ToArray();
        _idleTimer = new Timer(static state => ((ArtWorkerClient)state!).CloseWhenIdle(), this, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>
    /// A client that starts this very program as its worker: the running program file with
    /// <see cref="ArtWorker.Argument"/>, and under the dotnet host the entry assembly before it. The
    /// program's Main must hand that argument to <see cref="ArtWorker.Run"/>. Null when the program
    /// cannot be told.
    /// </summary>
    public static ArtWorkerClient? ForThisProgram()
    {
        var program = Environment.ProcessPath;
        if (string.IsNullOrEmpty(program)) return null;
        if (!Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return new ArtWorkerClient(program, [ArtWorker.Argument]);
        var entry = Assembly.GetEntryAssembly()?.Location;
        return string.IsNullOrEmpty(entry) ? null : new ArtWorkerClient(program, [entry, ArtWorker.Argument]);
    }

    /// <summary>Seconds without a request after which the worker is closed.</summary>
    public double IdleSeconds { get; init; } = DefaultIdleSeconds;

    /// <summary>Seconds a worker has to say hello once started.</summary>
    public double StartSeconds { get; init; } = 10;

    /// <summary>Seconds the worker may say nothing while a picture waits for it.</summary>
    public double SilentSeconds { get; init; } = 30;

    /// <summary>The worker has failed and is not used again in this run.</summary>
    public bool IsUnavailable
    {
        get { lock (_gate) return _unavailable; }
    }

    /// <summary>Workers started so far.</summary>
    public int Starts { get; private set; }

    /// <summary>The process id of the worker running now, or null.</summary>
    public int? WorkerProcessId
    {
        get { lock (_gate) return _worker?.Id; }
    }

    /// <summary>Starts the worker now, when it is not running, so its start overlaps other work (any thread).</summary>
    public void Prepare()
    {
        lock (_gate)
        {
            if (_unavailable || _disposed) return;
            _lastUsed = Stopwatch.GetTimestamp();
            EnsureWorker();
        }
    }

    /// <summary>
    /// Has the worker draw SVG bytes at a size (any thread; waits for the answer). True when it
    /// answered: <paramref name="image"/> is the picture with its mipmaps, or null with the SVG's
    /// <paramref name="error"/>. False when the worker is unavailable: draw it elsewhere.
    /// </summary>
    internal bool TryRasterize(byte[] svg, int width, int height, out RasterImage? image, out string? error)
    {
        image = null;
        error = null;
        if (!ArtWorkerProtocol.IsSide(width) || !ArtWorkerProtocol.IsSide(height) || svg.Length > ArtWorkerProtocol.MaxSvgBytes) return false;
        ArtWorkerProcess? worker;
        ArtWorkerCall call;
        lock (_gate)
        {
            if (_unavailable || _disposed) return false;
            worker = EnsureWorker();
            if (worker == null) return false;
            _lastUsed = Stopwatch.GetTimestamp();
            call = worker.Register(++_nextId, width, height);
        }
        using (call)
        {
            worker.Write(call, svg);
            while (!call.Wait(TimeSpan.FromMilliseconds(500)))
                if (worker.Stalled(call.SentAt, StartSeconds, SilentSeconds) is string stall) Lost(worker, $"the art worker (process {worker.Id}) {stall}");
            lock (_gate) _lastUsed = Stopwatch.GetTimestamp();
            if (call.Unavailable) return false;
            image = call.TakeImage();
            error = image == null ? call.Error ?? "the art worker drew nothing" : null;
            return true;
        }
    }

    /// <summary>Why the worker became unavailable, the first time it is asked after; otherwise null.</summary>
    public string? TakeWarning() => Interlocked.Exchange(ref _warning, null);

    // Under the gate: the running worker, started when there is none; null when it cannot be.
    private ArtWorkerProcess? EnsureWorker()
    {
        if (_worker != null) return _worker;
        var worker = ArtWorkerProcess.Start(_fileName, _arguments, Lost, out string? failure);
        if (worker == null)
        {
            MarkUnavailable($"the art worker {failure}");
            return null;
        }
        Starts++;
        _worker = worker;
        var period = TimeSpan.FromSeconds(Math.Clamp(IdleSeconds / 4, 0.05, 5));
        _idleTimer.Change(period, period);
        return worker;
    }

    // Any thread: the worker failed; it is not asked again in this run.
    private void Lost(ArtWorkerProcess worker, string reason)
    {
        lock (_gate)
        {
            if (_worker == worker)
            {
                _worker = null;
                MarkUnavailable(reason);
            }
        }
        worker.Abort();
    }

    // Under the gate.
    private void MarkUnavailable(string reason)
    {
        if (_unavailable || _disposed) return;
        _unavailable = true;
        _idleTimer.Change(Timeout.Infinite, Timeout.Infinite);
        Volatile.Write(ref _warning, $"{reason}; the pictures are drawn in the game from now on");
    }

    // The idle timer: a worker asked nothing for a while is closed.
    private void CloseWhenIdle()
    {
        ArtWorkerProcess? idle;
        lock (_gate)
        {
            idle = _worker;
            if (idle == null || _disposed || idle.Outstanding > 0 || Stopwatch.GetElapsedTime(_lastUsed).TotalSeconds < IdleSeconds) return;
            _worker = null;
            _idleTimer.Change(Timeout.Infinite, Timeout.Infinite);
        }
        idle.Close();
    }

    /// <summary>Closes the worker (killed when pictures are still asked of it).</summary>
    public void Dispose()
    {
        ArtWorkerProcess? worker;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            worker = _worker;
            _worker = null;
            _idleTimer.Dispose();
        }
        if (worker == null) return;
        if (worker.Outstanding > 0) worker.Abort();
        else worker.Close();
    }
}
