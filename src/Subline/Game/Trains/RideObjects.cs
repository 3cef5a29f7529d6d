using Subline.Engine.Core;

namespace Subline.Game.Trains;

/// <summary>Tells a ride object that is still in the scene from one the ride's teardown has already let go of.</summary>
internal static class RideObjects
{
    /// <summary>
    /// True when the object or one of its parents is queued for destruction: the ride was left this frame and the
    /// object only waits for the end of the frame.
    /// </summary>
    public static bool IsTornDown(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyPending || !t.GameObject.IsAlive) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="other"/> is the train of a ride still under way at <paramref name="trigger"/>.</summary>
    public static bool IsLiveTrain(GameObject other, GameObject trigger) =>
        other.CompareTag(StopTrigger.TrainTag) && !IsTornDown(other) && !IsTornDown(trigger);
}
