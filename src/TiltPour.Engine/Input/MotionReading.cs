using System.Numerics;

namespace TiltPour.Engine.Input;

/// <summary>A sensor reading after fusion, recentring and sensitivity: what the virtual phone follows.</summary>
/// <param name="Gravity">The fused direction of gravity, unit length, phone axes.</param>
/// <param name="Acceleration">Gravity plus whatever the sensor felt beyond it (a shake), in g.</param>
/// <param name="RotationRate">The gyroscope's rate, rad/s; null without one.</param>
/// <param name="Source">The device that read it.</param>
/// <param name="Recentred">The player asked for the current pose to be upright this frame.</param>
public readonly record struct MotionReading(Vector3 Gravity, Vector3 Acceleration, Vector3? RotationRate, string Source, bool Recentred);
