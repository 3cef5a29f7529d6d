using Subline.Records;

namespace Subline.Game.StatMachines.States;

/// <summary>The train stands at a station with its doors shut: the open-doors control is shown.</summary>
public sealed class TrainStopState : IState
{
    private readonly IWindowFactory _windowFactory;
    private readonly IRideRecorder _rideRecorder;

    public TrainStopState(IWindowFactory windowFactory, IRideRecorder rideRecorder)
    {
        _windowFactory = windowFactory;
        _rideRecorder = rideRecorder;
    }

    public void Enter()
    {
        _rideRecorder.Arrived();
        Hud.SetOpenDoorShown(true);
    }

    // Hidden before the doors open, so one stop yields one click.
    public void Exit() => Hud.SetOpenDoorShown(false);

    private GameHud Hud => _windowFactory.Hud ?? throw new InvalidOperationException("The ride has no HUD.");
}
