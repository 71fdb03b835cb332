namespace TiltPour.Engine.Input;

/// <summary>How the desktop's keys, mouse and gamepad turn the virtual phone. Every field is a player setting.</summary>
public sealed class PhoneBindings
{
    public Key[] TiltLeft { get; set; } = [Key.A, Key.Left];

    public Key[] TiltRight { get; set; } = [Key.D, Key.Right];

    /// <summary>Tips the top of the phone away from the player (towards lying flat, screen up).</summary>
    public Key[] PitchAway { get; set; } = [Key.W, Key.Up];

    public Key[] PitchTowards { get; set; } = [Key.S, Key.Down];

    public Key[] LayFlat { get; set; } = [Key.F];

    public Key[] Recenter { get; set; } = [Key.R];

    public Key[] Shake { get; set; } = [Key.Space];

    public Key[] Back { get; set; } = [Key.Escape];

    /// <summary>Degrees per second the target tilt moves while a tilt key is held.</summary>
    public float KeyTiltRate { get; set; } = 120f;

    /// <summary>Multiplies every tilt input (keys, drag, stick).</summary>
    public float Sensitivity { get; set; } = 1f;

    public bool InvertRoll { get; set; }

    public bool InvertPitch { get; set; }

    /// <summary>Degrees of roll per view pixel of a horizontal drag (the right button, or the left one off the controls).</summary>
    public float DragDegreesPerPixel { get; set; } = 0.25f;

    /// <summary>Degrees of roll per notch of the mouse wheel.</summary>
    public float WheelDegreesPerNotch { get; set; } = 8f;

    /// <summary>Tilt at full stick deflection.</summary>
    public float StickMaxDegrees { get; set; } = 90f;

    public float StickDeadZone { get; set; } = 0.15f;

    /// <summary>A quick back-and-forth of the mouse (no button held) shakes the phone.</summary>
    public bool MouseShake { get; set; } = true;

    /// <summary>Each swing of a mouse shake must travel at least this far (view pixels)...</summary>
    public float MouseShakeMinSwing { get; set; } = 150f;

    /// <summary>...within this time (seconds).</summary>
    public float MouseShakeMaxSwingTime { get; set; } = 0.18f;

    /// <summary>Consecutive quick swings that make a shake.</summary>
    public int MouseShakeSwings { get; set; } = 4;

    /// <summary>A real accelerometer, where the machine has one, drives the phone instead of the bindings.</summary>
    public bool UseRealAccelerometer { get; set; } = true;

    /// <summary>A motion sensor, where one is connected, may tilt the phone.</summary>
    public bool UseMotionSensor { get; set; } = true;

    /// <summary>Multiplies the tilt a motion sensor reads (a gamepad, a 2-in-1), so a small turn of the hand can pour.</summary>
    public float SensorSensitivity { get; set; } = 1f;
}
