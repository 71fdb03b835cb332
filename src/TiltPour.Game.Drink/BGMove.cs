namespace Bear;

/// <summary>A backdrop element that drifts from side to side for as long as it exists.</summary>
public class BGMove : Component
{
    public float minX = 6.9f;
    public float maxX = -6.9f;

    /// <summary>Seconds of the first leg; the later legs take twice as long.</summary>
    public float speedMove = 12f;

    public void Move()
    {
        var t = Transform;
        World.Tweens.Sequence()
            .SetTarget(t)
            .Append(MoveX(t, maxX, speedMove))
            .Append(MoveX(t, minX, 2f * speedMove))
            .AppendCallback(() => MoveX(t, maxX, 2f * speedMove).SetLoops(-1, LoopType.Yoyo));
    }

    protected override void OnStart() => Move();

    private static ValueTween<float> MoveX(Transform t, float x, float duration) =>
        Tween.To(t, () => t.Position.X, v => t.Position = new Vector3(v, t.Position.Y, t.Position.Z), x, duration).SetEase(Ease.Linear);
}
