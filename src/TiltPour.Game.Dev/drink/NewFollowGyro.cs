/*
 * Each update takes the mask's angle in whole degrees and offers it to StepAnchors; only when that
 * returns false is the gyroscope's z rate added to the mask's rotation. The BottomStep, MoveTo and
 * OnTopMove overrides supply this mask's angle bands, local placement and log lines. The gyroscope
 * is requested from NewGyroManager when the opening fill completes, though updates do not wait for
 * it.
 */
namespace Bear;

/// <summary>
/// A corner mask turned by integrating the gyroscope's rate, snapping between anchors authored as local
/// positions. It leaves gravity alone and has no empty state; it logs every transition.
/// </summary>
public class NewFollowGyro : CornerMask
{
    public const float FullScale = 1500f;
    public const float GrowSeconds = 0.5f;

    public Vector3 topCenter;
    public Transform? up;
    public Vector3 previousEulerAngles;
    public Vector3 gyroInput;
    public Vector3 targetEulerAngles;

    protected override float BubbleInterval => 0.5f;

    /// <summary>Lowers the level; at or below 126 it is left as a film.</summary>
    public void DecreaseMask(float offset)
    {
        var mask = Mask;
        var s = mask.LocalScale;
        // From 200, an offset of 50 leaves 150, while 74 lands on 126 and gives the 0.001 film.
        float y = s.Y - offset <= GravityMask.EmptyScale ? GravityMask.EmptiedScale : s.Y - offset;
        mask.LocalScale = new Vector3(s.X, y, s.Z);
    }

    protected override void MoveTo(MaskAnchor anchor)
    {
        base.MoveTo(anchor);
        // Set after the base call so that the local position has the last word.
        Mask.LocalPosition = AnchorPosition(anchor);
    }

    protected override void OnTopMove(MaskAnchor to) => Log.Error(
        isTopLeft
            ? to == MaskAnchor.BottomLeft ? "Top left -> bottomL" : "Top left -> topR"
            : to == MaskAnchor.TopLeft ? "Top right -> topL" : "Top right -> botR");

    /// <summary>
    /// The bands do not overlap, and an angle outside 0 to 179 moves nothing. For example, 45 goes
    /// bottom left, 120 bottom right, 1 top left and 178 top right.
    /// </summary>
    protected override void BottomStep(int angle)
    {
        if (angle == 90)
        {
            Log.Error("Center");
            MoveTo(MaskAnchor.BottomCenter);
        }
        else if (angle >= 2 && angle <= 89)
        {
            Log.Error("Left");
            MoveTo(MaskAnchor.BottomLeft);
        }
        else if (angle >= 0 && angle <= 1)
        {
            ToTopLeftFromBottom();
        }
        else if (angle >= 91 && angle <= 177)
        {
            Log.Error("Right");
            MoveTo(MaskAnchor.BottomRight);
        }
        else if (angle == 178 || angle == 179)
        {
            ToTopRightFromBottom();
        }
    }

    protected override void OnStart()
    {
        Transform.LocalPosition = bottomCenter;
        cache = Transform;
        var mask = Mask;
        // The setter rereads X and Z on every tick, so only the level is animated.
        World.Tweens.To(mask, () => mask.LocalScale.Y, v => mask.LocalScale = new Vector3(mask.LocalScale.X, v, mask.LocalScale.Z), FullScale, GrowSeconds)
            .OnComplete(() => NewGyroManager.Instance.EnableGyro());
    }

    protected override void OnUpdate()
    {
        var mask = Mask;
        Bubbles();
        int angle = MaskAngle();
        PlaceFoam(angle);
        Log.Error((isBottom && !isTop ? "Bottom Angle:" : "Top Angle:") + angle);
        // A true result ends the frame here, so this frame's turn is not added on top of the
        // anchor step.
        if (StepAnchors(angle))
        {
            return;
        }

        previousEulerAngles = mask.EulerAngles;
        var rate = World.Input.Gyro.RotationRateUnbiased;
        gyroInput = -rate;
        // Radians per second become degrees for this frame: a rate of 0.5 over 0.02 s takes about
        // 0.57 off z. X and Y are forced to zero, keeping the mask flat.
        mask.EulerAngles = new Vector3(0f, 0f, previousEulerAngles.Z - (rate.Z * World.Time.Delta * Rad2Deg));
    }
}
