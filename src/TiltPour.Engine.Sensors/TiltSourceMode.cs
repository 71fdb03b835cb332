namespace TiltPour.Engine.Sensors;

/// <summary>Which real sensors may tilt the phone.</summary>
public enum TiltSourceMode
{
    /// <summary>A gamepad with motion sensors, else the machine's own accelerometer, else the keys and mouse.</summary>
    Auto,

    /// <summary>Only the keys, mouse and gamepad sticks: no sensor is opened.</summary>
    Virtual,

    /// <summary>Only a gamepad's motion sensors.</summary>
    Gamepad,

    /// <summary>Only the machine's own accelerometer (a 2-in-1, a tablet).</summary>
    Builtin,
}
