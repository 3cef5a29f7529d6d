namespace Subline.Game.Metro;

/// <summary>The menu's choice of line for the next ride.</summary>
public interface IRideCourse
{
    /// <summary>The date of today's line when it was chosen; null for a random line.</summary>
    DateOnly? TodaysLine { get; }

    /// <summary>The next ride runs on a line generated afresh.</summary>
    void ChooseRandomLine();

    /// <summary>The next ride runs on the shared line of today's date (UTC), read now.</summary>
    void ChooseTodaysLine();
}
