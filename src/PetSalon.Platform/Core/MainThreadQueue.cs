using System.Collections.Concurrent;

namespace PetSalon.Platform.Core;

/// <summary>
/// Work handed to the main thread: completions of the simulated SDKs, delivered at the start of a
/// frame, optionally after a delay of real seconds. Posting is safe from any thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(Action Work, double Due)> _incoming = new();
    private readonly List<(Action Work, double Due)> _waiting = new();
    private readonly List<Action> _due = new();
    private double _now;

    public void Post(Action work, double delaySeconds = 0) =>
        _incoming.Enqueue((work, Volatile.Read(ref _now) + delaySeconds));

    public int PendingCount => _incoming.Count + _waiting.Count;

    internal void Drain(double unscaledNow, Action<Exception> onError)
    {
        Volatile.Write(ref _now, unscaledNow);
        while (_incoming.TryDequeue(out var item)) _waiting.Add(item);
        if (_waiting.Count == 0) return;
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Due <= unscaledNow + 1e-9)
            {
                _due.Add(_waiting[i].Work);
                _waiting.RemoveAt(i);
                i--;
            }
        }
        for (int i = 0; i < _due.Count; i++)
        {
            try { _due[i](); }
            catch (Exception e) { onError(e); }
        }
        _due.Clear();
    }
}
