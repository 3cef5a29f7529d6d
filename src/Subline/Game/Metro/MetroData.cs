namespace Subline.Game.Metro;

/// <summary>A generated line: its pieces in order from the start of the line.</summary>
public sealed class MetroData
{
    /// <summary>The pieces in line order.</summary>
    public readonly List<RideElement> Path;

    /// <summary>Distance from the start of the line to the start of the last station: the span of the progress bar.</summary>
    public float LastStationLength;

    public MetroData(List<RideElement> path)
    {
        Path = path;
        LastStationLength = Length();
    }

    private float Length()
    {
        RideElement? lastStation = null;
        foreach (var element in Path)
        {
            if (element.IsStation) lastStation = element;
        }
        return lastStation?.PathDistance
               ?? throw new InvalidOperationException("A line needs at least one station; this one has none.");
    }
}
