using System.Numerics;

namespace TiltPour.Engine.Input;

/// <summary>
/// A complementary filter: the gyroscope carries the direction of gravity from frame to frame (smooth, no lag),
/// and the accelerometer slowly pulls it back (no drift). Without a gyroscope only a light smoothing is left,
/// short enough that the tilt trails the hand by less than a frame at 60 fps.
/// </summary>
public sealed class MotionFusion
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Seconds for the accelerometer to correct about 63% of the gyroscope's drift.</summary>
    public float GyroTrustSeconds { get; set; } = 0.5f;

    /// <summary>Time constant of the smoothing when there is no gyroscope.</summary>
    public float AccelerometerSmoothingSeconds { get; set; } = 1f / 60f;

    /// <summary>Readings this far (in g) from 1 g are trusted fully; twice as far, not at all (a shake, a knock).</summary>
    public float JoltTolerance { get; set; } = 0.25f;

    /// <summary>The estimated direction of gravity, unit length.</summary>
    public Vector3 Gravity { get; private set; } = Down;

    public bool HasEstimate { get; private set; }

    public void Reset()
    {
        Gravity = Down;
        HasEstimate = false;
    }

    /// <summary>Turns the estimate with the frame (after a recentre).</summary>
    public void Rotate(Quaternion q) => Gravity = Vector3.Normalize(Vector3.Transform(Gravity, q));

    /// <summary>Takes one reading; returns the new estimate.</summary>
    public Vector3 Update(Vector3 acceleration, Vector3? rotationRate, float dt)
    {
        float length = acceleration.Length();
        bool usable = float.IsFinite(length) && length > 1e-3f;
        if (!HasEstimate)
        {
            if (usable)
            {
                Gravity = acceleration / length;
                HasEstimate = true;
            }

            return Gravity;
        }

        var g = Gravity;
        bool gyro = rotationRate is { } w && Finite(w);
        if (gyro && dt > 0f)
        {
            // Gravity is fixed in the world, so in the device's axes it turns the other way.
            var rate = rotationRate!.Value;
            float speed = rate.Length();
            if (speed > 1e-6f)
            {
                g = Vector3.Transform(g, Quaternion.CreateFromAxisAngle(rate / speed, -speed * dt));
            }
        }

        if (usable && dt > 0f)
        {
            float tau = gyro ? GyroTrustSeconds : AccelerometerSmoothingSeconds;
            float k = tau > 0f ? 1f - MathF.Exp(-dt / tau) : 1f;
            float off = MathF.Abs(length - 1f);
            if (JoltTolerance > 0f && off > JoltTolerance)
            {
                k *= Math.Clamp(2f - (off / JoltTolerance), 0f, 1f);
            }

            g = Vector3.Lerp(g, acceleration / length, k);
        }

        float n = g.Length();
        if (n > 1e-6f && float.IsFinite(n))
        {
            Gravity = g / n;
        }

        return Gravity;
    }

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
