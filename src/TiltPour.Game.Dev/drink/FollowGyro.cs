/// <summary>
/// Grows its object to full height at start, then keeps it turned with the z twist of the attitude on top of
/// a base rotation that the scene's controls pick.
/// </summary>
public class FollowGyro : Component
{
    public const float GrowScaleY = 50f;
    public const float GrowSeconds = 4f;
    public const float DecreaseStep = 0.2f;

    public Quaternion baseRotation = new(0f, 0f, -1f, -1f);
    public Quaternion test = new(0f, 0f, 1f, 0f);
    public Transform? cache;
    public Vector3 cacheScale;

    public void SetX() => SetBase(new Quaternion(1f, 0f, 0f, 0f));

    public void SetY() => SetBase(new Quaternion(0f, 1f, 0f, 0f));

    public void SetZ() => SetBase(new Quaternion(0f, 0f, 1f, 0f));

    /// <summary>A little shorter than it is now; only once it has grown.</summary>
    public void DecreaseMask()
    {
        Log.Error("======decrease");
        if (cache is not null)
        {
            var s = Transform.LocalScale;
            cache.LocalScale = new Vector3(s.X, s.Y - DecreaseStep, s.Z);
        }
    }

    protected override void OnStart()
    {
        var t = Transform;
        World.Tweens.To(t, () => t.LocalScale.Y, v => t.LocalScale = new Vector3(t.LocalScale.X, v, t.LocalScale.Z), GrowScaleY, GrowSeconds)
            .OnComplete(() =>
            {
                cache = t;
                cacheScale = t.LocalScale;
                GyroManager.Instance.EnableGyro();
            });
    }

    protected override void OnUpdate()
    {
        var t = Transform;
        var turn = GyroManager.Instance.GetGyroRotation() * baseRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var halfTurn = Quaternion.CreateFromAxisAngle(forward, -MathF.PI);
        t.LocalRotation = Bear.AttitudeFollower.AsRotation(turn) * halfTurn;
    }

    private void SetBase(Quaternion q)
    {
        baseRotation = q;
        if (cache is not null)
        {
            cache.LocalScale = cacheScale;
        }
    }
}
