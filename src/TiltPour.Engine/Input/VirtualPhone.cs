using System.Numerics;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Input;

/// <summary>
/// The phone the desktop player holds: an orientation that eases towards where the hand wants it, from which
/// every sensor reading is derived so that the accelerometer and the gyroscope always agree.
/// </summary>
/// <remarks>
/// Angles are degrees. Roll is the turn about the screen's normal, positive with the right edge down.
/// Pitch is the turn about the screen's x axis, positive with the top tipped away from the player:
/// 0 is upright facing the player, 90 lies flat screen up, −90 flat screen down.
/// Device axes: x right, y up the portrait screen, z out of the screen (right-handed).
/// </remarks>
public sealed class VirtualPhone
{
    public const float MaxRoll = 180f;
    public const float MaxPitch = 90f;

    private const float Rad = MathF.PI / 180f;
    private const float Deg = 180f / MathF.PI;

    // Three half-waves of a shake, alternating in direction.
    private const float ShakeHalfWave = 0.05f;

    /// <summary>What <see cref="TiltSource"/> names when no sensor drives the tilt.</summary>
    public const string KeysSource = "keys & mouse";

    private float shakeTime = -1f;
    private bool snapped;
    private Quaternion attitude;

    // A sensor and the hand share the phone: the hand takes over when touched, the sensor takes back when moved.
    private bool handTouched;
    private bool handHolds;
    private Vector3 handFrom;
    private float sensorBlend = 1f;
    private bool recenterRequested;

    public VirtualPhone()
    {
        attitude = AttitudeFor(0f, 0f);
        Gravity = GravityFor(0f, 0f);
        Acceleration = Gravity;
        Gyro = new Gyroscope(this);
    }

    /// <summary>Current roll, eased towards <see cref="TargetRoll"/>.</summary>
    public float Roll { get; private set; }

    /// <summary>Current pitch, eased towards <see cref="TargetPitch"/>.</summary>
    public float Pitch { get; private set; }

    /// <summary>Where the hand is turning the phone to, in [−180, 180].</summary>
    public float TargetRoll { get; private set; }

    /// <summary>Where the hand is tipping the phone to, in [−90, 90].</summary>
    public float TargetPitch { get; private set; }

    /// <summary>Seconds for the tilt to cover about 63% of the way to its target.</summary>
    public float TimeConstant { get; set; } = 0.12f;

    /// <summary>Peak of a shake's jolt, in g.</summary>
    public float ShakePeak { get; set; } = 3f;

    /// <summary>Whether this phone has a gyroscope at all.</summary>
    public bool HasGyroscope { get; set; } = true;

    /// <summary>The accelerometer, in g, device axes: gravity plus any jolt (or a real reading where there is one).</summary>
    public Vector3 Acceleration { get; private set; }

    /// <summary>Gravity alone in device axes, in g: (0, −1, 0) upright, (0, 0, −1) flat screen up.</summary>
    public Vector3 Gravity { get; private set; }

    /// <summary>The acceleration beyond gravity (a shake), in g.</summary>
    public Vector3 UserAcceleration => Acceleration - Gravity;

    /// <summary>
    /// Device orientation as the rotation from device axes to a right-handed reference frame with z up
    /// (identity is lying flat, screen up, top pointing along reference +y).
    /// </summary>
    public Quaternion Attitude => attitude;

    /// <summary>Angular velocity about the device axes, rad/s (right-handed: tilting right gives negative z).</summary>
    public Vector3 RotationRate { get; private set; }

    public bool IsShaking => shakeTime >= 0f;

    /// <summary>True on frames where a real accelerometer drives the phone.</summary>
    public bool UsingRealAccelerometer { get; private set; }

    public Gyroscope Gyro { get; }

    /// <summary>A motion sensor has a reading this frame (it may be set aside while the hand holds the phone).</summary>
    public bool SensorPresent { get; private set; }

    /// <summary>A motion sensor tilts the phone this frame.</summary>
    public bool SensorDriving { get; private set; }

    /// <summary>What tilts the phone: the sensor's name, or <see cref="KeysSource"/>.</summary>
    public string TiltSource { get; private set; } = KeysSource;

    /// <summary>Degrees a set-aside sensor must turn before it takes the phone back from the hand.</summary>
    public float SensorTakeBackDegrees { get; set; } = 12f;

    /// <summary>Seconds over which the phone glides onto a sensor that starts (or resumes) driving.</summary>
    public float SensorBlendSeconds { get; set; } = 0.25f;

    /// <summary>Raised when a shake starts (from any binding or from a script).</summary>
    public event Action? Shaken;

