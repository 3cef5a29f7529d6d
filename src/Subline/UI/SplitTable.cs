using System.Globalization;
using System.Text;
using Subline.Content.Hud;
using Subline.Content.Pictures;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.Records;

namespace Subline.UI;

/// <summary>
/// The result panel's account of the ride: a row per station (arrival, departure, gap to the best at departure),
/// the best's time or a new best's mark, and the picture of speed over the line against the best ride.
/// Filled when the panel's card comes up, after the ride has been recorded.
/// </summary>
public sealed class SplitTable : Component
{
    /// <summary>Tallest text of a row; rows shrink to fit a long line into the table.</summary>
    public const float RowFont = 34f;

    public Text? Stations;
    public Text? Arrivals;
    public Text? Departures;
    public Text? Gaps;

    /// <summary>The new-best mark, the best's time, or why a random line has none.</summary>
    public Text? Best;

    public Image? Chart;

    /// <summary>The best's entry in the picture's legend, hidden when there is no best.</summary>
    public GameObject? BestLegend;

    /// <summary>Height the rows (the header's included) share.</summary>
    public float TableHeight = 400f;

    public Color RideColor = Color.White;
    public Color BestColor = Color.White;

    private IRideRecorder? _recorder;

    public void Construct(IRideRecorder recorder) => _recorder = recorder;

    protected override void OnEnable()
    {
        var recorder = _recorder ?? throw new InvalidOperationException($"{nameof(SplitTable)} on '{GameObject.Name}' was not injected.");
        if (recorder.Splits is not { } splits) return;
        var best = recorder.Best;
        var stations = new StringBuilder();
        var arrivals = new StringBuilder();
        var departures = new StringBuilder();
        var gaps = new StringBuilder();
        for (var i = 0; i < splits.Stations; i++)
        {
            stations.Append(CultureInfo.InvariantCulture, $"{i + 1}\n");
            arrivals.Append(SplitText.Clock(splits.Arrivals[i])).Append('\n');
            departures.Append(SplitText.Clock(splits.Departures[i])).Append('\n');
            gaps.Append(best is null ? "" : SplitText.ColouredGap(splits.Departures[i] - best.Departures[i])).Append('\n');
        }
        var size = MathF.Min(RowFont, TableHeight / (splits.Stations + 1) / 1.25f);
        Fill(Stations, stations, size);
        Fill(Arrivals, arrivals, size);
        Fill(Departures, departures, size);
        Fill(Gaps, gaps, size);

        if (Best is not null)
        {
            // The best shown is the one this ride raced; a ride that beats it is the best now.
            Best.Content = recorder.IsNewBest ? Localization.Localize(HudKeys.NewBest)
                : best is not null ? string.Format(CultureInfo.InvariantCulture, Localization.Localize(HudKeys.BestTime), SplitText.Clock(best.Time))
                : Localization.Localize(HudKeys.RandomLine);
        }
        if (Chart is not null) Chart.Sprite = SpeedChart.Draw(splits, best, RideColor, BestColor);
        BestLegend?.SetActive(best is not null);
    }

    private static void Fill(Text? text, StringBuilder rows, float size)
    {
        if (text is null) return;
        text.Content = rows.ToString().TrimEnd('\n');
        text.FontSize = size;
    }
}
