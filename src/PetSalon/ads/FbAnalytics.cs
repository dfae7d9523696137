// stand-in
using PetSalon.Platform.Core;

namespace PetSalon.Ads;

/// <summary>Stand-in for the analytics sender: kept across scene loads, it drops every event.</summary>
public sealed class FbAnalytics : Component
{
    public static FbAnalytics? ins;

    protected override void OnCreate()
    {
        ins = this;
        Engine.KeepAcrossLoads(Owner);
    }

    public void LogEvent(string info) { }

    public void LogEvent(string info, string parameterName, int parameterValue) { }
}
