using System.Runtime.InteropServices;

namespace PetSalon.Platform.Hosting;

/// <summary>
/// Turns the system's requests to stop (SIGTERM, SIGHUP at logout or when the terminal closes,
/// SIGINT from Ctrl+C) into a request the frame loop sees, so the game ends the way a quit ends:
/// the loop stops after its frame, and the store is written. A second request of the same kind
/// while the first is still being handled ends the process at once, as the system meant.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    private StopSignals() { }

    /// <summary>The name of the signal that asked the game to stop, or null.</summary>
    public string? Received => _received;

    public bool Requested => _received != null;

    /// <summary>Raised on the signal's thread when a stop is first requested.</summary>
    public event Action? Raised;

    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        signals.Register(PosixSignal.SIGTERM, "SIGTERM");
        signals.Register(PosixSignal.SIGHUP, "SIGHUP");
        signals.Register(PosixSignal.SIGINT, "SIGINT");
        return signals;
    }

    /// <summary>Asks for the stop as a signal would (tests, and hosts that learn of a stop otherwise).</summary>
    public void Request(string name)
    {
        if (Interlocked.CompareExchange(ref _received, name, null) == null) Raised?.Invoke();
    }

    private void Register(PosixSignal signal, string name)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The first request is handled by the game; a repeated one is not held back.
                if (_received != null) return;
                context.Cancel = true;
                Request(name);
            }));
        }
        catch (PlatformNotSupportedException) { }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
