using System.ComponentModel;
using System.Diagnostics;
using System.IO.Pipes;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace PetSalon.Platform.Window;

/// <summary>
/// One running art worker process, seen from the game: requests are written to its standard input
/// from any thread, one thread of its own reads its answers and settles the calls waiting for them,
/// and its standard error is read as it comes (its last line kept, to say why it failed). Whatever
/// goes wrong with it (it ends while asked something, says what was not asked, cannot be written
/// to) is reported once through the callback given at its start.
/// </summary>
internal sealed unsafe class ArtWorkerProcess
{
    /// <summary>How long a closed worker may take to end before it is killed.</summary>
    private static readonly TimeSpan EndingTime = TimeSpan.FromSeconds(10);

    private readonly Process _process;
    private readonly Stream _input;
    private readonly Stream _output;
    private readonly Stream _errors;
    private bool _inputClosed;
    private readonly Thread _errorReader;
    private readonly Thread _answersReader;
    private readonly object _writeGate = new();
    private readonly Dictionary<int, ArtWorkerCall> _calls = new();
    private readonly Action<ArtWorkerProcess, string> _lost;
    private readonly long _startedAt = Stopwatch.GetTimestamp();
    private long _heardAt;
    private volatile bool _closing;
    private volatile string? _lastErrorLine;
    private int _reported;

    private ArtWorkerProcess(Process process, Action<ArtWorkerProcess, string> lost)
    {
        _process = process;
        _input = Unpiped(process.StandardInput.BaseStream, FileAccess.Write);
        _output = Unpiped(process.StandardOutput.BaseStream, FileAccess.Read);
        _errors = Unpiped(process.StandardError.BaseStream, FileAccess.Read);
        _lost = lost;
        Id = process.Id;
        _errorReader = new Thread(ReadErrors) { IsBackground = true, Name = "art worker errors" };
        _answersReader = new Thread(ReadAnswers) { IsBackground = true, Name = "art worker answers" };
    }

    // The process's own pipe streams read and write through sockets on Unix, whose assemblies (with
    // the telemetry they bring) the game would carry for the rest of the run: the same pipes are read
    // and written as plain files. The pipe streams keep owning them and close them.
    private static Stream Unpiped(Stream stream, FileAccess access) =>
        stream is PipeStream pipe ? new FileStream(new SafeFileHandle(pipe.SafePipeHandle.DangerousGetHandle(), ownsHandle: false), access, bufferSize: 0) : stream;

    /// <summary>The worker's process id.</summary>
    public int Id { get; }

