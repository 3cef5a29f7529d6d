using System.Numerics;

namespace Subline.Engine.Core;

/// <summary>An axis-aligned box in world space, from its lowest corner <see cref="Min"/> to its highest <see cref="Max"/>.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The box's full extent along each axis.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>Half of <see cref="Size"/>.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>
    /// The smallest axis-aligned box around the local box (<paramref name="localMin"/>, <paramref name="localMax"/>)
    /// turned, scaled and moved by <paramref name="localToWorld"/> (row vectors, as <see cref="Transform.LocalToWorldMatrix"/>).
    /// </summary>
    public static Bounds Around(Vector3 localMin, Vector3 localMax, in Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform((localMin + localMax) * 0.5f, localToWorld);
        var e = (localMax - localMin) * 0.5f;
        // Each world axis gathers the absolute contributions of the three turned and scaled local axes.
        var extents = new Vector3(
            MathF.Abs(localToWorld.M11) * e.X + MathF.Abs(localToWorld.M21) * e.Y + MathF.Abs(localToWorld.M31) * e.Z,
            MathF.Abs(localToWorld.M12) * e.X + MathF.Abs(localToWorld.M22) * e.Y + MathF.Abs(localToWorld.M32) * e.Z,
            MathF.Abs(localToWorld.M13) * e.X + MathF.Abs(localToWorld.M23) * e.Y + MathF.Abs(localToWorld.M33) * e.Z);
        return new Bounds(center - extents, center + extents);
    }
}
