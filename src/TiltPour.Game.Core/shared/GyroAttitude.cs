using TiltPour.Engine.Hosting;

/// <summary>
/// The gyroscope's attitude seen through a fixed change of basis, switching the gyroscope on the first time it is
/// asked (once per world). Each mode reads the phone in its own axes, so each has its own reader.
/// </summary>
public sealed class GyroAttitude
{
    private static readonly Quaternion Right = new(0f, 0f, 1f, 0f);
    private readonly WorldLocal<bool> initialized = new();
    private readonly Quaternion left;
    private readonly float updateInterval;

    public GyroAttitude(Quaternion left, float updateInterval)
    {
        this.left = left;
        this.updateInterval = updateInterval;
    }

    public bool Initialized
    {
        get => initialized.Value;
        set => initialized.Value = value;
    }

    public static bool HasGyroscope => Device.Gyro.IsSupported;

    public void Init()
    {
        if (HasGyroscope)
        {
            Device.Gyro.Enabled = true;
            Device.Gyro.UpdateInterval = updateInterval;
        }

        Initialized = true;
    }

    /// <summary>The converted attitude; the identity on a device without a gyroscope.</summary>
    public Quaternion Get()
    {
        if (!Initialized)
        {
            Init();
        }

        return HasGyroscope ? Read() : Quaternion.Identity;
    }

    /// <summary>left × attitude × (0, 0, 1, 0).</summary>
    public Quaternion Read() => left * Device.Gyro.Attitude * Right;
}
