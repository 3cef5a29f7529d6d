namespace Subline.Bench.Desktop;

/// <summary>A comparison's upper bound on a ratio, printed beside the measured ratio with whether it holds.</summary>
internal readonly record struct Goal(double AtMost)
{
    public override string ToString() => $"at most {AtMost:0.##}";

    /// <summary>"1.234 (goal: at most 1.1, missed)"</summary>
    public string Judge(double ratio) => $"{ratio:F3} (goal: {this}, {(ratio <= AtMost ? "met" : "missed")})";
}
