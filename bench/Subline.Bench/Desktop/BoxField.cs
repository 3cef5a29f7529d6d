using System.Numerics;

namespace Subline.Bench.Desktop;

/// <summary>
/// Where the benchmark's boxes stand: a wall of boxes facing a camera at the origin looking down -Z, all in
/// view; optionally continued by a line of boxes running off behind the camera, out of view.
/// </summary>
internal static class BoxField
{
    public static readonly Vector3 Eye = new(0, 0, 0);
    public static readonly Vector3 Target = new(0, 0, -1);
    public const float FieldOfView = 60f;

    /// <summary>World matrices (System.Numerics convention): <paramref name="visible"/> in view, the rest behind the eye.</summary>
    public static Matrix4x4[] Worlds(int visible, int total)
    {
        var worlds = new Matrix4x4[total];
        const int columns = 25;
        for (var i = 0; i < visible; i++)
        {
            var col = i % columns;
            var row = i / columns;
            var rows = (visible + columns - 1) / columns;
            var position = new Vector3((col - (columns - 1) / 2f) * 1.6f, (row - (rows - 1) / 2f) * 1.6f, -40f);
            worlds[i] = Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateRotationY(i * 0.37f) * Matrix4x4.CreateTranslation(position);
        }
        // The rest extend the line behind the camera, as a long tunnel does beyond the view.
        for (var i = visible; i < total; i++)
            worlds[i] = Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(((i % 5) - 2) * 1.6f, 0, 5f + (i - visible) * 0.5f);
        return worlds;
    }
}
