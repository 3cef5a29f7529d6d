using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.StatMachines;

namespace Subline.UI;

/// <summary>Shows the passengers on board, following every boarding and alighting step.</summary>
public sealed class PassengersCount : Component
{
    /// <summary>The label.</summary>
    public Text? Text;

    private IProgressService? _progressService;
    private Action? _viewScore;
    private PlayerProgress? _listenedTo;

    public void Construct(IProgressService progressService) => _progressService = progressService;

    /// <summary>Rewrites the label with the score.</summary>
    public void ViewScore() => Label.Content = NumberText.Of(Progress?.Score ?? 0);

    protected override void Awake() => _viewScore = ViewScore;

    protected override void Start() => ViewScore();

    protected override void OnEnable()
    {
        _listenedTo = Progress;
        if (_listenedTo is not null) _listenedTo.ScoreUpdated += _viewScore;
    }

    protected override void OnDisable()
    {
        // The record listened to, which is the current one unless a new ride has replaced it meanwhile.
        if (_listenedTo is not null) _listenedTo.ScoreUpdated -= _viewScore;
        _listenedTo = null;
    }

    private PlayerProgress? Progress =>
        (_progressService ?? throw new InvalidOperationException($"{nameof(PassengersCount)} on '{GameObject.Name}' was not injected.")).Progress;

    private Text Label => Text ?? throw new InvalidOperationException($"{nameof(PassengersCount)} on '{GameObject.Name}' has no label.");
}
