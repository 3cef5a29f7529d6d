using System.Globalization;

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

    /// <summary><see cref="Gap"/> in rich text, coloured ahead or behind.</summary>
    public static string ColouredGap(float gap)
    {
        var tenths = (long)MathF.Round(gap * 10f);
        return tenths == 0 ? Gap(gap) : $"<color={(tenths < 0 ? AheadColor : BehindColor)}>{Gap(gap)}</color>";
    }
}
