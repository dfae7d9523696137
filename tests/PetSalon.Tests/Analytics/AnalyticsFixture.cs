/*
 * Starts a headless engine whose single scene creates the FbAnalytics component, so tests can log
 * events and read what lands in events.jsonl. The constructor builds the host, registers and loads
 * the scene, then takes the sender from the static FbAnalytics.ins. Tests normally call
 * WaitForCheck first, log through Sender and read the result with FileLines.
 */
using PetSalon.Ads;
using PetSalon.Platform.Analytics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Util;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Analytics;

/// <summary>A headless game with only the analytics sender in its scene, a data dir of its own and a hand-set clock.</summary>
public sealed class AnalyticsFixture : IDisposable
{
    public AnalyticsFixture(DependencyStatus? unavailable = null, bool withDataDir = true, Action<string>? prepareDataDir = null)
    {
        FbAnalytics.ins = null;
        // Runs before the host exists, so files planted here are already there when the engine
        // first uses the folder.
        if (withDataDir) prepareDataDir?.Invoke(Folder.Path);
        Host = new HeadlessHost(new EngineOptions
        {
            LogToConsole = false,
            RethrowComponentExceptions = true,
            Clock = Clock,
            DataDir = withDataDir ? Folder.Path : null,
            AnalyticsUnavailableReason = unavailable,
        });
        Engine.Scenes.Register(0, "Analytics", e => e.CreateObject("FbAnalytics").AddComponent<FbAnalytics>());
        Engine.Scenes.LoadNow(0);
        Sender = FbAnalytics.ins!;
    }

    public TempFolder Folder { get; } = new();
    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 14, 9, 26, 53, 589, DateTimeKind.Utc));
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public FbAnalytics Sender { get; }
    public string EventsPath => Folder.File("events.jsonl");

    /// <summary>Runs past the dependency check.</summary>
    public void WaitForCheck() => Host.RunSeconds(AnalyticsService.DependencyCheckSeconds + 0.1);

    public string[] FileLines() => File.Exists(EventsPath) ? File.ReadAllLines(EventsPath) : Array.Empty<string>();

    public void Dispose()
    {
        // The host goes before the folder, so the engine has shut down when its data dir is
        // removed.
        Host.Dispose();
        FbAnalytics.ins = null;
        Folder.Dispose();
    }
}
