using TiltPour.Engine.Hosting;

/// <summary>
/// The gyroscope for <see cref="FollowGyro"/>: switched on once, the attitude cached every frame, and read back
/// as its z twist alone.
/// </summary>
public class GyroManager : Component
{
    public static GyroManager? instance
    {
        get => WorldRegistry.Current.Get<GyroManager>();
        private set => WorldRegistry.Current.Set(value);
    }

    public Gyroscope? gyro;
    public Quaternion rotation = Quaternion.Identity;

    private bool gyroActive;

    public static GyroManager Instance
    {
        get
        {
            if (instance == null)
            {
                var world = World.Current;
                instance = world.Scenes.FindActive<GyroManager>() ?? new SceneObject(NewGyroManager.SpawnedName).AddComponent<GyroManager>();
            }

            return instance!;
        }
    }

    public bool GyroActive => gyroActive;

    /// <summary>Switches the gyroscope on; the update interval is left as it is.</summary>
    public void EnableGyro()
    {
        if (gyroActive || !World.Input.Gyro.IsSupported)
        {
            return;
        }

        gyro = World.Input.Gyro;
        gyro.Enabled = true;
        gyroActive = gyro.Enabled;
    }

    /// <summary>
    /// (0, 0, −z, −w) of a fresh attitude. Not of unit length: used as a rotation it keeps only its direction,
    /// a turn about z.
    /// </summary>
    public Quaternion GetGyroRotation()
    {
        rotation = new Quaternion(0f, 0f, -rotation.Z, rotation.W);
        var a = World.Input.Gyro.Attitude;
        return new Quaternion(0f, 0f, -a.Z, -a.W);
    }

    protected override void OnUpdate()
    {
        if (gyroActive && gyro is not null)
        {
            rotation = gyro.Attitude;
        }
    }
}
