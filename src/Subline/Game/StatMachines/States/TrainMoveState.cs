using Subline.Records;

namespace Subline.Game.StatMachines.States;

/// <summary>Driving between stations: the accelerate control is shown.</summary>
public sealed class TrainMoveState : IState
{
    private readonly IWindowFactory _windowFactory;
    private readonly IRideRecorder _rideRecorder;

    public TrainMoveState(IWindowFactory windowFactory, IRideRecorder rideRecorder)
    {
        _windowFactory = windowFactory;
        _rideRecorder = rideRecorder;
    }

    // Entered only when the doors close, so this is the station's departure split.
    public void Enter()
    {
        _rideRecorder.Departed();
        Hud.SetAccelerationShown(true);
    }

    // Hiding the control also ends a press that is still held.
    public void Exit() => Hud.SetAccelerationShown(false);

    private GameHud Hud => _windowFactory.Hud ?? throw new InvalidOperationException("The ride has no HUD.");
}
