using System.Globalization;
using Subline.Content.Hud;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.Records;

namespace Subline.UI;

/// <summary>
/// The HUD's split at each station: which station and whether arrival or departure, the time, and the gap to the
/// best when there is one. Rewritten only when a split is taken, so a steady ride draws it without allocating.
/// </summary>
public sealed class SplitBoard : Component
{
    /// <summary>The panel, hidden until the first arrival.</summary>
    public GameObject? Panel;

    public Text? Caption;
    public Text? SplitTime;
    public Text? Gap;

    private IRideRecorder? _recorder;
    private int _shown = -1;

    public void Construct(IRideRecorder recorder) => _recorder = recorder;

    protected override void Update()
    {
        var recorder = _recorder ?? throw new InvalidOperationException($"{nameof(SplitBoard)} on '{GameObject.Name}' was not injected.");
        if (recorder.Changes == _shown) return;
        _shown = recorder.Changes;
        Show(recorder.Splits, recorder.Best);
    }

    private void Show(RideSplits? splits, RideSplits? best)
    {
        var panel = Panel ?? throw new InvalidOperationException($"{nameof(SplitBoard)} on '{GameObject.Name}' has no panel.");
        if (splits is not { Arrived: > 0 })
        {
            panel.SetActive(false);
            return;
        }
        // The latest split: the departure once the doors have closed, the arrival until then.
        var departed = splits.Departed == splits.Arrived;
        var station = splits.Arrived - 1;
        var time = departed ? splits.Departures[station] : splits.Arrivals[station];
        Set(Caption, string.Format(CultureInfo.InvariantCulture,
            Localization.Localize(departed ? HudKeys.SplitDeparture : HudKeys.SplitArrival), station + 1));
        Set(SplitTime, SplitText.Clock(time));
        var bestTime = best is null ? float.NaN : departed ? best.Departures[station] : best.Arrivals[station];
        Set(Gap, float.IsFinite(bestTime) ? SplitText.ColouredGap(time - bestTime) : "");
        panel.SetActive(true);
    }

    private static void Set(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }
}
