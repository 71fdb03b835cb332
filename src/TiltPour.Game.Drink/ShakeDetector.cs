namespace Bear;

/// <summary>
/// Watches the accelerometer against its slow running average and raises <see cref="EventManager.OnShake"/>
/// when a reading strays from it by the threshold or more, at most once per <see cref="interval"/>.
/// </summary>
public class ShakeDetector : Component
{
    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;

    /// <summary>In g; squared on the first frame and compared with the squared deviation from then on.</summary>
    public float shakeDetectionThreshold = 2f;

    public float lowPassFilterFactor;
    public Vector3 lowPassValue;
    public float interval = 0.5f;
    public float timeShakeOld;

    protected override void OnStart()
    {
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        shakeDetectionThreshold *= shakeDetectionThreshold;
        lowPassValue = World.Input.Acceleration;
    }

    protected override void OnUpdate()
    {
        var a = World.Input.Acceleration;
        // One filter step per frame whatever its length, as the readings come once a frame.
        lowPassValue += (a - lowPassValue) * Math.Clamp(lowPassFilterFactor, 0f, 1f);
        float now = World.Time.Elapsed;
        if (now < timeShakeOld + interval)
        {
            return;
        }

        var d = a - lowPassValue;
        if ((d.X * d.X) + (d.Y * d.Y) + (d.Z * d.Z) < shakeDetectionThreshold)
        {
            return;
        }

        timeShakeOld = now;
        Log.Info("Shake event detected at time " + now);
        EventManager.RaiseShake();
    }
}
