using System.Numerics;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Input;

/// <summary>
/// The phone's gyroscope as the game sees it. Off until switched on; while off (or absent) it reads
/// the identity attitude and zero rates, as a phone does.
/// </summary>
public sealed class Gyroscope
{
    private readonly VirtualPhone phone;
    private bool enabled;
    private float updateInterval = 1f / 60f;

    internal Gyroscope(VirtualPhone phone) => this.phone = phone;

    /// <summary>Whether the device has a gyroscope.</summary>
    public bool IsSupported => phone.HasGyroscope;

    /// <summary>The on switch; stays false on a device without a gyroscope.</summary>
    public bool Enabled
    {
        get => enabled && IsSupported;
        set => enabled = value && IsSupported;
    }

    /// <summary>Requested seconds between readings. Readings refresh every frame; the value is kept for callers that read it back.</summary>
    public float UpdateInterval
    {
        get => updateInterval;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning($"gyroscope update interval {value} ignored");
                return;
            }

            updateInterval = value;
        }
    }

    /// <summary>Device orientation in its right-handed frame (reference z up; identity lying flat, screen up).</summary>
    public Quaternion Attitude => Enabled ? phone.Attitude : Quaternion.Identity;

    /// <summary>Angular velocity about the device axes, rad/s.</summary>
    public Vector3 RotationRate => Enabled ? phone.RotationRate : Vector3.Zero;

    /// <summary>The same rate with the drift removed; a virtual sensor has none.</summary>
    public Vector3 RotationRateUnbiased => RotationRate;

    /// <summary>Gravity in device axes, in g.</summary>
    public Vector3 Gravity => Enabled ? phone.Gravity : Vector3.Zero;

    /// <summary>Acceleration beyond gravity, in g.</summary>
    public Vector3 UserAcceleration => Enabled ? phone.UserAcceleration : Vector3.Zero;
}
