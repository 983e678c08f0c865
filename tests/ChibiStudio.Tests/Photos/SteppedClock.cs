namespace ChibiStudio.Tests.Photos;

/// <summary>A wall clock the test moves by hand; local time is UTC so file names do not depend on the machine.</summary>
public sealed class SteppedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