    /// <summary>Turns the phone to a tilt: eased like a hand, or at once.</summary>
    public void SetTilt(float rollDeg, float pitchDeg = 0f, bool immediate = false)
    {
        handTouched = true;
        TargetRoll = ClampRoll(rollDeg);
        TargetPitch = ClampPitch(pitchDeg);
        if (immediate)
        {
            Roll = TargetRoll;
            Pitch = TargetPitch;
            snapped = true; // a teleport does not spin the gyroscope
            Refresh();
        }
    }

    /// <summary>Moves the target tilt by a step (the bindings' way of turning the phone).</summary>
    public void NudgeTilt(float rollDeg, float pitchDeg)
    {
        handTouched = true;
        TargetRoll = ClampRoll(TargetRoll + rollDeg);
        TargetPitch = ClampPitch(TargetPitch + pitchDeg);
    }

    public void SetTargetRoll(float rollDeg)
    {
        handTouched = true;
        TargetRoll = ClampRoll(rollDeg);
    }

    public void SetTargetPitch(float pitchDeg)
    {
        handTouched = true;
        TargetPitch = ClampPitch(pitchDeg);
    }

    /// <summary>Lays the phone down, screen up.</summary>
    public void LayFlat() => SetTilt(0f, MaxPitch);

    /// <summary>Back to upright, facing the player; with a sensor, the pose it is held in becomes upright.</summary>
    public void Recenter()
    {
        if (SensorPresent)
        {
            recenterRequested = true;
            return;
        }

        SetTilt(0f, 0f);
    }

    /// <summary>A recentre asked for since the last frame (the sensor's reader takes it).</summary>
    internal bool TakeRecenterRequest()
    {
        bool asked = recenterRequested;
        recenterRequested = false;
        return asked;
    }

    /// <summary>A short jolt (about 0.15 s) that the accelerometer reads well above 2 g.</summary>
    public void Shake()
    {
        shakeTime = 0f;
        Shaken?.Invoke();
    }

