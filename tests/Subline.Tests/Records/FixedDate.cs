namespace Subline.Tests.Records;

/// <summary>A clock that reads one moment of a given day in UTC, until moved on.</summary>
internal sealed class FixedDate(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public FixedDate(int year, int month, int day, int hour = 12, int minute = 0)
        : this(new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.Zero))
    {
    }

    public override DateTimeOffset GetUtcNow() => Now;
}
