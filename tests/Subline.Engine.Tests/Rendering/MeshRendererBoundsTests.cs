/*
 * Checks that MeshRenderer.Bounds is the axis-aligned world box around the mesh under parent and
 * child transforms. TurnedScaledPiece supplies a small hierarchy holding the mesh from Box. One
 * test compares against figures worked out by hand, another against a box built corner by corner,
 * and the last takes the mesh away.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Engine.Tests.Rendering;

public sealed class MeshRendererBoundsTests
{
    // A box of size (2, 3, 4) standing on its local origin's floor.
    private static readonly Vector3 LocalMin = new(-1, 0, -2);
    private static readonly Vector3 LocalMax = new(1, 3, 2);

    /// <summary>
    /// The three low bits of i choose minimum or maximum for X, Y and Z, which gives all eight
    /// corners. For i = 5 (binary 101) that is maximum X, minimum Y, maximum Z: (1, 0, 2).
    /// </summary>
    private static Mesh Box()
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? LocalMin.X : LocalMax.X, (i & 2) == 0 ? LocalMin.Y : LocalMax.Y, (i & 4) == 0 ? LocalMin.Z : LocalMax.Z);
        return new Mesh("Box", corners, new Vector3[8], new Color[8], []);
    }

    private static (GameObject Parent, MeshRenderer Renderer) TurnedScaledPiece()
    {
        var parent = new GameObject("Line");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var piece = parent.CreateChild("Piece", new Vector3(0, 0, 1));
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = Box();
        return (parent, renderer);
    }

    /// <summary>
    /// Allows for rounding, since the sine and cosine of a quarter turn aren't exact in floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    [Fact]
    public void Bounds_UnderATurnedAndScaledParent_AreTheWorldBoxOfTheMesh()
    {
        var (_, renderer) = TurnedScaledPiece();

        // Local z runs from -2 to 2, with the piece's offset from -1 to 3, doubled from -2 to 6;
        // turned onto x and moved by 10 it runs from 8 to 16.
        var bounds = renderer.Bounds;

        // Scaled by 2, then a quarter turn swaps x and z; the piece sits 2 along the parent's turned z, i.e. at x = 12.
        Near(new Vector3(8, 0, -2), bounds.Min);
        Near(new Vector3(16, 6, 2), bounds.Max);
        Near(new Vector3(8, 6, 4), bounds.Size);
        Near(new Vector3(12, 3, 0), bounds.Center);
    }

    [Fact]
    public void Bounds_AtAnOddPose_EncloseEveryCornerTightly_AndFollowTheParent()
    {
        var (parent, renderer) = TurnedScaledPiece();
        // Uneven parent scale over a turned child skews the box, so turning and scaling its size
        // alone would give wrong bounds.
        parent.Transform.LocalEulerAngles = new Vector3(20, 35, 10);
        parent.Transform.LocalScale = new Vector3(1, 2, 0.5f);
        renderer.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        parent.Transform.LocalPosition = new Vector3(-3, 1, 50);

        var bounds = renderer.Bounds;

        var matrix = renderer.Transform.LocalToWorldMatrix;
        // Starting from the opposite extremes lets the first corner replace both values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in renderer.Mesh!.Vertices)
        {
            var world = Vector3.Transform(corner, matrix);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        Near(min, bounds.Min);
        Near(max, bounds.Max);
    }

    [Fact]
    public void Bounds_WithoutAMesh_AreThePointOfTheObject()
    {
        var (_, renderer) = TurnedScaledPiece();
        renderer.Mesh = null;

        // The empty box sits at the piece's world position, not at the world origin.
        Assert.Equal(new Bounds(renderer.Transform.Position, renderer.Transform.Position), renderer.Bounds);
    }
}
