using System.Numerics;

namespace Subline.Desktop.Drawing;

/// <summary>
/// View and projection of an engine camera for GL, in System.Numerics row-vector form. The engine's axes are
/// left-handed (Right is +X when looking along +Z, as its content is built), so the view mirrors X to show +X on
/// the right of the screen; that mirror also turns front faces clockwise on screen.
/// </summary>
internal static class ViewMatrices
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up) =>
        Matrix4x4.CreateLookAt(eye, eye + forward, up) * MirrorX;

    /// <summary>A perspective with GL's clip depth of -1..1 (System.Numerics builds 0..1).</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var y = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        return new Matrix4x4(
            y / aspect, 0f, 0f, 0f,
            0f, y, 0f, 0f,
            0f, 0f, -(far + near) / (far - near), -1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>Sane clip distances: near above zero, far beyond near.</summary>
    public static (float Near, float Far) ClipRange(float near, float far)
    {
        var n = float.IsFinite(near) && near > 1e-4f ? near : 0.01f;
        var f = float.IsFinite(far) && far > n * 1.001f ? far : n * 1000f;
        return (n, f);
    }
}
