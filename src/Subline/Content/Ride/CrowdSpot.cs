using System.Numerics;

namespace Subline.Content.Ride;

/// <summary>Where a person of a crowd stands (x, z) and which way they face.</summary>
public readonly record struct CrowdSpot(Vector2 Position, float YawDegrees);
