/*
 * Filters each contact through RideObjects.IsLiveTrain, then reports the station to the ride's
 * current progress.
 */
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Game.StatMachines;

namespace Subline.Game.Trains;

/// <summary>A station's count trigger: the train entering it counts the station as reached.</summary>
public sealed class ReachStationTrigger : Component
{
    private IProgressService? _progressService;

    public void Construct(IProgressService progressService) => _progressService = progressService;

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (!RideObjects.IsLiveTrain(other.GameObject, GameObject)) return;
        // Looked up at each contact, after the filter, so ignored contacts never need a progress.
        // A missing service and a null progress raise the same exception.
        var progress = _progressService?.Progress
                       ?? throw new InvalidOperationException($"{nameof(ReachStationTrigger)} on '{GameObject.Name}' has no ride progress.");
        progress.StationReached();
    }
}
