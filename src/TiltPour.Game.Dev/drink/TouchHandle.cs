using TiltPour.Engine.Physics;

/// <summary>
/// Plays the drinking sound when something touches it while the phone is tipped past the horizontal (at most
/// once a second), and takes the phone's attitude as its own rotation.
/// </summary>
public class TouchHandle : Component, ITriggerEnter2D
{
    public const float SoundInterval = 1f;

    public float initAng;
    public float _timePlaySoundDrink = 1f;

    private static readonly Quaternion Upright = EulerMath.FromEuler(90f, 0f, 0f);

    /// <summary>Degrees of the phone's forward axis above the horizontal (≤ 0: tipped past it).</summary>
    public static float Elevation()
    {
        var b = Upright * Bear.AttitudeFollower.Converted();
        var v = Vector3.Transform(Vector3.UnitZ, b);
        return MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        float now = World.Time.Elapsed;
        if (Elevation() <= 0f && now >= _timePlaySoundDrink + SoundInterval)
        {
            _timePlaySoundDrink = now;
            AudioManager.Instance.PlayOnceShot(AudioType.DRINK);
        }

        Transform.Rotation = World.Input.Gyro.Attitude;
    }
}
