namespace Bear;

/// <summary>
/// A liquid drawn as a mask (this object) whose vertical scale is the level. The mask turns with the phone;
/// from the angle of its up vector a small state machine snaps it to one of five anchors. Bubbles are born
/// under it and the foam rides on it.
/// </summary>
public abstract class CornerMask : Component
{
    /// <summary>Height in screen pixels of the portrait screen the game is laid out for (the window is letterboxed onto it).</summary>
    public const float ScreenHeightPixels = 1920f;

    /// <summary>Degrees per radian, as the angle logs and integrations use it.</summary>
    public const float Rad2Deg = 57.29578f;

    public Transform? cache;
    public Vector3 bottomLeft;
    public Vector3 bottomRight;
    public Vector3 bottomCenter;
    public Vector3 topLeft;
    public Vector3 topRight;
    public Foams? foams;
    public Transform? foamTrans;
    public Vector2 angleVec2;
    public bool isBottom = true;
    public bool isTop;
    public bool isTopRight;
    public bool isTopLeft;

    /// <summary>Angle at the last guarded anchor change.</summary>
    public float cacheA = 90f;

    /// <summary>Countdown to the next bubble.</summary>
    public float time = 1f;

    public TypePool typePool;

    /// <summary>Where bubbles travel once born: beside the mask, so the level's stretch does not stretch them.</summary>
    public Transform? _bubbleContains;

    // The guard that ends a frame holds the mask for that frame only: holding it every frame would freeze it
    // for good, since only the steps it skips can change the angle.
    private bool heldLastFrame;

    /// <summary>The mask: this object.</summary>
    public Transform Mask => cache ?? Transform;

    /// <summary>Which anchor the mask was last moved to.</summary>
    public MaskAnchor Anchor { get; protected set; } = MaskAnchor.BottomCenter;

    protected virtual float BubbleInterval => 0.2f;

    public Vector3 AnchorPosition(MaskAnchor anchor) => anchor switch
    {
        MaskAnchor.BottomLeft => bottomLeft,
        MaskAnchor.BottomRight => bottomRight,
        MaskAnchor.TopLeft => topLeft,
        MaskAnchor.TopRight => topRight,
        _ => bottomCenter,
    };

    /// <summary>The mask's angle: its up vector's direction in whole degrees, truncated towards zero (upright is 90).</summary>
    public int MaskAngle()
    {
        var u = Mask.Up;
        angleVec2 = new Vector2(u.X, u.Y);
        return (int)(MathF.Atan2(u.Y, u.X) * Rad2Deg);
    }

    /// <summary>The anchor state machine for one frame; true when the rest of the frame step is skipped.</summary>
    internal bool StepAnchors(int angle)
    {
        bool held = heldLastFrame;
        heldLastFrame = false;
        if (isBottom && !isTop)
        {
            BottomStep(angle);
            return false;
        }

        return TopStep(angle, held);
    }

    /// <summary>Snaps the mask to an anchor (a world position here).</summary>
    protected virtual void MoveTo(MaskAnchor anchor)
    {
        Anchor = anchor;
        Mask.Position = AnchorPosition(anchor);
    }

    /// <summary>One of the four guarded moves of top mode, seen from the flags before it.</summary>
    protected virtual void OnTopMove(MaskAnchor to)
    {
    }

    protected virtual void BottomStep(int angle)
    {
        if (angle >= 82 && angle <= 96)
        {
            MoveTo(MaskAnchor.BottomCenter);
        }
        else if (angle >= 2 && angle <= 81)
        {
            MoveTo(MaskAnchor.BottomLeft);
        }
        else if (angle >= 0 && angle <= 1)
        {
            ToTopLeftFromBottom();
        }
        else if (angle >= 97 && angle <= 177)
        {
            MoveTo(MaskAnchor.BottomRight);
        }
        else if (angle != 180)
        {
            ToTopRightFromBottom();
        }
    }

    protected void ToTopLeftFromBottom()
    {
        MoveTo(MaskAnchor.TopLeft);
        isBottom = false;
        isTop = true;
        isTopLeft = true;
    }

    protected void ToTopRightFromBottom()
    {
        MoveTo(MaskAnchor.TopRight);
        isBottom = false;
        isTop = true;
        isTopRight = true;
    }

    /// <summary>Every <see cref="BubbleInterval"/> a bubble of a random kind rises from the mask's foot along its up vector.</summary>
    protected void Bubbles()
    {
        if (time > 0f)
        {
            time -= World.Time.Delta;
            return;
        }

        time = BubbleInterval;
        var pool = PoolManager.Instance;
        if (pool == null)
        {
            return;
        }

        float x = Rand.Range(-0.05f, 0.05f);
        typePool = pool.GetRandomBubble();
        var mask = Mask;
        var bubble = pool.SpawnFXByType(typePool, mask, new Vector3(x, 0f, 0f), Quaternion.Identity);
        if (bubble?.GetComponent<ItemBubble>() is not { } item)
        {
            return;
        }

        item.Setup(typePool, mask.Up);
        if (_bubbleContains is not null)
        {
            var scale = bubble.Transform.LocalScale;
            bubble.Transform.SetParent(_bubbleContains, worldPositionStays: true);
            bubble.Transform.LocalScale = scale;
        }
    }

    /// <summary>The foam on the surface, turned with the mask.</summary>
    protected void PlaceFoam(int angle)
    {
        if (foams != null && foamTrans is not null)
        {
            foams.OnUpdateFoams(foamTrans.Position, new Vector3(0f, 0f, angle - 90f));
        }
    }

    private bool TopStep(int angle, bool held)
    {
        if (isTopLeft)
        {
            if (angle >= 1)
            {
                if (cacheA == angle)
                {
                    return Hold(held);
                }

                OnTopMove(MaskAnchor.BottomLeft);
                MoveTo(MaskAnchor.BottomLeft);
                (isTop, isTopRight, isTopLeft, isBottom) = (false, false, false, true);
                cacheA = angle;
            }
            else if (angle <= -91)
            {
                OnTopMove(MaskAnchor.TopRight);
                MoveTo(MaskAnchor.TopRight);
                (isBottom, isTopLeft, isTop, isTopRight) = (false, false, true, true);
                cacheA = angle;
            }

            return false;
        }

        if (angle >= -90 && angle <= 164)
        {
            if (cacheA == angle)
            {
                return Hold(held);
            }

            OnTopMove(MaskAnchor.TopLeft);
            MoveTo(MaskAnchor.TopLeft);
            (isBottom, isTopRight, isTop, isTopLeft) = (false, false, true, true);
            cacheA = angle;
            return false;
        }

        if (angle >= 165)
        {
            if (angle <= 178 && cacheA < 177f)
            {
                return false;
            }

            if (cacheA == angle)
            {
                return Hold(held);
            }

            OnTopMove(MaskAnchor.BottomRight);
            MoveTo(MaskAnchor.BottomRight);
            (isTop, isTopRight, isTopLeft, isBottom) = (false, false, false, true);
            cacheA = angle;
        }

        return false;
    }

    private bool Hold(bool held)
    {
        if (held)
        {
            return false;
        }

        heldLastFrame = true;
        return true;
    }
}
