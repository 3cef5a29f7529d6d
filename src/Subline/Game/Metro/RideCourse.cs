namespace Subline.Game.Metro;

/// <summary>
/// Which line the next ride runs on: a fresh random one (the usual start) or today's shared line, the same for every
/// player on the day's date in UTC.
/// </summary>
public sealed class RideCourse : IRideCourse
{
    private readonly TimeProvider _clock;

    public RideCourse(TimeProvider clock) => _clock = clock;

    public DateOnly? TodaysLine { get; private set; }

    public void ChooseRandomLine() => TodaysLine = null;

    public void ChooseTodaysLine() => TodaysLine = DateOnly.FromDateTime(_clock.GetUtcNow().UtcDateTime);
}
