namespace Subline.Content.Ride;

/// <summary>Which ways a line piece is looked at; its meshes leave out the faces no such view can see.</summary>
public enum PieceSight
{
    /// <summary>Only ahead along the line, as the ride's cameras look: faces turned ahead are left out.</summary>
    Ahead,

    /// <summary>Back along the line too, as the classic ride's platform mirror looks: every face is kept.</summary>
    BothWays,
}
