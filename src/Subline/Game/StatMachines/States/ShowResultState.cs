/*
 * Stops the stopwatch that StartTrainState started, then has the HUD show its result. The HUD is
 * looked up on entry, so it must exist by then; if it is null, Enter throws with the stopwatch
 * already stopped.
 */
using Subline.Timers;

namespace Subline.Game.StatMachines.States;

/// <summary>The ride is over: the stopwatch freezes and the end-of-ride panel shows.</summary>
public sealed class ShowResultState : IState
{
    private readonly IWindowFactory _windowFactory;
    private readonly ITimerService _timerService;

    public ShowResultState(IWindowFactory windowFactory, ITimerService timerService)
    {
        _windowFactory = windowFactory;
        _timerService = timerService;
    }

    public void Enter()
    {
        _timerService.Stop();
        (_windowFactory.Hud ?? throw new InvalidOperationException("The ride has no HUD.")).ShowResult();
    }

    public void Exit()
    {
    }
}
