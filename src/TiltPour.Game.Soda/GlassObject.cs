using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>A glass in play: its fill mask, the point the taps aim at and how many drops fill it.</summary>
public class GlassObject : Component
{
    public Image? spriteRenderer;
    public List<GlassTrigger> glassTriggers = new();
    public SceneObject? centerPoint;
    public int limitWater = 1;

    /// <summary>The size of the drops poured into this glass against the full-size drop (a small glass pours finer ones).</summary>
    public float dropScale = 1f;
    public SceneObject? tfMask;

    /// <summary>Where the glass stands while in play, in its parent's space.</summary>
    public Vector3 startPos;
    public Vector3 startScale;
    public int waterCount;
    private bool startScaleTaken;

    public void OnInit()
    {
        if (tfMask != null)
        {
            // A glass spawned under an inactive canvas is created only on its first activation, after this call.
            CaptureAuthoredScale();
            tfMask!.Transform.LocalScale = Vector3.Zero;
        }

        Transform.LocalPosition = startPos;
    }

    public void OnUpdateWater(int waterCount)
    {
        this.waterCount = waterCount;
        UpdateMask();
    }

    /// <summary>The mask grows upward with the count and is never narrower than authored.</summary>
    public void UpdateMask()
    {
        if (tfMask == null)
        {
            return;
        }

        float h = startScale.Y * ((float)waterCount / limitWater);
        tfMask!.Transform.LocalScale = new Vector3(h > startScale.X ? h : startScale.X, h, 1f);
    }

    public List<GlassTrigger> GetComponentsInChildrenRecursively(Transform _transform)
    {
        var list = new List<GlassTrigger>();
        for (int i = 0; i < _transform.ChildCount; i++)
        {
            var trigger = _transform.GetChild(i).SceneObject.GetComponent<GlassTrigger>();
            if (trigger != null)
            {
                list.Add(trigger!);
            }
        }

        return list;
    }

    public SceneObject? GetCenterPoint() => centerPoint;

    public int GetLimitWater() => limitWater;

    public void ChangeColor(Color color)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer!.Color = color;
        }
    }

    protected override void OnCreate()
    {
        spriteRenderer = GetComponent<Image>();
        glassTriggers = GetComponentsInChildrenRecursively(Transform);
        CaptureAuthoredScale();
    }

    // The mask's scale as built, taken once: OnInit zeroes it, so a later read would see the zero.
    private void CaptureAuthoredScale()
    {
        if (!startScaleTaken && tfMask != null)
        {
            startScale = tfMask!.Transform.LocalScale;
            startScaleTaken = true;
        }
    }
}
