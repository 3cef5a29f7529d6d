using System.Numerics;

namespace Subline.Classic;

/// <summary>
/// Rotations as three angles in degrees about x, y and z, applied z first, then x, then y: the order the classic
/// cameras are turned in, so that a yaw never tilts the pitch.
/// </summary>
public static class EulerAngles
{
    private const float ToRadians = MathF.PI / 180f;

    public static Quaternion ToRotation(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * ToRadians, x * ToRadians, z * ToRadians);

    /// <summary>The angles of <paramref name="q"/>, each in 0 to 360.</summary>
    public static Vector3 Of(Quaternion q)
    {
        var sinPitch = Math.Clamp(2f * (q.W * q.X - q.Y * q.Z), -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        var yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        var roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch / ToRadians), Wrap(yaw / ToRadians), Wrap(roll / ToRadians));
    }

    // Rounded to a ten-thousandth of a degree: a stored 15 reads back as 15, so a step to an exact bound stays inside.
    private static float Wrap(float degrees)
    {
        var wrapped = MathF.Round(degrees, 4) % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }
}
