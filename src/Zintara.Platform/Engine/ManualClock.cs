namespace Zintara.Platform.Engine;

/// <summary>A clock that only moves when told to. Local time is UTC plus <see cref="UtcOffset"/>.</summary>
public sealed class ManualClock(DateTime utcNow) : IClock
{
    private DateTime _utcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public ManualClock() : this(new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc)) { }

    public TimeSpan UtcOffset { get; set; }

    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public DateTime Now => DateTime.SpecifyKind(_utcNow + UtcOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => _utcNow += by;
}
