using PetSalon.Platform.Core;

namespace PetSalon.Platform.Analytics;

/// <summary>
/// A dependency check in progress. It completes once, with a status; the handler attached with
/// <see cref="ContinueOnMainThread"/> runs on the main thread at the start of a frame.
/// </summary>
public sealed class DependencyCheck
{
    private readonly MainThreadQueue _mainThread;
    private readonly List<Action<DependencyStatus>> _handlers = new();

    internal DependencyCheck(MainThreadQueue mainThread) => _mainThread = mainThread;

    public bool IsCompleted { get; private set; }

    /// <summary>The status the check completed with (meaningful once <see cref="IsCompleted"/>).</summary>
    public DependencyStatus Result { get; private set; } = DependencyStatus.UnavailableOther;

    /// <summary>Runs the handler on the main thread when the check completes (at the next frame if it already has).</summary>
    public DependencyCheck ContinueOnMainThread(Action<DependencyStatus> handler)
    {
        if (IsCompleted)
        {
            var status = Result;
            _mainThread.Post(() => handler(status));
        }
        else _handlers.Add(handler);
        return this;
    }

    internal void Complete(DependencyStatus status)
    {
        if (IsCompleted) return;
        IsCompleted = true;
        Result = status;
        for (int i = 0; i < _handlers.Count; i++) _handlers[i](status);
        _handlers.Clear();
    }
}
