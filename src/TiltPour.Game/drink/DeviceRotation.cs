using TiltPour.Engine.Hosting;

namespace Bear;

/// <summary>The gyroscope attitude in the game's axes, switching the gyroscope on the first time it is asked.</summary>
public static class DeviceRotation
{
    private static readonly WorldLocal<bool> gyroInitializedSlot = new();
    public static bool gyroInitialized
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
            Device.Gyro.UpdateInterval = NewGyroManager.GyroUpdateInterval;
        }

        gyroInitialized = true;
    }

    /// <summary>The converted attitude; the identity on a device without a gyroscope.</summary>
    public static Quaternion Get()
    {
        if (!gyroInitialized)
        {
            InitGyro();
        }

        return HasGyroscope ? ReadGyroscopeRotation() : Quaternion.Identity;
    }

    /// <summary>(0.5, 0.5, 0.5, 0.5) × attitude × (0, 0, 1, 0): the z sign of the left factor differs from <see cref="NewGyroManager"/>'s.</summary>
    public static Quaternion ReadGyroscopeRotation() =>
        new Quaternion(0.5f, 0.5f, 0.5f, 0.5f) * Device.Gyro.Attitude * new Quaternion(0f, 0f, 1f, 0f);
}
