/*
 * Keeps every sample and sorts a copy on each percentile read, so adding one between timed frames
 * stays cheap.
 */
namespace Subline.Bench.Desktop;

/// <summary>Frame times of one side, in milliseconds (and other samples that want a median).</summary>
internal sealed class FrameStats
{
    private readonly List<double> _ms = new();

    public int Count => _ms.Count;

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public static double MedianOf(IEnumerable<double> values)
    {
        var stats = new FrameStats();
        foreach (var v in values) stats.Add(v);
        return stats.Median;
    }

    /// <summary>
    /// Interpolates between neighbouring ranks: for 1, 2, 3, 10 the median has rank 1.5 and gives
    /// 2.5, and P99 has rank 2.97 and gives 9.79.
    /// </summary>
    private double Percentile(double p)
    {
        if (_ms.Count == 0) return double.NaN;
        var sorted = _ms.Order().ToArray();
        var rank = p * (sorted.Length - 1);
        var lo = (int)Math.Floor(rank);
        var hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
