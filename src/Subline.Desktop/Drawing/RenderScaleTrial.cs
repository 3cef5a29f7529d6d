using Subline.Engine.Rendering;

namespace Subline.Desktop.Drawing;

/// <summary>
/// The short measurement that picks a software renderer's render scale: after a few frames to warm up, a handful of
/// ride frames at each scale, largest first, until one's median fits the frame budget; that scale is the verdict,
/// and where none fits the one whose frames came quickest (a renderer held up by something other than its pixels gains
/// nothing from a smaller picture). A machine where the full scale fits never sees another scale. Fixed storage, so
/// counting a frame allocates nothing.
/// </summary>
internal sealed class RenderScaleTrial
{
    /// <summary>Frames first drawn at full scale and not counted: the renderer builds its programs then.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>Frames counted at each scale; their median is the scale's cost.</summary>
    public const int FramesPerScale = 9;

    /// <summary>
    /// What drawing a frame may take: three quarters of a frame at 60 a second, the rest left to the game's tick and
    /// the present.
    /// </summary>
    public const double BudgetMilliseconds = 1000.0 / 60.0 * 0.75;

    private readonly double[] _times = new double[FramesPerScale];
    private readonly double[] _sorted = new double[FramesPerScale];
    private double _quickestMedian = double.MaxValue;
    private int _quickest;
    private int _warmed;
    private int _counted;
    private int _step = RenderScaleSetting.Percents.Count - 1;

    /// <summary>The scale the next counted frame is drawn at.</summary>
    public int Percent => _warmed < WarmUpFrames ? RenderScaleSetting.Full : RenderScaleSetting.Percents[_step];

    /// <summary>The scale found, once the trial is over; null until then.</summary>
    public int? Verdict { get; private set; }

    /// <summary>Counts a ride frame drawn at <see cref="Percent"/> that took <paramref name="milliseconds"/>.</summary>
    public void Add(double milliseconds)
    {
        if (Verdict is not null) return;
        if (_warmed < WarmUpFrames)
        {
            _warmed++;
            return;
        }
        _times[_counted++] = milliseconds;
        if (_counted < FramesPerScale) return;
        _counted = 0;
        var median = Median();
        if (median < _quickestMedian) (_quickestMedian, _quickest) = (median, _step);
        if (median <= BudgetMilliseconds) Verdict = RenderScaleSetting.Percents[_step];
        else if (_step == 0) Verdict = RenderScaleSetting.Percents[_quickest];
        else _step--;
    }

    private double Median()
    {
        _times.CopyTo(_sorted, 0);
        Array.Sort(_sorted);
        return _sorted[FramesPerScale / 2];
    }
}
