/*
 * Builds quaternions from Euler degrees and recovers the angles by way of a rotation matrix.
 * Results are wrapped, so a pitch of -90 comes back as 270.
 */
using System.Numerics;

namespace Zintara.Platform.Engine;

/// <summary>Converts between quaternions and Euler degrees (roll Z, then pitch X, then yaw Y), angles in [0, 360).</summary>
public static class EulerMath
{
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(ToRadians(degrees.Y), ToRadians(degrees.X), ToRadians(degrees.Z));

    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        float pitch, yaw, roll;
        // M32 is minus the sine of the pitch. Within about 0.26 degrees of straight up or down,
        // yaw and roll turn about the same axis, so the other branch puts the whole turn into yaw
        // and sets roll to 0.
        if (MathF.Abs(m.M32) < 0.99999f)
        {
            pitch = MathF.Asin(-m.M32);
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            pitch = m.M32 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0;
        }
        return new Vector3(Normalize(ToDegrees(pitch)), Normalize(ToDegrees(yaw)), Normalize(ToDegrees(roll)));
    }

    /// <summary>Wraps degrees into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        // Rounding noise such as -0.0001 becomes 359.9999 above and is snapped to 0 here.
        return d >= 359.9995f ? 0f : d;
    }

    private static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    private static float ToDegrees(float radians) => radians * (180f / MathF.PI);
}
