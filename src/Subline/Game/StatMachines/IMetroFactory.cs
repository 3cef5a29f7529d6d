using Subline.Engine.Core;
using Subline.Game.Metro;

namespace Subline.Game.StatMachines;

/// <summary>Makes the line's pieces in the ride scene and destroys them when the ride is left.</summary>
public interface IMetroFactory
{
    /// <summary>Copies the element's template at (x offset, 0, <paramref name="pathPosition"/>).</summary>
    GameObject Create(RideElement rideElement, float pathPosition);

    /// <summary>Destroys, at the end of the frame, every piece that still exists.</summary>
    void Cleanup();
}
