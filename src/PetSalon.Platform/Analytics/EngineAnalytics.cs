using PetSalon.Platform.Analytics;

namespace PetSalon.Platform.Core;

public sealed partial class Engine
{
    /// <summary>The local analytics service (events.jsonl in the data dir), a module.</summary>
    public AnalyticsService Analytics => Module<AnalyticsService>();
}
