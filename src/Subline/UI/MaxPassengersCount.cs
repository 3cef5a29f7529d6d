using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.StatMachines;

namespace Subline.UI;

/// <summary>Shows the ride's highest passenger count, read each time it becomes active (e.g. on the result panel).</summary>
public sealed class MaxPassengersCount : Component
{
    /// <summary>The label.</summary>
    public Text? Text;

    private IProgressService? _progressService;

    public void Construct(IProgressService progressService) => _progressService = progressService;

    /// <summary>Rewrites the label with the highest score.</summary>
    public void ViewScore()
    {
        var progress = (_progressService ?? throw new InvalidOperationException($"{nameof(MaxPassengersCount)} on '{GameObject.Name}' was not injected.")).Progress;
        (Text ?? throw new InvalidOperationException($"{nameof(MaxPassengersCount)} on '{GameObject.Name}' has no label.")).Content =
            NumberText.Of(progress?.MaxScore ?? 0);
    }

    protected override void OnEnable() => ViewScore();
}
