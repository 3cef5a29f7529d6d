using System.Globalization;

namespace Subline.UI;

/// <summary>
/// Texts of the numbers the HUD shows, made once per value: a label that is rewritten every frame with a value it
/// has shown before allocates nothing.
/// </summary>
internal static class NumberText
{
    private const int CachedIntegers = 4096;
    private const int CachedClockSeconds = 3600;
    // Both made in full on first use: filled lazily, the clock would allocate every second of every ride until an
    // hour of values had been seen, and the passenger count at each boarding step that reaches a new high.
    private static readonly string[] Integers = MakeIntegers();
    private static readonly string[] Clock = MakeClock();

    /// <summary>The decimal text of <paramref name="value"/>, invariant culture.</summary>
    public static string Of(int value)
    {
        if ((uint)value >= CachedIntegers) return value.ToString(CultureInfo.InvariantCulture);
        return Integers[value];
    }

    /// <summary>The text of a whole number held in a float (no decimals, no "-0").</summary>
    public static string OfWhole(float whole)
    {
        if (whole >= 0f && whole < CachedIntegers) return Of((int)whole);
        // Adding 0 turns -0 into 0, so a tiny negative speed never reads "-0".
        return (whole + 0f).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"mm:ss" for a time span: minutes within the hour and seconds, fractions dropped.</summary>
    public static string OfClock(TimeSpan span)
    {
        var minutes = span.Minutes;
        var seconds = span.Seconds;
        if (minutes < 0 || seconds < 0) return span.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        return Clock[minutes * 60 + seconds];
    }

    private static string[] MakeIntegers()
    {
        var integers = new string[CachedIntegers];
        for (var i = 0; i < integers.Length; i++) integers[i] = i.ToString(CultureInfo.InvariantCulture);
        return integers;
    }

    private static string[] MakeClock()
    {
        var clock = new string[CachedClockSeconds];
        for (var i = 0; i < clock.Length; i++) clock[i] = TimeSpan.FromSeconds(i).ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        return clock;
    }
}
