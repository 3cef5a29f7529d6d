namespace Subline.Content.Ride.Geometry;

/// <summary>Faces of a box, by the axis their normal points along; used to leave out faces nobody can see.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    PosX = 1,
    NegX = 2,
    PosY = 4,
    NegY = 8,
    PosZ = 16,
    NegZ = 32,
}
