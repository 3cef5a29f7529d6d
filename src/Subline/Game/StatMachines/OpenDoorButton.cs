using Subline.Game.StatMachines.States;
using Subline.UI.Kit;

namespace Subline.Game.StatMachines;

/// <summary>The open-doors control, shown while the train stands at a station with its doors shut.</summary>
public sealed class OpenDoorButton : ClickControl
{
    private GameStateMachine? _gameStateMachine;

    public void Construct(GameStateMachine gameStateMachine) => _gameStateMachine = gameStateMachine;

    public void OnButtonClick() =>
        (_gameStateMachine ?? throw new InvalidOperationException($"{nameof(OpenDoorButton)} was not injected.")).Enter<OpenDoorState>();

    protected override void Clicked() => OnButtonClick();
}
