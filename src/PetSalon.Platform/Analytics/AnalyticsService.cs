using PetSalon.Platform.Core;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Util;

namespace PetSalon.Platform.Analytics;

/// <summary>
/// The local analytics service the game reports to. It starts with a dependency check whose result
/// arrives a moment later on the main thread; it takes events only once that check found everything
/// available and the game has switched collection on (nothing is collected before that). Every event
/// it takes is kept in <see cref="Events"/> and appended to events.jsonl in the data dir (memory only
/// without a data dir).
/// </summary>
public sealed class AnalyticsService : IDisposable, Core.IEngineModule
{
    /// <summary>How long the dependency check takes, in real seconds.</summary>
    public const double DependencyCheckSeconds = 0.25;

    public const string EventsFileName = "events.jsonl";

    private readonly MainThreadQueue _mainThread;
    private readonly IClock _clock;
    private readonly DependencyStatus? _unavailable;
    private readonly EventFileWriter? _file;
    private readonly List<AnalyticsEvent> _events = new();

    public AnalyticsService(MainThreadQueue mainThread, IClock clock, GameLog log, string? dataDir, DependencyStatus? unavailableReason)
    {
        _mainThread = mainThread;
        _clock = clock;
        _unavailable = unavailableReason == DependencyStatus.Available ? null : unavailableReason;
        if (dataDir != null) _file = new EventFileWriter(Path.Combine(dataDir, EventsFileName), log);
    }

    /// <summary>The status of the last dependency check that completed (unavailable until one has).</summary>
    public DependencyStatus Status { get; private set; } = DependencyStatus.UnavailableOther;

    /// <summary>Whether the game switched collection on.</summary>
    public bool CollectionEnabled { get; private set; }

    /// <summary>Events are taken now: the dependencies are available and collection is on.</summary>
    public bool IsCollecting => CollectionEnabled && Status == DependencyStatus.Available;

    /// <summary>Every event taken, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Events logged while the service was not collecting; they are gone.</summary>
    public int DroppedCount { get; private set; }

    /// <summary>The events file, or null when events are kept in memory only.</summary>
    public string? EventsFile => _file?.Path;

    /// <summary>
    /// Checks (and, on a device, would repair) what the service needs. The result comes on the main
    /// thread after <see cref="DependencyCheckSeconds"/>: available, or the reason the engine was set up with.
    /// </summary>
    public DependencyCheck CheckAndFixDependencies()
    {
        var check = new DependencyCheck(_mainThread);
        var status = _unavailable ?? DependencyStatus.Available;
        _mainThread.Post(() =>
        {
            Status = status;
            check.Complete(status);
        }, DependencyCheckSeconds);
        return check;
    }

    /// <summary>Switches collection on or off.</summary>
    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <summary>Takes an event without parameters (dropped while not collecting).</summary>
    public void LogEvent(string name) => Take(new AnalyticsEvent(_clock.UtcNow, name));

    /// <summary>Takes an event with one named integer parameter (dropped while not collecting).</summary>
    public void LogEvent(string name, string parameterName, int parameterValue) =>
        Take(new AnalyticsEvent(_clock.UtcNow, name, parameterName, parameterValue));

    private void Take(AnalyticsEvent e)
    {
        if (!IsCollecting)
        {
            DroppedCount++;
            return;
        }
        _events.Add(e);
        _file?.Append(e);
    }

    public void Dispose() => _file?.Dispose();

    void Core.IEngineModule.EngineEnding() => Dispose();
}
