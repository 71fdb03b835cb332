using TiltPour.Engine.Hosting;

namespace Soda;

/// <summary>The gyroscope's attitude in the scene's axes.</summary>
public static class DeviceRotation
{
    private static readonly WorldLocal<bool> gyroInitializedSlot = new();
    private static bool gyroInitialized
    {
        get => gyroInitializedSlot.Value;
        set => gyroInitializedSlot.Value = value;
    }

    public static bool HasGyroscope => Device.Gyro.IsSupported;

    public static void InitGyro()
    {
        if (HasGyroscope)
        {
            Device.Gyro.Enabled = true;
            Device.Gyro.UpdateInterval = 0.0167f;
        }

        gyroInitialized = true;
    }

    public static Quaternion Get()
    {
        if (!gyroInitialized)
        {
            InitGyro();
        }

        return HasGyroscope ? ReadGyroscopeRotation() : Quaternion.Identity;
    }

    /// <summary>From the device's right-handed frame to the scene's: a fixed change of basis on each side.</summary>
    public static Quaternion ReadGyroscopeRotation() =>
        new Quaternion(0.5f, 0.5f, -0.5f, 0.5f) * Device.Gyro.Attitude * new Quaternion(0f, 0f, 1f, 0f);
}
