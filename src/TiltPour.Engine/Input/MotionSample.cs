using System.Numerics;

namespace TiltPour.Engine.Input;

/// <summary>One reading of a motion sensor, already turned into the phone's axes (x right, y up the screen, z out of it).</summary>
/// <param name="Acceleration">The accelerometer as a phone reads it, in g: (0, −1, 0) held upright and still.</param>
/// <param name="RotationRate">Angular velocity about the same axes, rad/s (right-handed); null without a gyroscope.</param>
/// <param name="RecenterPressed">The device's own recentre button is held (a pad's Back/Select).</param>
public readonly record struct MotionSample(Vector3 Acceleration, Vector3? RotationRate = null, bool RecenterPressed = false);
