using PetSalon.Platform.Analytics;
using PetSalon.Platform.Core;

namespace PetSalon.Ads;

/// <summary>
/// Sends the game's named events to the analytics service. It first lets the service check its
/// dependencies; only when they are available does it switch collection on and start forwarding.
/// Until then, and for the whole run when the check fails, events are dropped without a trace.
/// It survives scene changes; everyone reaches it through <see cref="ins"/>.
/// </summary>
public class FbAnalytics : Component
{
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    protected internal bool analyticsInitialized;
    public static FbAnalytics? ins;

    protected override void OnCreate()
    {
        ins = this;
        Engine.KeepAcrossLoads(Owner);
        Engine.Analytics.CheckAndFixDependencies().ContinueOnMainThread(DependenciesChecked);
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    private void DependenciesChecked(DependencyStatus status)
    {
        if (IsDestroyed) return;
        dependencyStatus = status;
        if (status == DependencyStatus.Available) InitializeAnalytics();
    }

    private void InitializeAnalytics()
    {
        Engine.Analytics.SetAnalyticsCollectionEnabled(true);
        analyticsInitialized = true;
    }

    /// <summary>Sends the event named <paramref name="info"/> once the service is ready; before that it is lost.</summary>
    public void LogEvent(string info)
    {
        if (!analyticsInitialized) return;
        Engine.Analytics.LogEvent(info);
    }

    /// <summary>Hands an event with one integer parameter straight to the service.</summary>
    public void LogEvent(string info, string parameterName, int parameterValue) =>
        Engine.Analytics.LogEvent(info, parameterName, parameterValue);
}
