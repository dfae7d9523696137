namespace PetSalon.Monkey;

/// <summary>How a monkey run ended.</summary>
public sealed class MonkeyResult
{
    public required MonkeyCounts Counts { get; init; }

    /// <summary>The first rule broken, or null when every rule held for every event.</summary>
    public string? Broken { get; init; }

    /// <summary>Why the run ended before its last event without a broken rule (the window was closed), or null.</summary>
    public string? Stopped { get; init; }

    /// <summary>The event (counted from 1) during which the rule broke; 0 when none did.</summary>
    public long BrokenAtEvent { get; init; }

    /// <summary>Seconds the run took.</summary>
    public double Seconds { get; init; }

    /// <summary>Every rule held for every event played.</summary>
    public bool Held => Broken == null;

    public double EventsPerSecond => Seconds > 0 ? Counts.Events / Seconds : 0;
}
