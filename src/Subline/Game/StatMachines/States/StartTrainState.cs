using Subline.Timers;

namespace Subline.Game.StatMachines.States;

/// <summary>The ride begins: the stopwatch starts and the train leaves at full speed without any input.</summary>
public sealed class StartTrainState : IState
{
    private readonly ITrainFactory _trainFactory;
    private readonly ITimerService _timer;

    // The machine is part of the ride's state table but this state never hands over by itself: the first stop zone does.
    public StartTrainState(ITrainFactory trainFactory, GameStateMachine gameStateMachine, ITimerService timer)
    {
        _trainFactory = trainFactory;
        _timer = timer;
    }

    public void Enter()
    {
        _timer.Start();
        (_trainFactory.TrainControl ?? throw new InvalidOperationException("The ride has no train.")).SetMaxSpeed();
    }

    public void Exit()
    {
    }
}
