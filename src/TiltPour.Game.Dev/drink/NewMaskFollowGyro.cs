using TiltPour.Engine.Physics;

namespace Bear;

/// <summary>
/// A corner-mask glass turned by integrating the gyroscope's rate: fills at start, drains through
/// <see cref="DecreaseMask"/>, and once empty is refilled by a shake of its own.
/// </summary>
public class NewMaskFollowGyro : GravityMask
{
    /// <summary>A full glass: this share of the screen height.</summary>
    public const float FullShare = 0.78f;

    public Transform? topBound;
    public Vector3 previousEulerAngles;
    public Vector3 gyroInput;
    public Vector3 targetEulerAngles;

    private Action? onFirstFill;

    public NewMaskFollowGyro() => isRestarting = false;

    public static float FullLevel => ScreenHeightPixels * FullShare;

    public void DecreaseMask(float offset) => Drain(offset);

    /// <summary>
    /// Whether the gyroscope gives no reading at all (absent or off): its rate is then exactly zero and the
    /// mask stands upright. A phone held still reads zero too, but there the mask keeps its tilt.
    /// </summary>
    internal static bool NoRateReading(Vector3 rate) => rate.LengthSquared() < 1e-10f && !Device.Gyro.Enabled;

    protected override void OnStart()
    {
        World.PhysicsSettings.Gravity = graDefault;
        ComputeAnchors(-HalfHeight - posOffset);
        cache = Transform;
        Mask.Position = bottomCenter;
        if (topBound is not null)
        {
            topBound.Position = new Vector3(0f, HalfHeight + posOffset, 1f);
        }

        onFirstFill = () =>
        {
            isRestarting = false;
            NewGyroManager.Instance.EnableGyro();
        };
        FillTween(FullLevel, onFirstFill);
        StartLowPass();
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.Delta;
        var mask = Mask;
        if (!isRestart)
        {
            Bubbles();
            previousEulerAngles = mask.EulerAngles;
            gyroInput = -World.Input.Gyro.RotationRateUnbiased;
            targetEulerAngles = new Vector3(0f, 0f, previousEulerAngles.Z + (gyroInput.Z * dt * Rad2Deg));

            int angle = MaskAngle();
            PlaceFoam(angle);
            if (NoRateReading(World.Input.Gyro.RotationRate))
            {
                targetEulerAngles = Vector3.Zero;
                angle = 90;
            }

            if (!isRestarting)
            {
                Log.Error((isBottom && !isTop ? "Bottom Angle:" : "Top Angle:") + angle);
                if (StepAnchors(angle))
                {
                    return;
                }

                mask.EulerAngles = targetEulerAngles;
            }
        }

        if (mask.LocalScale.Y <= EmptiedScale && isRestart)
        {
            var a = World.Input.Acceleration;
            lowPassValue += (a - lowPassValue) * Math.Clamp(lowPassFilterFactor, 0f, 1f);
            if ((a - lowPassValue).LengthSquared() >= shakeDetectionThreshold)
            {
                Refill(FullLevel, ClearRestarting);
            }
        }

        t -= dt;
    }
}
