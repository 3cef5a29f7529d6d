/*
 * Turns a click on the close-doors control into a state change, choosing by the ride's progress
 * record between another leg and the result panel.
 */
using Subline.Game.StatMachines.States;
using Subline.UI.Kit;

namespace Subline.Game.StatMachines;

/// <summary>The close-doors control: drives on to the next station, or after the last one ends the ride.</summary>
public sealed class CloseDoorButton : ClickControl
{
    private GameStateMachine? _gameStateMachine;
    private IProgressService? _progressService;

    public void Construct(GameStateMachine gameStateMachine, IProgressService progressService)
    {
        _gameStateMachine = gameStateMachine;
        _progressService = progressService;
    }

    public void OnButtonClick()
    {
        var machine = _gameStateMachine ?? throw new InvalidOperationException($"{nameof(CloseDoorButton)} was not injected.");
        var progress = _progressService?.Progress ?? throw new InvalidOperationException("The ride has no progress record.");
        // Stations includes the starting point: with 3 generated stations it is 4, so counts 1 to
        // 3 drive on and 4 shows the result.
        if (progress.CurrentStations < progress.Stations) machine.Enter<TrainMoveState>();
        else machine.Enter<ShowResultState>();
    }

    protected override void Clicked() => OnButtonClick();
}
