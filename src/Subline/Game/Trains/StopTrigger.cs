using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;

namespace Subline.Game.Trains;

/// <summary>A station's stop zone: the train entering it starts braking onto <see cref="StopPoint"/>.</summary>
public sealed class StopTrigger : Component
{
    public const string TrainTag = "Train";

    /// <summary>Where the train should come to rest.</summary>
    public Transform? StopPoint;

    private GameStateMachine? _gameStateMachine;

    public void Construct(GameStateMachine gameStateMachine) => _gameStateMachine = gameStateMachine;

    protected override void OnTriggerEnter(BoxCollider other)
    {
        // A ride left this frame keeps its objects until the frame ends; their contacts belong to no ride.
        if (!RideObjects.IsLiveTrain(other.GameObject, GameObject)) return;
        var stopPoint = StopPoint ?? throw new InvalidOperationException($"The stop zone '{GameObject.Name}' has no {nameof(StopPoint)}.");
        Machine.Enter<TrainStoppingState, Transform>(stopPoint);
    }

    private GameStateMachine Machine =>
        _gameStateMachine ?? throw new InvalidOperationException($"{nameof(StopTrigger)} on '{GameObject.Name}' was not injected.");
}
