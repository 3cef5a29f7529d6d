/*
 * Converts engine colours for drawing calls and, as plain vectors, for shader values.
 */
using System.Numerics;

namespace Subline.Desktop.Drawing;

/// <summary>Engine colours (0..1 floats) in Raylib's 8-bit form.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color From(Engine.Rendering.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color From(Engine.Rendering.Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// NaN must go first, as Clamp would pass it through. Adding 0.5 rounds: 0.5 becomes 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f + 0.5f);
}
