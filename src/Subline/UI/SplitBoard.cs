using Subline.Content.Hud;
using Subline.Engine.Core;
using Subline.Engine.UI;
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
        panel.SetActive(splits is not null && SplitText.WriteLatest(splits, best, Caption, SplitTime, Gap, HudKeys.SplitArrival, HudKeys.SplitDeparture));
    }
}
