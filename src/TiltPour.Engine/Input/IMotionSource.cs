namespace TiltPour.Engine.Input;

/// <summary>
/// A real motion sensor (a gamepad's, a 2-in-1's) that can tilt the phone instead of the keys and mouse.
/// Read once a frame on the main thread; a source that samples elsewhere keeps its latest reading.
/// </summary>
public interface IMotionSource : IDisposable
{
    /// <summary>What the player knows the device as ("DualSense", "built-in accelerometer"); the gauge and the log show it.</summary>
    string Name { get; }

    /// <summary>The latest reading in the phone's axes; false while the sensor is absent or lost.</summary>
    bool TryRead(out MotionSample sample);
}
