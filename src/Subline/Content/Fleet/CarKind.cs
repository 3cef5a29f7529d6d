namespace Subline.Content.Fleet;

/// <summary>Where a car stands in its train, which decides its ends.</summary>
public enum CarKind
{
    /// <summary>A cab at the front, a gangway to the next car at the rear.</summary>
    End,

    /// <summary>Gangways at both ends, between two other cars.</summary>
    Middle,

    /// <summary>The whole train: a cab at each end.</summary>
    Single,
}
