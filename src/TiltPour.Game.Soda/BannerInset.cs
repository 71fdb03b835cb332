using TiltPour.Engine.UI;

namespace Soda;

/// <summary>Keeps a bottom-anchored strip of controls just above the banner while one shows.</summary>
public class BannerInset : Component
{
    public float baseY;

    private float applied = float.NaN;

    protected override void OnLateUpdate()
    {
        float space = AdsManager.BannerSpace;
        if (space == applied)
        {
            return;
        }

        applied = space;
        var rect = UIRect.Of(SceneObject);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, baseY + space);
    }
}
