/*
 * Brings the gyroscope up in a coroutine, then turns the object each frame through
 * AttitudeFollower.Step. The coroutine enables the sensor, waits, and only then records the
 * object's rotation and the converted attitude as a matching pair of zero points. Its assignment
 * of rawGyroRotation is the gate that OnUpdate and the debug box test, so nothing captured too
 * early is used and a null item leaves the object unturned. OnCreate corrects the wait before
 * OnStart launches the coroutine that reads it.
 */
using System.Drawing;
using TiltPour.Engine.UI;
using Color = TiltPour.Engine.Rendering.Color;

namespace Bear;

/// <summary>
/// Turns its object with the gyroscope, relative to the attitude taken once the gyroscope has settled, eased
/// a little every frame. Holds still whenever the game runs at any speed but normal.
/// </summary>
public class GyroscopeControl : Component
{
    public const string NegativeWaitMessage = "waitGyroInitializationDuration can't be negative, it was set to 1 second";
    public const string RecalibratedMessage = "Successfully recalibrated !";

    public Transform? rawGyroRotation;
    public Quaternion initialRotation = Quaternion.Identity;
    public Quaternion gyroInitialRotation = Quaternion.Identity;
    public Quaternion offsetRotation = Quaternion.Identity;
    public bool gyroInitialized;
    public float smoothing = 0.1f;
    public float speed = 60f;
    public bool waitGyroInitialization = true;
    public float waitGyroInitializationDuration = 1f;
    public Transform? item;
    public bool debug;

    private DebugOverlayStyle? debugStyle;

    public bool GyroEnabled { get; set; }

    public bool HasGyro() => World.Input.Gyro.IsSupported;

    public void setSpeed(float value) => speed = value;

    public float getSpeed() => speed;

    /// <summary>Takes the current attitude as the one the object's starting rotation stands for.</summary>
    public void Recalibrate()
    {
        // Only the attitude half of the pair changes; initialRotation stays, so a later call makes
        // the current device pose mean that same object rotation.
        gyroInitialRotation = AttitudeFollower.Converted();
        Log.Info(RecalibratedMessage);
    }

    /// <summary>A negative wait is corrected to a second; the designer hears of it in the log, the player never does.</summary>
    internal static void CheckWait(bool wait, ref float duration)
    {
        // Zero passes unchanged and a negative value matters only when the wait is used: -2
        // becomes 1, 0 stays 0.
        if (wait && duration < 0f)
        {
            duration = 1f;
            Log.Error(new ArgumentException(NegativeWaitMessage).Message);
        }
    }

    internal void InitGyro()
    {
        // The flag keeps the sensor settings from being written again on a repeated call.
        if (!gyroInitialized)
        {
            World.Input.Gyro.Enabled = true;
            World.Input.Gyro.UpdateInterval = NewGyroManager.GyroUpdateInterval;
        }

        gyroInitialized = true;
    }

    protected override void OnCreate() => CheckWait(waitGyroInitialization, ref waitGyroInitializationDuration);

    protected override void OnStart() => StartRoutine(I_Initiate());

    protected override void OnUpdate()
    {
        if (World.Time.Scale == 1f && GyroEnabled && rawGyroRotation is not null)
        {
            // The result is kept for the debug box and is not fed into the next step.
            offsetRotation = AttitudeFollower.Step(Transform, rawGyroRotation, initialRotation, gyroInitialRotation, smoothing, speed, twistZ: false);
        }
    }

    protected override void OnLateUpdate()
    {
        if (debug && rawGyroRotation is not null)
        {
            DrawDebug(rawGyroRotation);
        }
    }

    private IEnumerator I_Initiate()
    {
        GyroEnabled = HasGyro();
        if (GyroEnabled)
        {
            InitGyro();
        }

        yield return waitGyroInitialization ? new WaitSeconds(waitGyroInitializationDuration) : null;

        // Read after the wait, so any turn the object made meanwhile is part of its zero point.
        initialRotation = Transform.Rotation;
        Recalibrate();
        rawGyroRotation = item;
        if (item is not null)
        {
            item.Position = Transform.Position;
            item.Rotation = Transform.Rotation;
        }
    }

    private void DrawDebug(Transform raw)
    {
        var backend = World.Renderer.Backend;
        int w = backend.Width, h = backend.Height;
        // One thirtieth of the shorter side: 1080 by 1920 gives 36, in either orientation.
        float size = (float)Math.Round(Math.Min(w, h) / 30.0, MidpointRounding.ToEven);
        // The style is copied only when the size changes, not on every debug frame.
        if (debugStyle is null || debugStyle.FontSize != size)
        {
            debugStyle = World.Overlay.Style with { FontSize = size, TextColor = Color.White };
        }

        string text =
            "Attitude: " + World.Input.Gyro.Attitude + "\n" +
            "Rotation: " + Transform.Rotation + "\n" +
            "Offset Rotation: " + offsetRotation + "\n" +
            "Raw Rotation: " + raw.Rotation;
        float pad = debugStyle.Padding;
        // Room for the four text lines at 1.2 times the font size, plus padding: 172.8 + 2 × pad
        // at size 36.
        var box = new RectangleF(50f, 150f, w - 100f, (4f * size * 1.2f) + (2f * pad));
        World.Overlay.Box(box, text, debugStyle);
    }
}
