using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.StatMachines.States;

namespace Subline.Game.StatMachines;

/// <summary>The open-doors control, shown while the train stands at a station with its doors shut.</summary>
public sealed class OpenDoorButton : Component
{
    /// <summary>The clickable control.</summary>
    public Button? Button;

    private GameStateMachine? _gameStateMachine;
    private Action? _onClick;

    public void Construct(GameStateMachine gameStateMachine) => _gameStateMachine = gameStateMachine;

    public void OnButtonClick() =>
        (_gameStateMachine ?? throw new InvalidOperationException($"{nameof(OpenDoorButton)} was not injected.")).Enter<OpenDoorState>();

    protected override void Awake() => _onClick = OnButtonClick;

    protected override void OnEnable() => Control.OnClick.AddListener(_onClick!);

    protected override void OnDisable() => Control.OnClick.RemoveListener(_onClick!);

    private Button Control => Button ?? throw new InvalidOperationException($"{nameof(OpenDoorButton)} on '{GameObject.Name}' has no {nameof(Button)}.");
}
