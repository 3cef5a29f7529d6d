using System.Collections;
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Timing;
using Subline.Infrastructure;

namespace Subline.Game.StatMachines.States;

/// <summary>
/// Brakes the train onto a station's stop point: once per frame the speed is set in proportion to the distance still
/// to go, until it is no longer above <see cref="StopSpeed"/>; then the train halts and waits at the station.
/// </summary>
public sealed class TrainStoppingState : IPayloadState<Transform>
{
    /// <summary>Speed at or below which braking ends and the train halts.</summary>
    public const float StopSpeed = 5f;

    private readonly ITrainFactory _trainFactory;
    private readonly ICoroutineRunner _coroutineRunner;
    private readonly GameStateMachine _gameStateMachine;
    private Transform? _stopPoint;
    private float _stopDistance;
    private float _stopSpeed;
    private Coroutine? _braking;
    private readonly BrakingRoutine _brakingRoutine;

    public TrainStoppingState(ITrainFactory trainFactory, ICoroutineRunner coroutineRunner, GameStateMachine gameStateMachine)
    {
        _trainFactory = trainFactory;
        _coroutineRunner = coroutineRunner;
        _gameStateMachine = gameStateMachine;
        _brakingRoutine = new BrakingRoutine(this);
    }

    public void Enter(Transform stopPoint)
    {
        var train = Train;
        _stopPoint = stopPoint;
        _stopDistance = Vector3.Distance(train.Transform.Position, stopPoint.Position);
        _stopSpeed = train.Speed;
        // A new stop replaces a braking that is still under way; two laws must never write the speed. The same routine
        // and handle serve every stop, so a stop zone's first frame allocates nothing.
        _braking = _coroutineRunner.RestartCoroutine(_braking, _brakingRoutine);
    }

    public void Enter()
    {
    }

    public void Exit()
    {
    }

    // One frame of braking; false once it is over. It ends by itself once the ride has moved on (the station reached,
    // or the ride left through the HUD), so it never acts on a torn-down ride or drives the machine of the next one.
    private bool BrakeOneFrame()
    {
        if (_gameStateMachine.ActiveState != this || _trainFactory.TrainControl is not { IsAlive: true } train) return false;
        if (train.Speed <= StopSpeed)
        {
            train.SetSpeed(0f);
            _gameStateMachine.Enter<TrainStopState>();
            return false;
        }
        train.SetSpeed(_stopSpeed + (0f - _stopSpeed) * CoveredFraction(train));
        return true;
    }

    /// <summary>The share of the entry distance already covered, in [0, 1].</summary>
    private float CoveredFraction(Component train)
    {
        // Entering right on the stop point leaves nothing to cover: the train is there.
        if (_stopDistance <= 0f) return 1f;
        var distance = Vector3.Distance(train.Transform.Position, _stopPoint!.Position);
        return Math.Clamp((_stopDistance - distance) / _stopDistance, 0f, 1f);
    }

    // The braking as a routine that can be run again: a frame a step, waiting for the next frame between them.
    private sealed class BrakingRoutine(TrainStoppingState state) : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext() => state.BrakeOneFrame();

        public void Reset()
        {
        }
    }

    private Trains.TrainControl Train => _trainFactory.TrainControl ?? throw new InvalidOperationException("The ride has no train.");
}