    /// <summary>The rotation from device axes to the reference frame for a tilt.</summary>
    public static Quaternion AttitudeFor(float rollDeg, float pitchDeg) =>
        Quaternion.Normalize(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, (90f - pitchDeg) * Rad) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -rollDeg * Rad));

    /// <summary>Gravity in device axes for a tilt: (sin r·cos p, −cos r·cos p, −sin p).</summary>
    public static Vector3 GravityFor(float rollDeg, float pitchDeg) =>
        Vector3.Transform(-Vector3.UnitZ, Quaternion.Conjugate(AttitudeFor(rollDeg, pitchDeg)));

    /// <summary>Advances the hand and the sensors by one frame.</summary>
    internal void Step(float dt, Vector3? realAccelerometer, MotionReading? motion = null)
    {
        UsingRealAccelerometer = realAccelerometer is { } r && float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z);
        if (UsingRealAccelerometer)
        {
            FollowReading(realAccelerometer!.Value);
        }

        var before = attitude;
        bool sensor = !UsingRealAccelerometer && FollowSensor(motion, dt);
        if (!sensor && dt > 0f)
        {
            float k = TimeConstant > 0f ? 1f - MathF.Exp(-dt / TimeConstant) : 1f;
            Roll = Approach(Roll, TargetRoll, k);
            Pitch = Approach(Pitch, TargetPitch, k);
        }

        handTouched = false;
        SensorDriving = sensor;
        TiltSource = sensor ? motion!.Value.Source : KeysSource;
        Refresh();
        RotationRate = sensor && sensorBlend >= 1f && motion!.Value.RotationRate is { } rate ? rate
            : snapped || dt <= 0f ? Vector3.Zero : BodyRate(before, attitude, dt);
        snapped = false;

        var jolt = Vector3.Zero;
        if (shakeTime >= 0f)
        {
            float t = JoltSampleTime(shakeTime, dt);
            if (t >= 3f * ShakeHalfWave)
            {
                shakeTime = -1f;
            }
            else
            {
                float wave = Math.Clamp(2f * MathF.Sin(MathF.PI * t / ShakeHalfWave), -1f, 1f);
                jolt = new Vector3(ShakePeak * wave, 0f, 0f);
                shakeTime += dt;
            }
        }

        // A sensor's own jolts (a shaken pad) ride on the pose the phone shows, so the two always agree.
        var felt = sensor ? Gravity + (motion!.Value.Acceleration - motion.Value.Gravity) : Gravity;
        Acceleration = (UsingRealAccelerometer ? realAccelerometer!.Value : felt) + jolt;
    }

    /// <summary>
    /// Where in the wave a frame reads the jolt. A frame that spans part of a half-wave's crest reads the crest, so
    /// however long the frames are (a busy machine, software drawing), the jolt is never read only at its zero
    /// crossings and a shake is always seen; short frames read mid-frame and follow the wave's shape.
    /// </summary>
    internal static float JoltSampleTime(float start, float dt)
    {
        float end = start + Math.Max(0f, dt);
        for (int k = 0; k < 3; k++)
        {
            // The wave is clamped to full strength over the middle two thirds of each half-wave.
            float crestStart = (k + (1f / 6f)) * ShakeHalfWave;
            float crestEnd = (k + (5f / 6f)) * ShakeHalfWave;
            float from = Math.Max(start, crestStart);
            float to = Math.Min(end, crestEnd);
            if (from <= to && end > crestStart)
            {
                return (from + to) * 0.5f;
            }
        }

        return start + (dt * 0.5f);
    }

    /// <summary>The pose a direction of gravity means (roll kept where it was near flat, where it is undefined).</summary>
    public static (float Roll, float Pitch) TiltOf(Vector3 gravity, float currentRoll)
    {
        float len = gravity.Length();
        if (!(len > 1e-3f) || !float.IsFinite(len))
        {
            return (currentRoll, 0f);
        }

        var n = gravity / len;
        float sideways = MathF.Sqrt((n.X * n.X) + (n.Y * n.Y));
        float pitch = MathF.Atan2(-n.Z, sideways) * Deg;
        float roll = sideways > 0.1f ? MathF.Atan2(n.X, -n.Y) * Deg : currentRoll;
        return (roll, pitch);
    }

    // Sets the pose from the sensor; false when the hand has the phone (or there is no sensor).
    private bool FollowSensor(MotionReading? motion, float dt)
    {
        if (motion is not { } m)
        {
            if (SensorPresent)
            {
                // Lost: the phone stays where the sensor left it, and the hand goes on from there.
                SensorPresent = false;
                handHolds = false;
                TargetRoll = Roll;
                TargetPitch = Pitch;
            }

            return false;
        }

        bool wasDriving = SensorDriving;
        SensorPresent = true;
        if (m.Recentred)
        {
            handHolds = false;
        }
        else if (handTouched)
        {
            if (!handHolds)
            {
                Log.Info($"tilt: the keys and mouse took over from {m.Source}; move it or press R to hand it back");
            }

            handHolds = true;
            handFrom = m.Gravity;
            return false;
        }
        else if (handHolds && AngleDeg(handFrom, m.Gravity) > SensorTakeBackDegrees)
        {
            handHolds = false;
        }

        if (handHolds)
        {
            return false;
        }

        var (roll, pitch) = TiltOf(m.Gravity, Roll);
        roll = Roll + DeltaAngle(Roll, roll); // no long way round through ±180 while blending
        if (!wasDriving)
        {
            sensorBlend = 0f;
        }

        if (sensorBlend < 1f)
        {
            sensorBlend = SensorBlendSeconds > 0f && dt > 0f ? MathF.Min(1f, sensorBlend + (dt / SensorBlendSeconds)) : 1f;
            roll = Roll + ((roll - Roll) * sensorBlend);
            pitch = Pitch + ((pitch - Pitch) * sensorBlend);
        }

        Roll = TargetRoll = ClampRoll(WrapRoll(roll));
        Pitch = TargetPitch = ClampPitch(pitch);
        return true;
    }

    private static float AngleDeg(Vector3 a, Vector3 b) =>
        MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * Deg;

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    private static float WrapRoll(float deg) => deg > 180f ? deg - 360f : deg < -180f ? deg + 360f : deg;

    private void Refresh()
    {
        attitude = AttitudeFor(Roll, Pitch);
        Gravity = GravityFor(Roll, Pitch);
        if (!UsingRealAccelerometer)
        {
            Acceleration = Gravity;
        }
    }

    // The hand follows a real accelerometer, so the gyroscope and the gauge agree with it.
    private void FollowReading(Vector3 a)
    {
        float len = a.Length();
        if (len < 1e-3f)
        {
            return;
        }

        var n = a / len;
        float sideways = MathF.Sqrt((n.X * n.X) + (n.Y * n.Y));
        TargetPitch = ClampPitch(MathF.Atan2(-n.Z, sideways) * Deg);
        if (sideways > 0.1f)
        {
            TargetRoll = ClampRoll(MathF.Atan2(n.X, -n.Y) * Deg); // near flat the roll is undefined: keep it
        }
    }

    private static Vector3 BodyRate(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Conjugate(from) * to;
        if (d.W < 0f)
        {
            d = Quaternion.Negate(d);
        }

        var v = new Vector3(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-9f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Atan2(s, d.W);
        return v / s * (angle / dt);
    }

    private static float Approach(float current, float target, float k)
    {
        float next = current + ((target - current) * k);
        return MathF.Abs(target - next) < 1e-4f ? target : next;
    }

    private static float ClampRoll(float deg) => float.IsFinite(deg) ? Math.Clamp(deg, -MaxRoll, MaxRoll) : 0f;

    private static float ClampPitch(float deg) => float.IsFinite(deg) ? Math.Clamp(deg, -MaxPitch, MaxPitch) : 0f;
}
