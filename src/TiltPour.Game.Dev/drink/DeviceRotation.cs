namespace Bear;

/// <summary>The gyroscope attitude in the game's axes, switching the gyroscope on the first time it is asked.</summary>
public static class DeviceRotation
{
    // The z sign of the left factor differs from the soda maker's.
    private static readonly GyroAttitude Reader = new(new Quaternion(0.5f, 0.5f, 0.5f, 0.5f), NewGyroManager.GyroUpdateInterval);

    public static bool gyroInitialized
    {
        get => Reader.Initialized;
        set => Reader.Initialized = value;
    }

    public static bool HasGyroscope => GyroAttitude.HasGyroscope;

    public static void InitGyro() => Reader.Init();

    /// <summary>The converted attitude; the identity on a device without a gyroscope.</summary>
    public static Quaternion Get() => Reader.Get();

    /// <summary>(0.5, 0.5, 0.5, 0.5) × attitude × (0, 0, 1, 0).</summary>
    public static Quaternion ReadGyroscopeRotation() => Reader.Read();
}
