namespace Subline.Content.Ride;

/// <summary>
/// Where things lie along every station piece, shared by all station designs so that any of them can stand
/// anywhere on the line. A station's origin is on its main platform's edge line; the track runs <see cref="TrackX"/>
/// to the side of it, so the line parameters place stations at x = -<see cref="TrackX"/>.
///
/// Braking makes the train's nose come to rest 5 × D / v before the stop point, where D is the distance from the stop
/// zone's entry face to the stop point and v the entry speed; at 5 or less it halts at the entry face. The platform
/// therefore reaches from at least one train length behind the entry face to the fast stop short of the stop point.
/// </summary>
public static class StationLayout
{
    /// <summary>Length of a station piece along the line; the line parameters' station length must equal it.</summary>
    public const float Length = 136f;

    /// <summary>Sideways distance from the piece's origin (the platform edge line) to the track centre line.</summary>
    public const float TrackX = 1.45f;

    /// <summary>Depth of the tunnel mouth at each end, before the hall opens out.</summary>
    public const float PortalDepth = 3f;

    /// <summary>Where the hall and its platform begin.</summary>
    public const float PlatformStart = PortalDepth;

    /// <summary>Where the hall and its platform end.</summary>
    public const float PlatformEnd = Length - PortalDepth;

    /// <summary>Height of the platform surface above the rail tops, level with a car floor.</summary>
    public const float PlatformHeight = 1.1f;

    /// <summary>Platform edge in track coordinates (x from the track centre line), on the main side.</summary>
    public const float PlatformEdge = -TrackX;

    /// <summary>Start of the count trigger: crossed before the train can come to rest anywhere.</summary>
    public const float CountTriggerStart = 64f;

    /// <summary>Depth of the count trigger along the line.</summary>
    public const float CountTriggerDepth = 4f;

    /// <summary>Entry face of the stop zone.</summary>
    public const float StopZoneStart = 71f;

    /// <summary>Depth of the stop zone along the line.</summary>
    public const float StopZoneDepth = 4f;

    /// <summary>The stop point, on the track centre line at rail height.</summary>
    public const float StopPointZ = 131f;

    /// <summary>Width of both trigger zones across the track; wider than any train, narrower than the tunnel.</summary>
    public const float TriggerWidth = 3.2f;

    /// <summary>Height of both trigger zones above the rails.</summary>
    public const float TriggerHeight = 4f;
}
