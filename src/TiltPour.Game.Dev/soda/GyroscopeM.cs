/*
 * Steers the object from the change in the phone's attitude since a stored reference. OnStart
 * launches I_Start, which checks for a gyroscope, waits, then stores the object's rotation and the
 * reference attitude and creates rawGyroRotation. OnUpdate does nothing until that object exists,
 * so its creation doubles as the ready signal. From then on each frame writes the raw roll into it
 * and eases the visible object towards it.
 */
namespace Soda;

/// <summary>Turns its object with the phone's roll, eased a fixed fraction per frame.</summary>
public class GyroscopeM : Component
{
    public SceneObject? rawGyroRotation;
    public Quaternion initialRotation = Quaternion.Identity;
    public Quaternion gyroInitialRotation = Quaternion.Identity;
    public Quaternion offsetRotation = Quaternion.Identity;
    public bool gyroInitialized;
    /// <summary>
    /// Share of the remaining turn covered per frame, not per second: at 0.1, about 35% is left
    /// after ten frames.
    /// </summary>
    public float smoothing = 0.1f;
    public float speed = 60f;
    public bool waitGyroInitialization = true;
    public float waitGyroInitializationDuration = 1f;

    public bool GyroEnabled { get; set; }

    public static Quaternion GyroToScene(Quaternion gyro) => new(gyro.X, gyro.Y, -gyro.Z, -gyro.W);

    public bool HasGyro() => World.Input.Gyro.IsSupported;

    public void InitGyro()
    {
        if (!gyroInitialized)
        {
            World.Input.Gyro.Enabled = true;
            World.Input.Gyro.UpdateInterval = 0.0167f;
        }

        gyroInitialized = true;
    }

    public void Recalibrate()
    {
        // The current attitude becomes zero: an unchanged phone then gives an identity offset, and
        // the object heads back to initialRotation.
        gyroInitialRotation = GyroToScene(World.Input.Gyro.Attitude);
        Log.Info("Successfully recalibrated !");
    }

    public void ApplyGyroRotation()
    {
        offsetRotation = Quaternion.Inverse(gyroInitialRotation) * GyroToScene(World.Input.Gyro.Attitude);
        float k = World.Time.Delta * speed;
        if (rawGyroRotation != null)
        {
            // Only Z and W are kept, which drops pitch and yaw. Both carry the factor k, so their
            // ratio, and with it the angle, doesn't depend on frame time; at 60 frames a second k
            // is 1.
            rawGyroRotation!.Transform.Rotation = new Quaternion(0f, 0f, k * offsetRotation.Z, -k * offsetRotation.W);
        }
    }

    protected override void OnCreate()
    {
        // Zero passes, and a negative value is left alone when waiting is off, as it is then not
        // read.
        if (waitGyroInitialization && waitGyroInitializationDuration < 0f)
        {
            waitGyroInitializationDuration = 1f;
            Log.Error("waitGyroInitializationDuration can't be negative, it was set to 1 second");
        }
    }

    protected override void OnStart() => StartRoutine(I_Start());

    protected override void OnUpdate()
    {
        if (World.Time.Scale != 1f || !GyroEnabled || rawGyroRotation == null)
        {
            return;
        }

        ApplyGyroRotation();
        var target = initialRotation * rawGyroRotation!.Transform.Rotation;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, smoothing);
    }

    private IEnumerator I_Start()
    {
        GyroEnabled = HasGyro();
        if (GyroEnabled)
        {
            InitGyro();
        }

        if (waitGyroInitialization)
        {
            yield return new WaitSeconds(waitGyroInitializationDuration);
        }
        else
        {
            yield return null;
        }

        // Read after the wait, so a rotation given to the object meanwhile counts as its rest
        // pose.
        initialRotation = Transform.Rotation;
        Recalibrate();
        rawGyroRotation = new SceneObject("GyroRaw");
        rawGyroRotation.Transform.Position = Transform.Position;
        rawGyroRotation.Transform.Rotation = initialRotation;
    }
}
