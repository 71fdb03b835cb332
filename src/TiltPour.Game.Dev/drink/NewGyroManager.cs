using TiltPour.Engine.Hosting;

/// <summary>
/// Switches the device gyroscope on for the drink's tilt controllers and keeps the last attitude it read.
/// Found in the loaded scenes, or made on first use.
/// </summary>
public class NewGyroManager : Component
{
    public const string SpawnedName = "spawned gyromanager";

    /// <summary>Seconds between readings asked of the gyroscope (a 60 Hz display).</summary>
    public const float GyroUpdateInterval = 0.0167f;

    public static NewGyroManager? instance
    {
        get => WorldRegistry.Current.Get<NewGyroManager>();
        private set => WorldRegistry.Current.Set(value);
    }

    public Gyroscope? gyro;

    /// <summary>The last attitude read, unconverted.</summary>
    public Quaternion rotation = Quaternion.Identity;

    public bool gyroActive;

    public static NewGyroManager Instance
    {
        get
        {
            if (instance == null)
            {
                var world = World.Current;
                instance = world.Scenes.FindActive<NewGyroManager>() ?? new SceneObject(SpawnedName).AddComponent<NewGyroManager>();
            }

            return instance!;
        }
    }

    public static bool HasGyroscope => Device.Gyro.IsSupported;

    /// <summary>The attitude in the game's axes: (0.5, 0.5, −0.5, 0.5) × attitude × (0, 0, 1, 0).</summary>
    public static Quaternion ReadGyroscopeRotation() =>
        new Quaternion(0.5f, 0.5f, -0.5f, 0.5f) * Device.Gyro.Attitude * new Quaternion(0f, 0f, 1f, 0f);

    public void EnableGyro()
    {
        if (gyroActive || !HasGyroscope)
        {
            return;
        }

        gyro = World.Input.Gyro;
        gyro.Enabled = true;
        gyroActive = gyro.Enabled;
        gyro.UpdateInterval = GyroUpdateInterval;
    }

    /// <summary>The converted attitude; the identity on a device without a gyroscope.</summary>
    public Quaternion Get()
    {
        if (!gyroActive)
        {
            EnableGyro();
        }

        return HasGyroscope ? ReadGyroscopeRotation() : Quaternion.Identity;
    }

    /// <summary>Minus the z turn rate (rad/s), drift removed.</summary>
    public float GetZGyroRotation() => -World.Input.Gyro.RotationRateUnbiased.Z;

    /// <summary>The z turn rate (rad/s); 0 before the gyroscope was taken.</summary>
    public float GetRateZ() => gyro?.RotationRate.Z ?? 0f;

    protected override void OnUpdate()
    {
        if (gyroActive && gyro is not null)
        {
            rotation = gyro.Attitude;
        }
    }
}