    /// <summary>Starts the worker; null with the reason when it cannot be started.</summary>
    public static ArtWorkerProcess? Start(string fileName, IReadOnlyList<string> arguments, Action<ArtWorkerProcess, string> lost, out string? failure)
    {
        var start = new ProcessStartInfo(fileName)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            failure = $"it could not be started: {e.Message}";
            return null;
        }
        if (process == null)
        {
            failure = "it could not be started";
            return null;
        }
        var worker = new ArtWorkerProcess(process, lost);
        // Read as it comes so it never fills up, on a thread of its own: the process's asynchronous
        // reading would bring the sockets' assemblies into the game for it.
        worker._errorReader.Start();
        worker._answersReader.Start();
        failure = null;
        return worker;
    }

    /// <summary>Calls asked and not answered yet.</summary>
    public int Outstanding
    {
        get { lock (_calls) return _calls.Count; }
    }

    /// <summary>A new call, counted as outstanding at once; <see cref="Write"/> then asks it.</summary>
    public ArtWorkerCall Register(int id, int width, int height)
    {
        var call = new ArtWorkerCall(id, width, height);
        lock (_calls) _calls.Add(id, call);
        return call;
    }

    /// <summary>Writes the call's request (any thread); a worker that cannot take it is reported lost.</summary>
    public void Write(ArtWorkerCall call, byte[] svg)
    {
        Span<byte> head = stackalloc byte[16];
        ArtWorkerProtocol.Put(head, 0, call.Id);
        ArtWorkerProtocol.Put(head, 1, call.Width);
        ArtWorkerProtocol.Put(head, 2, call.Height);
        ArtWorkerProtocol.Put(head, 3, svg.Length);
        try
        {
            lock (_writeGate)
            {
                ObjectDisposedException.ThrowIf(_inputClosed, _input);
                _input.Write(head);
                _input.Write(svg);
                _input.Flush();
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A worker that has ended (or was never one) closes its input and its output alike: what
            // its output said (nothing, or something else than a hello) is the better reason, so the
            // answers' thread is given a moment to say it first.
            _answersReader.Join(TimeSpan.FromSeconds(2));
            Report($"could not be asked: {e.Message}");
        }
    }

    /// <summary>
    /// Why the worker no longer seems to work, or null: it has not said hello within
    /// <paramref name="startSeconds"/>, or has said nothing for <paramref name="silentSeconds"/> while a call
    /// asked at <paramref name="askedAt"/> waits.
    /// </summary>
    public string? Stalled(long askedAt, double startSeconds, double silentSeconds)
    {
        long heard = Volatile.Read(ref _heardAt);
        if (heard == 0)
            return Stopwatch.GetElapsedTime(_startedAt).TotalSeconds > startSeconds ? $"did not start within {startSeconds:0.#} s" : null;
        return Stopwatch.GetElapsedTime(Math.Max(heard, askedAt)).TotalSeconds > silentSeconds ? $"answered nothing for {silentSeconds:0.#} s" : null;
    }

    /// <summary>Closes the worker's input, so it ends once it has answered; it is killed if it has not ended a while later.</summary>
    public void Close()
    {
        _closing = true;
        lock (_writeGate)
        {
            _inputClosed = true;
            try { _process.StandardInput.BaseStream.Dispose(); }
            catch (IOException) { }
        }
        _ = Task.Delay(EndingTime).ContinueWith(_ => Kill(), TaskScheduler.Default);
    }

    /// <summary>Kills the worker and gives up every call still waiting.</summary>
    public void Abort()
    {
        _closing = true;
        Kill();
        AbandonAll();
    }

    private void Kill()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException or AggregateException)
        {
        }
    }

    private void AbandonAll()
    {
        ArtWorkerCall[] calls;
        lock (_calls)
        {
            calls = new ArtWorkerCall[_calls.Count];
            _calls.Values.CopyTo(calls, 0);
            _calls.Clear();
        }
        foreach (var call in calls) call.TryAbandon();
    }

    private void Report(string trouble)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0) return;
        var reason = new StringBuilder($"the art worker (process {Id}) {trouble}");
        try
        {
            if (_process.WaitForExit(200)) reason.Append($", exit code {_process.ExitCode}");
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or SystemException)
        {
        }
        if (_lastErrorLine is string line) reason.Append($"; it said: {(line.Length > 200 ? line[..200] : line)}");
        _lost(this, reason.ToString());
    }

    // The errors' thread: keeps the last line the worker wrote on its standard error.
    private void ReadErrors()
    {
        try
        {
            var errors = new StreamReader(_errors);
            while (errors.ReadLine() is string line)
                if (!string.IsNullOrWhiteSpace(line)) _lastErrorLine = line;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    // The answers' thread: reads until the worker's output ends.
    private void ReadAnswers()
    {
        string? trouble = null;
        try
        {
            trouble = ReadAll();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or OutOfMemoryException)
        {
            if (!_closing) trouble = $"could not be read: {e.Message}";
        }
        if (trouble != null && !_closing) Report(trouble);
        AbandonAll();
        // Nothing is written any more, and once the errors are read to their end the pipes are closed
        // (not before: a file descriptor closed under a reader may be reused by another file).
        lock (_writeGate) _inputClosed = true;
        try
        {
            if (!_process.WaitForExit(EndingTime)) Kill();
            if (_errorReader.Join(EndingTime)) _process.Dispose();
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or SystemException)
        {
        }
    }

    // The trouble met, or null when the output ended between answers.
    private string? ReadAll()
    {
        var head = new byte[12];
        if (!ArtWorkerProtocol.ReadWhole(_output, head.AsSpan(0, 8))) return "ended before it said hello";
        if (ArtWorkerProtocol.Get(head, 0) != ArtWorkerProtocol.Magic || ArtWorkerProtocol.Get(head, 1) != ArtWorkerProtocol.Version)
            return "is not this game's art worker (it said something else)";
        Heard();
        while (true)
        {
            int got = _output.ReadAtLeast(head.AsSpan(0, 8), 8, throwOnEndOfStream: false);
            if (got == 0) return Outstanding > 0 ? "ended with pictures still asked of it" : _closing ? null : "ended";
            if (got < 8) return "ended in the middle of an answer";
            Heard();
            int id = ArtWorkerProtocol.Get(head, 0), status = ArtWorkerProtocol.Get(head, 1);
            ArtWorkerCall? call;
            lock (_calls) _calls.TryGetValue(id, out call);
            if (call == null) return "answered a picture it was not asked for";
            string? trouble = status switch
            {
                ArtWorkerProtocol.Drawn => ReadPixels(call, head),
                ArtWorkerProtocol.Failed => ReadRefusal(call, head),
                _ => "answered something that is not an answer",
            };
            if (trouble != null) return trouble;
            lock (_calls) _calls.Remove(id);
        }
    }

    private string? ReadPixels(ArtWorkerCall call, byte[] head)
    {
        if (!ArtWorkerProtocol.ReadWhole(_output, head.AsSpan(0, 8))) return "ended in the middle of an answer";
        if (ArtWorkerProtocol.Get(head, 0) != call.Width || ArtWorkerProtocol.Get(head, 1) != call.Height)
            return "answered a picture of another size than asked";
        int length = call.Width * call.Height * 4; // at most 4096 x 4096 x 4
        var pixels = (byte*)NativeMemory.Alloc((nuint)length);
        bool kept = false;
        try
        {
            if (!ArtWorkerProtocol.ReadWhole(_output, new Span<byte>(pixels, length))) return "ended in the middle of a picture";
            Heard();
            kept = call.TryDeliver(pixels);
            return null;
        }
        finally
        {
            if (!kept) NativeMemory.Free(pixels);
        }
    }

    private string? ReadRefusal(ArtWorkerCall call, byte[] head)
    {
        if (!ArtWorkerProtocol.ReadWhole(_output, head.AsSpan(0, 4))) return "ended in the middle of an answer";
        int length = ArtWorkerProtocol.Get(head, 0);
        if (length < 0 || length > ArtWorkerProtocol.MaxMessageBytes) return "answered an error message of an impossible length";
        var text = new byte[length];
        if (!ArtWorkerProtocol.ReadWhole(_output, text)) return "ended in the middle of an answer";
        call.TryRefuse(Encoding.UTF8.GetString(text));
        return null;
    }

    private void Heard() => Volatile.Write(ref _heardAt, Stopwatch.GetTimestamp());
}
