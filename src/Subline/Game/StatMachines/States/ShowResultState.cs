using Subline.Records;
using Subline.Timers;

namespace Subline.Game.StatMachines.States;

/// <summary>The ride is over: the stopwatch freezes and the end-of-ride panel shows.</summary>
public sealed class ShowResultState : IState
{
    private readonly IWindowFactory _windowFactory;
    private readonly ITimerService _timerService;
    private readonly IRideRecorder _rideRecorder;

    public ShowResultState(IWindowFactory windowFactory, ITimerService timerService, IRideRecorder rideRecorder)
    {
        _windowFactory = windowFactory;
        _timerService = timerService;
        _rideRecorder = rideRecorder;
    }

    public void Enter()
    {
        _timerService.Stop();
        // Before the panel shows, so it reads the finished ride and a new best is on disk however the game ends.
        _rideRecorder.Finish();
        (_windowFactory.Hud ?? throw new InvalidOperationException("The ride has no HUD.")).ShowResult();
    }

    public void Exit()
    {
    }
}
