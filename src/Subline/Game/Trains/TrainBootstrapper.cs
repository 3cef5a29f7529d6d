using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.StaticData;

namespace Subline.Game.Trains;

/// <summary>Places the selected train in a scene of its own, outside the state-driven ride.</summary>
public sealed class TrainBootstrapper : Component
{
    public const string CurrentTrainKey = TrainFactory.CurrentTrainKey;

    /// <summary>Parent of the train copy.</summary>
    public Transform? InitialPoint;

    /// <summary>The scene's stop systems; kept for the scene's authoring, read by no code.</summary>
    public Component? StopSystems;

    /// <summary>The scene's accelerate control; code-added click listeners go when this component does.</summary>
    public Button? AccelerationButton;

    private IStaticDataService? _staticDataService;

    public void Construct(IStaticDataService staticDataService) => _staticDataService = staticDataService;

    protected override void Awake()
    {
        var staticData = _staticDataService ?? throw new InvalidOperationException($"{nameof(TrainBootstrapper)} was not injected.");
        var parent = InitialPoint ?? throw new InvalidOperationException($"{nameof(TrainBootstrapper)} on '{GameObject.Name}' has no {nameof(InitialPoint)}.");
        var train = TrainFactory.SelectedTrain(staticData, Engine.Settings);
        var template = train.GameTrain ?? throw new InvalidOperationException($"The train '{train.Name}' has no ride template.");
        Engine.Instantiate(template, parent);
    }

    protected override void OnDestroy() => AccelerationButton?.OnClick.RemoveAllListeners();
}
