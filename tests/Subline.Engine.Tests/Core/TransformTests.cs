/*
 * Checks how local poses combine into world poses and how reparenting affects both. Most tests use
 * detached objects, because transforms work without a scene; a TestWorld appears where scene roots
 * or destruction matter. Turn builds rotations from degrees and the Near helpers compare with a
 * tolerance, since the results pass through trigonometry.
 */
using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Takes degrees about X, Y and Z, but the library call expects yaw, pitch, roll in radians,
    /// hence the order y, x, z.
    /// </summary>
    private static Quaternion Turn(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180, x * MathF.PI / 180, z * MathF.PI / 180);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// ignored. The dot is the cosine of half the angle between them, so this limit accepts a
    /// difference of about half a degree.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// Forward is local +Z. A turn of 90 about Y takes it to +X, -90 about X takes it to +Y, and a
    /// roll about Z leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void Forward_OfARotation_IsTheTurnedLocalZ(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject();
        go.Transform.Rotation = Turn(x, y, z);

        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
    }

    [Fact]
    public void Child_UnderAMovedTurnedAndScaledParent_HasTheComposedWorldPose()
    {
        var parent = new GameObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Turn(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("Child", new Vector3(0, 0, 1));

        // Scale applies first, then rotation, then translation: (0, 0, 1) becomes (0, 0, 2), then
        // (2, 0, 0), then (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(12, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
    }

    [Fact]
    public void Child_AfterAnAncestorMoves_ReportsTheNewWorldPosition()
    {
        var root = new GameObject("Root");
        var middle = root.CreateChild("Middle", new Vector3(0, 1, 0));
        var leaf = middle.CreateChild("Leaf", new Vector3(0, 0, 1));
        Near(new Vector3(0, 1, 1), leaf.Transform.Position);
        // Reads the matrix before anything moves, so a value remembered from here would show up as
        // stale after the changes below.
        _ = leaf.Transform.LocalToWorldMatrix;

        root.Transform.LocalPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 1), leaf.Transform.TransformPoint(Vector3.Zero));
        // Turning the middle object flips the leaf's offset from +Z to -Z, so the world Z goes
        // from 1 to -1 while the root's shift of 5 remains.
        middle.Transform.LocalRotation = Turn(0, 180, 0);

        Near(new Vector3(5, 1, -1), leaf.Transform.TransformPoint(Vector3.Zero));
        Near(new Vector3(5, 1, -1), leaf.Transform.Position);
    }

    [Fact]
    public void WorldPose_SetUnderATurnedParent_ReadsBack()
    {
        var parent = new GameObject("Parent");
        parent.Transform.SetPositionAndRotation(new Vector3(3, 4, 5), Turn(10, 20, 30));
        // Uneven scale on a tilted parent makes the conversion to a local pose depend on undoing
        // scale, rotation and position in the right order.
        parent.Transform.LocalScale = new Vector3(1, 2, 3);
        var child = parent.CreateChild("Child");

        child.Transform.SetPositionAndRotation(new Vector3(-1, 2, 7), Turn(0, 45, 0));

        Near(new Vector3(-1, 2, 7), child.Transform.Position);
        Near(Turn(0, 45, 0), child.Transform.Rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsTheWorldPoseOrTheLocalPose(bool worldPositionStays)
    {
        var parent = new GameObject("Parent");
        parent.Transform.SetPositionAndRotation(new Vector3(0, 0, 100), Turn(0, 90, 0));
        var child = new GameObject("Child");
        child.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Turn(0, 0, 0));

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Contains(child.Transform, parent.Transform.Children);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.Transform.Position);
            Near(Quaternion.Identity, child.Transform.Rotation);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.Transform.LocalPosition);
            // The parent's 90 degree turn maps (x, y, z) to (z, y, -x), so (1, 2, 3) becomes (3,
            // 2, -1), and adding (0, 0, 100) gives (3, 2, 99).
            Near(new Vector3(3, 2, 99), child.Transform.Position);
            Near(Vector3.UnitX, child.Transform.Forward);
        }
    }

    [Fact]
    public void SetParent_ToNull_MakesARootThatKeepsItsWorldPose()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 0, 50);
        var child = world.Scene.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // With the second argument left out the world pose is kept, so the child ends at (0, 0,
        // 50) + (1, 0, 0).
        child.Transform.SetParent(null);

        Assert.Null(child.Transform.Parent);
        Assert.Empty(parent.Transform.Children);
        Assert.Contains(child, world.Scene.Roots);
        Near(new Vector3(1, 0, 50), child.Transform.Position);
    }

    [Fact]
    public void SetParent_UnderItsOwnDescendant_Throws()
    {
        var root = new GameObject("Root");
        var leaf = root.CreateChild("Middle").CreateChild("Leaf");

        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(leaf.Transform));
        // The refused call must leave the hierarchy as it was; accepting it would have closed a
        // loop of parents.
        Assert.Null(root.Transform.Parent);
    }

    [Fact]
    public void SetParent_OfOrToADestroyedObject_Throws()
    {
        var world = new TestWorld();
        var dead = world.Scene.CreateObject("Dead");
        var alive = world.Scene.CreateObject("Alive");
        world.Engine.DestroyImmediate(dead);

        Assert.Throws<InvalidOperationException>(() => dead.Transform.SetParent(alive.Transform));
        Assert.Throws<InvalidOperationException>(() => alive.Transform.SetParent(dead.Transform));
        // A failed call must not put the destroyed object back among the scene's roots.
        Assert.DoesNotContain(dead, world.Scene.Roots);
    }
}
