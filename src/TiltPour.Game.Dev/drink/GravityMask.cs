using TiltPour.Engine.Physics;

namespace Bear;

/// <summary>
/// A corner mask that sets global gravity to a preset of each anchor, empties when drained low enough and
/// refills over a tween.
/// </summary>
public abstract class GravityMask : CornerMask
{
    /// <summary>At or below this level a drain empties the glass.</summary>
    public const float EmptyScale = 126f;

    /// <summary>The level of an empty glass: a film too thin to see.</summary>
    public const float EmptiedScale = 0.001f;

    public const float FillSeconds = 10f;
    public const float DrinkSoundInterval = 1f;

    /// <summary>Offset of the anchors from the screen edges, in world units.</summary>
    public float posOffset = 0.3f;

    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;
    public Vector3 lowPassValue;
    public float lowPassFilterFactor;
    public float shakeDetectionThreshold = 2f;

    /// <summary>Empty: waiting for a refill.</summary>
    public bool isRestart;

    /// <summary>A fill tween runs; the anchors and the turning wait.</summary>
    public bool isRestarting = true;

    public Vector2 graDefault = new(0f, -9.8f);
    public Vector2 graBottomRight = new(9.8f, -9.8f);
    public Vector2 graBottomLeft = new(-9.8f, -9.8f);
    public Vector2 graTopDef = new(0f, 9.8f);
    public Vector2 graTopLeft = new(-9.8f, 9.8f);
    public Vector2 graTopRight = new(9.8f, 9.8f);

    /// <summary>Countdown of the drinking sound.</summary>
    public float t = 1f;

    /// <summary>Made once: the fill completion is handed out on every refill.</summary>
    private Action? clearRestarting;

    protected static GameScreen? Screen => UIManager.Instance?.GetScreen<GameScreen>();

    /// <summary>Half the camera's view height, in world units.</summary>
    protected static float HalfHeight => World.Current.Renderer.Camera.OrthographicSize;

    protected Action ClearRestarting => clearRestarting ??= () => isRestarting = false;

    public Vector2 GravityOf(MaskAnchor anchor) => anchor switch
    {
        MaskAnchor.BottomLeft => graBottomLeft,
        MaskAnchor.BottomRight => graBottomRight,
        MaskAnchor.TopLeft => graTopLeft,
        MaskAnchor.TopRight => graTopRight,
        _ => graDefault,
    };

    /// <summary>The anchors from the camera's view: the corners just beyond the screen edges, the bottom ones at height <paramref name="bottomY"/>.</summary>
    internal void ComputeAnchors(float bottomY)
    {
        var backend = World.Renderer.Backend;
        float a = HalfHeight;
        float c = a * Math.Max(1, backend.Width) / Math.Max(1, backend.Height);
        float b = posOffset;
        topLeft = new Vector3(-c - b, a + b, 1f);
        topRight = new Vector3(c + b, a + b, 1f);
        bottomLeft = new Vector3(-c - b, bottomY, 1f);
        bottomRight = new Vector3(c + b, bottomY, 1f);
        bottomCenter = new Vector3(0f, bottomY, 1f);
    }

    protected override void MoveTo(MaskAnchor anchor)
    {
        base.MoveTo(anchor);
        World.PhysicsSettings.Gravity = GravityOf(anchor);
    }

    /// <summary>The drink fills to <paramref name="level"/> over ten seconds while the anchors and the turning wait.</summary>
    protected void FillTween(float level, Action onDone)
    {
        isRestarting = true;
        var mask = Mask;
        World.Tweens.To(mask, () => mask.LocalScale.Y, v => mask.LocalScale = new Vector3(mask.LocalScale.X, v, mask.LocalScale.Z), level, FillSeconds)
            .OnComplete(onDone);
        AudioManager.Instance.PlayOnceShot(AudioType.FILL_DRINK);
    }

    protected void StartLowPass()
    {
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        shakeDetectionThreshold *= shakeDetectionThreshold;
        lowPassValue = World.Input.Acceleration;
    }

    /// <summary>Lowers the level by <paramref name="offset"/>; at or below <see cref="EmptyScale"/> the glass empties and levels.</summary>
    protected void Drain(float offset)
    {
        var mask = Mask;
        var s = mask.LocalScale;
        if (s.Y - offset <= EmptyScale)
        {
            mask.LocalScale = new Vector3(s.X, EmptiedScale, s.Z);
            mask.Position = bottomCenter;
            Anchor = MaskAnchor.BottomCenter;
            if (foams != null && foamTrans is not null)
            {
                foams.OnUpdateFoams(foamTrans.Position, Vector3.Zero);
            }

            AudioManager.Instance.PlayOnceShot(AudioType.DONE_DRINK);
            mask.EulerAngles = Vector3.Zero;
            Screen?.ActiveShake(true);
            isRestart = true;
            return;
        }

        mask.LocalScale = new Vector3(s.X, s.Y - offset, s.Z);
        if (t <= 0f)
        {
            t = DrinkSoundInterval;
            AudioManager.Instance.PlayOnceShot(AudioType.DRINK);
        }
    }

    /// <summary>Back to an upright glass at the bottom centre, then a fill.</summary>
    protected void Refill(float level, Action onDone)
    {
        World.PhysicsSettings.Gravity = graDefault;
        isRestart = false;
        Screen?.ActiveShake(false);
        isBottom = true;
        isTop = false;
        FillTween(level, onDone);
    }
}
