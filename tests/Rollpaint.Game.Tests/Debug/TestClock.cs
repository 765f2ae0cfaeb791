namespace Rollpaint.Game.Tests.Debug;

/// <summary>A wall clock that stands still at a set local time (the local zone is UTC).</summary>
public sealed class TestClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now;
}
