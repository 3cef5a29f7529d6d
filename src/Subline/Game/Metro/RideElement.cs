namespace Subline.Game.Metro;

/// <summary>One piece of a generated line: which template to copy, how long it is and where it goes.</summary>
public sealed class RideElement
{
    /// <summary>Resource path of the template to copy.</summary>
    public readonly string PathObject;

    /// <summary>Length of the piece along the line.</summary>
    public readonly float ElementDistance;

    /// <summary>Distance from the start of the line to the start of this piece; the piece sits at world z = this.</summary>
    public readonly float PathDistance;

    /// <summary>World x of the piece: 0 for tunnels, the line's station offset for stations.</summary>
    public readonly float XOffset;

    /// <summary>True for a station, false for a tunnel piece.</summary>
    public readonly bool IsStation;

    public RideElement(string pathObject, float elementDistance, float pathDistance, float xOffset, bool isStation)
    {
        PathObject = pathObject;
        ElementDistance = elementDistance;
        PathDistance = pathDistance;
        XOffset = xOffset;
        IsStation = isStation;
    }
}
