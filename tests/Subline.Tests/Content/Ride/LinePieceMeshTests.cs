/*
 * Builds a small mesh through PieceParts.Build with PieceSight.Ahead and counts its triangles by
 * the direction they face, using normals computed from the vertex order. It shows that faces
 * pointing straight along +z are dropped while tilted ones stay.
 */
using System.Numerics;
using Subline.Content.Ride;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Rendering;

namespace Subline.Tests.Content.Ride;

public sealed class LinePieceMeshTests
{
    [Fact]
    public void LinePieces_LeaveOutOnlyTheFacesTurnedStraightBackAlongTheLine()
    {
        var b = new ModelBuilder();
        b.Box(new Vector3(0, 0, 5), Vector3.One, Color.White);
        // Tilted halfway towards +z: a camera ahead of it and above can see it.
        b.Quad(new Vector3(0, 0, 10), new Vector3(1, 0, 10), new Vector3(1, 1, 11), new Vector3(0, 1, 11), Color.White);

        var mesh = PieceParts.Build(b, "test piece", PieceSight.Ahead);

        var normals = Enumerable.Range(0, mesh.Indices.Length / 3).Select(t => FaceNormal(mesh, t)).ToList();
        // The box has 6 faces, or 12 triangles, and loses the 2 on its +z side; the tilted quad
        // adds 2, giving 12 again. The quad's normal has a z of about 0.707, hence the range
        // checked below.
        Assert.Equal(12, normals.Count);
        Assert.DoesNotContain(normals, n => n.Z > 0.999f);
        Assert.Equal(2, normals.Count(n => n.Z < -0.999f));
        Assert.Equal(2, normals.Count(n => n.Z is > 0.5f and < 0.9f));
    }

    /// <summary>
    /// The cross product follows the winding, so a triangle with its corners in reverse order would
    /// give the opposite normal.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var a = mesh.Vertices[mesh.Indices[3 * triangle]];
        var b = mesh.Vertices[mesh.Indices[3 * triangle + 1]];
        var c = mesh.Vertices[mesh.Indices[3 * triangle + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }
}
