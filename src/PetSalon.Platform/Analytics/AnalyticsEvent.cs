namespace PetSalon.Platform.Analytics;

/// <summary>An event the analytics service received: when (UTC), its name, and its one integer parameter if any.</summary>
public sealed record AnalyticsEvent(DateTime Time, string Name, string? ParameterName = null, int? ParameterValue = null);
