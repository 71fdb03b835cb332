namespace Soda;

/// <summary>The gyroscope's attitude in the scene's axes.</summary>
public static class DeviceRotation
{
    private static readonly GyroAttitude Reader = new(new Quaternion(0.5f, 0.5f, -0.5f, 0.5f), 0.0167f);

    public static bool HasGyroscope => GyroAttitude.HasGyroscope;

    public static void InitGyro() => Reader.Init();

    public static Quaternion Get() => Reader.Get();

    /// <summary>From the device's right-handed frame to the scene's: a fixed change of basis on each side.</summary>
    public static Quaternion ReadGyroscopeRotation() => Reader.Read();
}
