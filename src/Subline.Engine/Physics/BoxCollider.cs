using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Engine.Physics;

/// <summary>
/// A box in the object's local space (<see cref="Center"/>, <see cref="Size"/>), turned and scaled by its transform.
/// A trigger raises "trigger entered" on both objects when another collider begins to overlap it.
/// Mark colliders that never move <see cref="IsStatic"/>: they are sorted along the line and cost nothing per step
/// unless a moving collider comes near.
/// </summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center;

    /// <summary>Full size of the box in local space.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>True for a trigger zone.</summary>
    public bool IsTrigger;

    /// <summary>True when the collider never moves while active.</summary>
    public bool IsStatic;

    internal int Id;
    internal Vector3 WorldMin;
    internal Vector3 WorldMax;

    /// <summary>World-space corners of the axis-aligned box enclosing the collider.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds()
    {
        ComputeBounds();
        return (WorldMin, WorldMax);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Physics.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Physics.Remove(this);

    internal void ComputeBounds()
    {
        var half = Size * 0.5f;
        (WorldMin, WorldMax) = Bounds.Around(Center - half, Center + half, Transform.LocalToWorldMatrix);
    }

    /// <summary>Exact overlap of the two turned boxes (separating axis test).</summary>
    internal bool Overlaps(BoxCollider other)
    {
        Obb(out var ca, out var aa, out var ea);
        other.Obb(out var cb, out var ab, out var eb);
        var t = cb - ca;
        Span<Vector3> axes = stackalloc Vector3[15];
        var n = 0;
        for (var i = 0; i < 3; i++) axes[n++] = Axis(aa, i);
        for (var i = 0; i < 3; i++) axes[n++] = Axis(ab, i);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                axes[n++] = Vector3.Cross(Axis(aa, i), Axis(ab, j));
        for (var k = 0; k < n; k++)
        {
            var axis = axes[k];
            if (axis.LengthSquared() < 1e-10f) continue;
            var ra = ea.X * Math.Abs(Vector3.Dot(Axis(aa, 0), axis)) + ea.Y * Math.Abs(Vector3.Dot(Axis(aa, 1), axis)) + ea.Z * Math.Abs(Vector3.Dot(Axis(aa, 2), axis));
            var rb = eb.X * Math.Abs(Vector3.Dot(Axis(ab, 0), axis)) + eb.Y * Math.Abs(Vector3.Dot(Axis(ab, 1), axis)) + eb.Z * Math.Abs(Vector3.Dot(Axis(ab, 2), axis));
            if (Math.Abs(Vector3.Dot(t, axis)) > ra + rb) return false;
        }
        return true;
    }

    private void Obb(out Vector3 center, out Matrix4x4 axes, out Vector3 extents)
    {
        var m = Transform.LocalToWorldMatrix;
        center = Vector3.Transform(Center, m);
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        extents = new Vector3(x.Length() * Size.X, y.Length() * Size.Y, z.Length() * Size.Z) * 0.5f;
        axes = new Matrix4x4(
            Normalize(x).X, Normalize(x).Y, Normalize(x).Z, 0,
            Normalize(y).X, Normalize(y).Y, Normalize(y).Z, 0,
            Normalize(z).X, Normalize(z).Y, Normalize(z).Z, 0,
            0, 0, 0, 1);
    }

    private static Vector3 Normalize(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.Zero;

    private static Vector3 Axis(Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };
}
