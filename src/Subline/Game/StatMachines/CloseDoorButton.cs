using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.StatMachines.States;

namespace Subline.Game.StatMachines;

/// <summary>The close-doors control: drives on to the next station, or after the last one ends the ride.</summary>
public sealed class CloseDoorButton : Component
{
    /// <summary>The clickable control.</summary>
    public Button? Button;

    private GameStateMachine? _gameStateMachine;
    private IProgressService? _progressService;
    private Action? _onClick;

    public void Construct(GameStateMachine gameStateMachine, IProgressService progressService)
    {
        _gameStateMachine = gameStateMachine;
        _progressService = progressService;
    }

    public void OnButtonClick()
    {
        var machine = _gameStateMachine ?? throw new InvalidOperationException($"{nameof(CloseDoorButton)} was not injected.");
        var progress = _progressService?.Progress ?? throw new InvalidOperationException("The ride has no progress record.");
        if (progress.CurrentStations < progress.Stations) machine.Enter<TrainMoveState>();
        else machine.Enter<ShowResultState>();
    }

    protected override void Awake() => _onClick = OnButtonClick;

    protected override void OnEnable() => Control.OnClick.AddListener(_onClick!);

    protected override void OnDisable() => Control.OnClick.RemoveListener(_onClick!);

    private Button Control => Button ?? throw new InvalidOperationException($"{nameof(CloseDoorButton)} on '{GameObject.Name}' has no {nameof(Button)}.");
}
