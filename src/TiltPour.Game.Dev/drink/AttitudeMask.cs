/*
 * Sets up a corner mask, then runs it frame by frame. OnStart launches I_Initiate, which places
 * the mask at the bottom anchor, starts the fill, switches the gyroscope on and, after the wait,
 * records the reference rotations. OnUpdate runs meanwhile, but turns the mask only once
 * rawGyroRotation exists.
 */
using TiltPour.Engine.Physics;

namespace Bear;

/// <summary>A corner mask turned by the attitude follower, relative to the attitude taken once the gyroscope has settled.</summary>
public abstract class AttitudeMask : GravityMask
{
    public Transform? rawGyroRotation;
    public Quaternion initialRotation = Quaternion.Identity;
    public Quaternion gyroInitialRotation = Quaternion.Identity;
    public Quaternion offsetRotation = Quaternion.Identity;
    public bool gyroInitialized;
    /// <summary>
    /// Share of the remaining turn covered in one frame, not scaled by frame time: at 0.1, 40
    /// degrees off becomes 36.
    /// </summary>
    public float smoothing = 0.1f;
    public float speed = 60f;
    public bool waitGyroInitialization = true;
    public float waitGyroInitializationDuration = 1f;
    public bool debug;

    public bool GyroEnabled { get; set; }

    public bool HasGyro() => World.Input.Gyro.IsSupported;

    /// <summary>
    /// Makes the present attitude the zero point: the offset becomes identity, so the mask eases
    /// back to initialRotation.
    /// </summary>
    public void Recalibrate()
    {
        gyroInitialRotation = AttitudeFollower.Converted();
        Log.Info(GyroscopeControl.RecalibratedMessage);
    }

    /// <summary>The first fill, if this controller has one (with <see cref="GravityMask.isRestarting"/> cleared when it ends).</summary>
    protected abstract void StartFill();

    /// <summary>Anything placed with the anchors at start.</summary>
    protected virtual void PlaceAtStart()
    {
    }

    /// <summary>
    /// The duration goes by ref, so the check can alter it before I_Initiate reads it.
    /// </summary>
    protected override void OnCreate() => GyroscopeControl.CheckWait(waitGyroInitialization, ref waitGyroInitializationDuration);

    protected override void OnStart() => StartRoutine(I_Initiate());

    protected override void OnUpdate()
    {
        float dt = World.Time.Delta;
        if (isRestart)
        {
            t -= dt;
            return;
        }

        Bubbles();
        int angle = MaskAngle();
        PlaceFoam(angle);
        if (isRestarting)
        {
            t -= dt;
            return;
        }

        // A held frame skips both the turn and the countdown of t.
        if (StepAnchors(angle))
        {
            return;
        }

        if (World.Time.Scale == 1f && GyroEnabled && rawGyroRotation is not null)
        {
            offsetRotation = AttitudeFollower.Step(Mask, rawGyroRotation, initialRotation, gyroInitialRotation, smoothing, speed, twistZ: true);
        }

        t -= dt;
    }

    private IEnumerator I_Initiate()
    {
        World.PhysicsSettings.Gravity = graDefault;
        // The anchors must be computed before bottomCenter is read below.
        ComputeAnchors(posOffset - HalfHeight);
        cache = Transform;
        Mask.Position = bottomCenter;
        PlaceAtStart();

        StartFill();
        StartLowPass();

        GyroEnabled = HasGyro();
        if (GyroEnabled && !gyroInitialized)
        {
            World.Input.Gyro.Enabled = true;
            World.Input.Gyro.UpdateInterval = NewGyroManager.GyroUpdateInterval;
            gyroInitialized = true;
        }

        yield return waitGyroInitialization ? new WaitSeconds(waitGyroInitializationDuration) : null;

        initialRotation = Mask.Rotation;
        Recalibrate();
        var raw = new SceneObject("GyroRaw").Transform;
        raw.Position = Mask.Position;
        raw.Rotation = Mask.Rotation;
        // Assigned last, since OnUpdate takes a non-null node as the sign that both references are
        // set.
        rawGyroRotation = raw;
    }
}
