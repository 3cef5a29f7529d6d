using System.Numerics;

namespace Subline.Engine.Core;

/// <summary>
/// Rotations as three angles in degrees: x (pitch) about the x axis, y (yaw) about the y axis, z (roll) about the
/// z axis, applied z first, then x, then y. Positive angles turn by the right-hand rule: yaw 90 turns +Z into +X,
/// pitch 90 turns +Z into -Y.
/// </summary>
public static class Euler
{
    private const float Radians = MathF.PI / 180f;
    private const float Degrees = 180f / MathF.PI;

    // Below this cosine of the pitch, yaw and roll turn about the same axis and only their sum is known.
    private const float GimbalCosine = 1e-4f;

    /// <summary>The rotation of the angles (in degrees, any range).</summary>
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Radians, degrees.X * Radians, degrees.Z * Radians);

    /// <summary>
    /// Angles that give <paramref name="rotation"/>, each in [0, 360). Pitch is read within ±90 (so in [0, 90] or
    /// [270, 360)); at a pitch of ±90 the roll reads 0 and the yaw carries the whole turn.
    /// </summary>
    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        // Elements of the rotation matrix (column vectors) that the angles show in.
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        var m10 = 2f * (q.X * q.Y + q.W * q.Z);
        var m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        var cosPitch = MathF.Sqrt(m10 * m10 + m11 * m11);
        var pitch = MathF.Atan2(sinPitch, cosPitch);
        float yaw, roll;
        if (cosPitch > GimbalCosine)
        {
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            var m01 = 2f * (q.X * q.Y - q.W * q.Z);
            yaw = MathF.Atan2(MathF.Sign(sinPitch) * m01, 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        return new Vector3(Wrap(pitch * Degrees), Wrap(yaw * Degrees), Wrap(roll * Degrees));
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        // Adding a tiny negative angle to 360 rounds back to 360; adding 0 turns -0 into 0.
        return wrapped >= 360f ? 0f : wrapped + 0f;
    }
}
