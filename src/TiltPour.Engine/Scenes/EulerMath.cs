/*
 * Turns Euler angles in degrees into quaternions and reads them back, with x as pitch, y as yaw
 * and z as roll. ToEuler passes its results through Wrap, so a negative angle comes back as its
 * positive equivalent.
 */
using System.Numerics;

namespace TiltPour.Engine.Scenes;

/// <summary>Degrees to quaternions and back, rotating about z, then x, then y.</summary>
public static class EulerMath
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    public static Vector3 ToEuler(Quaternion q)
    {
        // The formulas below hold only for unit length.
        q = Quaternion.Normalize(q);
        // Inverse of yaw(Y) * pitch(X) * roll(Z).
        float sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch, yaw, roll;
        // Near straight up or down, yaw and roll turn about the same axis, so only their
        // combination can be read. It all goes to yaw: (90, 30, 10) comes back as (90, 20, 0). The
        // branch also keeps Asin from a value rounded past 1, which would give NaN.
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(pitch * Deg), Wrap(yaw * Deg), Wrap(roll * Deg));
    }

    /// <summary>An angle in [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0)
        {
            r += 360f;
        }

        // A tiny negative angle would otherwise read as almost 360, or round to it: -0.0001 gives
        // 0.
        return r >= 359.9995f ? 0f : r;
    }
}
