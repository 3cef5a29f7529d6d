using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Desktop.Rendering;

/// <summary>
/// A camera's view volume as six inward-facing planes, for skipping what the camera cannot see (Raylib draws
/// everything it is given). Built from a System.Numerics view-projection (row vectors, depth 0..1).
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(in Matrix4x4 m)
    {
        // Gribb-Hartmann: clip = v * M, so each plane is a sum or difference of M's columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(c4 + c1);
        _right = Normalized(c4 - c1);
        _bottom = Normalized(c4 + c2);
        _top = Normalized(c4 - c2);
        _near = Normalized(c3);
        _far = Normalized(c4 - c3);
    }

    public static Frustum FromViewProjection(in Matrix4x4 viewProjection) => new(viewProjection);

    /// <summary>The frustum of a perspective camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public static Frustum FromCamera(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfViewDegrees * (MathF.PI / 180f), aspect, near, far);
        return new Frustum(view * projection);
    }

    /// <summary>False only when the box lies wholly outside one plane (a cheap, conservative test).</summary>
    public bool Intersects(Vector3 min, Vector3 max)
    {
        var center = (min + max) * 0.5f;
        var extents = (max - min) * 0.5f;
        return Inside(_left, center, extents) && Inside(_right, center, extents)
            && Inside(_bottom, center, extents) && Inside(_top, center, extents)
            && Inside(_near, center, extents) && Inside(_far, center, extents);
    }

    /// <summary>Tests a local box under a System.Numerics world matrix (row vectors).</summary>
    public bool Intersects(Vector3 localMin, Vector3 localMax, in Matrix4x4 world)
    {
        WorldBounds(localMin, localMax, world, out var min, out var max);
        return Intersects(min, max);
    }

    /// <summary>The axis-aligned box around a local box moved by <paramref name="world"/>.</summary>
    public static void WorldBounds(Vector3 localMin, Vector3 localMax, in Matrix4x4 world, out Vector3 min, out Vector3 max) =>
        (min, max) = Bounds.Around(localMin, localMax, world);

    private static bool Inside(in Plane p, Vector3 center, Vector3 extents)
    {
        var distance = Vector3.Dot(p.Normal, center) + p.D;
        var radius = Vector3.Dot(Vector3.Abs(p.Normal), extents);
        return distance + radius >= 0f;
    }

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
