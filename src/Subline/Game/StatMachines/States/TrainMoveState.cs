namespace Subline.Game.StatMachines.States;

/// <summary>Driving between stations: the accelerate control is shown.</summary>
public sealed class TrainMoveState : IState
{
    private readonly IWindowFactory _windowFactory;

    public TrainMoveState(IWindowFactory windowFactory) => _windowFactory = windowFactory;

    public void Enter() => Hud.SetAccelerationShown(true);

    // Hiding the control also ends a press that is still held.
    public void Exit() => Hud.SetAccelerationShown(false);

    private GameHud Hud => _windowFactory.Hud ?? throw new InvalidOperationException("The ride has no HUD.");
}
