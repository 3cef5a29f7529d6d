namespace Subline.Content.Fleet;

/// <summary>The face of a train's cab ends, named in its data file ("Front").</summary>
public enum CabFront
{
    /// <summary>One wide windscreen in a plain face.</summary>
    Flat,

    /// <summary>A peak over the windscreen, which reaches the full width, and a skirt under the bumper.</summary>
    Visor,

    /// <summary>Two windscreen panes with a pillar between them, set in a mask of the livery's accent.</summary>
    Twin,
}
