namespace Bear;

/// <summary>
/// Turns an object with the gyroscope attitude relative to a reference one: the twist goes on a raw node,
/// and the object eases towards its starting rotation turned by that node.
/// </summary>
public static class AttitudeFollower
{
    /// <summary>The attitude in the game's axes: (x, y, −z, −w).</summary>
    public static Quaternion Converted(Quaternion attitude) => new(attitude.X, attitude.Y, -attitude.Z, -attitude.W);

    public static Quaternion Converted() => Converted(Device.Gyro.Attitude);

    /// <summary>
    /// One frame. With <paramref name="twistZ"/> the twist is (0, 0, k·z, −k·w) of the offset, otherwise
    /// (0, 0, k·y, k·w); k (frame time × speed) is positive, so it only matters when it is zero. Returns the offset.
    /// </summary>
    public static Quaternion Step(Transform own, Transform raw, Quaternion initialRotation, Quaternion gyroInitialRotation, float smoothing, float speed, bool twistZ)
    {
        var offset = Quaternion.Inverse(gyroInitialRotation) * Converted();
        float k = Time.Delta * speed;
        var twist = twistZ
            ? new Quaternion(0f, 0f, k * offset.Z, -k * offset.W)
            : new Quaternion(0f, 0f, k * offset.Y, k * offset.W);
        raw.Rotation = AsRotation(twist);
        own.Rotation = Quaternion.Slerp(own.Rotation, initialRotation * raw.Rotation, Math.Clamp(smoothing, 0f, 1f));
        return offset;
    }

    /// <summary>A quaternion used as a rotation: its direction only; all zeros is no rotation.</summary>
    public static Quaternion AsRotation(Quaternion q) =>
        q.LengthSquared() < 1e-20f || !float.IsFinite(q.LengthSquared()) ? Quaternion.Identity : Quaternion.Normalize(q);
}
