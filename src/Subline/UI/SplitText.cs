using System.Globalization;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.Records;

namespace Subline.UI;

/// <summary>Texts of split times: "mm:ss.t" and a signed gap to the best in seconds, ASCII signs so every font has them.</summary>
internal static class SplitText
{
    /// <summary>Colour of a gap gained on the best.</summary>
    public const string AheadColor = "#4FD67A";

    /// <summary>Colour of a gap lost to the best.</summary>
    public const string BehindColor = "#F0664F";

    /// <summary>Minutes, seconds and tenths; "--:--.-" for a time not reached.</summary>
    public static string Clock(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) return "--:--.-";
        var tenths = (long)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600:00}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    /// <summary>The gap to the best, "-1.2 s" ahead or "+1.2 s" behind, rounded to tenths.</summary>
    public static string Gap(float gap)
    {
        var tenths = (long)MathF.Round(gap * 10f);
        var sign = tenths > 0 ? "+" : tenths < 0 ? "-" : "";
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{Math.Abs(tenths) / 10}.{Math.Abs(tenths) % 10} s");
    }

    /// <summary>
    /// Writes the latest split of <paramref name="splits"/> into a split panel's labels: which station and whether
    /// arrival or departure (the formats behind the two keys), its time, and its gap to <paramref name="best"/>.
    /// </summary>
    /// <returns>False before the first arrival, when there is nothing to show.</returns>
    public static bool WriteLatest(RideSplits splits, RideSplits? best, Text? caption, Text? time, Text? gap, string arrivalKey, string departureKey)
    {
        if (splits.Arrived == 0) return false;
        // The departure once the doors have closed, the arrival until then.
        var departed = splits.Departed == splits.Arrived;
        var station = splits.Arrived - 1;
        var seconds = departed ? splits.Departures[station] : splits.Arrivals[station];
        if (caption is not null)
            caption.Content = string.Format(CultureInfo.InvariantCulture, Localization.Localize(departed ? departureKey : arrivalKey), station + 1);
        if (time is not null) time.Content = Clock(seconds);
        var bestSeconds = best is null ? float.NaN : departed ? best.Departures[station] : best.Arrivals[station];
        if (gap is not null) gap.Content = float.IsFinite(bestSeconds) ? ColouredGap(seconds - bestSeconds) : "";
        return true;
    }

    /// <summary><see cref="Gap"/> in rich text, coloured ahead or behind.</summary>
    public static string ColouredGap(float gap)
    {
        var tenths = (long)MathF.Round(gap * 10f);
        return tenths == 0 ? Gap(gap) : $"<color={(tenths < 0 ? AheadColor : BehindColor)}>{Gap(gap)}</color>";
    }
}
