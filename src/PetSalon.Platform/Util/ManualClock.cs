namespace PetSalon.Platform.Util;

/// <summary>A clock that shows the time it is set to (tests).</summary>
public sealed class ManualClock : IClock
{
    private DateTime _utcNow;

    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    public ManualClock(DateTime utcNow) => UtcNow = utcNow;

    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public void Advance(TimeSpan by) => UtcNow = _utcNow + by;
}
