/*
 * Checks the conversion between Euler angles in degrees and quaternions, both in Euler itself and
 * through the angle properties of Transform. The expected rotations are built separately from
 * single-axis turns, roll before pitch before yaw. Rotations are compared by their effect on
 * vectors, and angles are compared directly where the test expects one particular reading.
 */
using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Engine.Tests.Core;

public sealed class EulerAnglesTests
{
    private static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    // Roll first, then pitch, then yaw: the product reads right to left.
    private static Quaternion ZThenXThenY(float x, float y, float z) =>
        About(Vector3.UnitY, y) * About(Vector3.UnitX, x) * About(Vector3.UnitZ, z);

    private static void SameRotation(Quaternion expected, Quaternion actual)
    {
        // Compares where the unit axes end up instead of the components, because q and -q are the
        // same rotation with opposite signs.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var e = Vector3.Transform(axis, expected);
            var a = Vector3.Transform(axis, actual);
            Assert.True(Vector3.Distance(e, a) < 1e-4f, $"{axis} turns to {a}, expected {e}.");
        }
    }

    /// <summary>
    /// Plain distance without wrapping, so 0 and 360 count as far apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// Includes a pitch of 90 and -90, where yaw and roll turn about the same line and can't be
    /// told apart, a pitch beyond 90, and angles of more than a full turn.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 }, { 30, 0, 0 }, { 0, 45, 0 }, { 0, 0, 60 }, { 20, 190, 0 }, { -10, 170, 5 }, { 80, -30, 200 },
        { 90, 40, 0 }, { -90, 40, 25 }, { 120, 10, 10 }, { 359.9f, 0.1f, 720 }, { -400, 1000, -45 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void ToQuaternion_TurnsAboutZThenXThenY(float x, float y, float z)
    {
        SameRotation(ZThenXThenY(x, y, z), Euler.ToQuaternion(new Vector3(x, y, z)));
    }

    [Theory]
    [MemberData(nameof(Angles))]
    public void FromQuaternion_ReadsAnglesInRangeThatGiveTheSameRotation(float x, float y, float z)
    {
        var rotation = ZThenXThenY(x, y, z);

        var read = Euler.FromQuaternion(rotation);

        foreach (var angle in new[] { read.X, read.Y, read.Z })
            Assert.True(angle is >= 0f and < 360f, $"{angle} is outside [0, 360).");
        // The angles may differ from the input and still be right: 120, 10, 10 is the same
        // rotation as 60, 190, 190.
        SameRotation(rotation, Euler.ToQuaternion(read));
    }

    /// <summary>
    /// Pitch stays between -90 and 90 here, so the input comes back apart from wrapping: 400
    /// becomes 40 and -45 becomes 315.
    /// </summary>
    [Theory]
    [InlineData(-10, 190, 0, 350, 190, 0)]
    [InlineData(30, 400, -45, 30, 40, 315)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(15, 180, 0, 15, 180, 0)]
    [InlineData(-0.001f, 0, 0, 359.999f, 0, 0)]
    public void LocalEulerAngles_SetThenRead_GivesTheSameAnglesWrappedInto0To360(float x, float y, float z, float rx, float ry, float rz)
    {
        var go = new GameObject();

        go.Transform.LocalEulerAngles = new Vector3(x, y, z);

        Near(new Vector3(rx, ry, rz), go.Transform.LocalEulerAngles);
        SameRotation(ZThenXThenY(x, y, z), go.Transform.LocalRotation);
    }

    [Fact]
    public void EulerAngles_UnderATurnedParent_AreTheWorldRotationsAngles()
    {
        var parent = new GameObject("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = parent.CreateChild("Child");

        child.Transform.EulerAngles = new Vector3(10, 180, 0);

        Near(new Vector3(10, 180, 0), child.Transform.EulerAngles);
        // The parent already gives 90 of the 180 degrees of yaw. Yaw is applied last, so it can
        // simply be subtracted, and the pitch stays 10.
        Near(new Vector3(10, 90, 0), child.Transform.LocalEulerAngles);
        SameRotation(About(Vector3.UnitY, 180) * About(Vector3.UnitX, 10), child.Transform.Rotation);
    }

    /// <summary>
    /// Forward is +Z without rotation. A yaw of 90 takes it to +X, and a pitch of 90 takes it to
    /// -Y, so positive pitch looks down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void PositiveAngles_TurnForwardByTheRightHandRule(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject();

        go.Transform.EulerAngles = new Vector3(x, y, z);

        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
    }
}
