using Subline.Engine.Core;

namespace Subline.Menu;

/// <summary>The menu's start controls, shown once the carousel has a train on show.</summary>
public sealed class MenuButtons : Component
{
    public GameObject? Play;
    public GameObject? TodaysLine;
    public TrainSelector? TrainSelector;

    /// <summary>Shows the start controls while a train is on show; with no trains there is nothing to drive.</summary>
    public void ShowButtons()
    {
        if (TrainSelector?.CurrentTrain is null) return;
        Play?.SetActive(true);
        TodaysLine?.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (TrainSelector is not null) TrainSelector.CurrentTrainUpdated += ShowButtons;
        ShowButtons();
    }

    protected override void OnDisable()
    {
        if (TrainSelector is not null) TrainSelector.CurrentTrainUpdated -= ShowButtons;
    }
}
