using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>
/// A topping button of the studio's table: it drops its topping in, or while the topping is locked its unlock offer
/// covers it (the soda maker's lock with the ad mark, the topping's icon in the corner).
/// </summary>
public class StudioTopping : Component
{
    public ToppingName toppingName;
    public Image? icon;
    public Button? unlockButton;
    public Image? unlockIcon;
    public Image? adMark;

    public UIRect Rect => UIRect.Of(SceneObject);

    /// <summary>Sets the button at <paramref name="at"/> on the table, <paramref name="size"/> units square.</summary>
    public void Place(Vector2 at, float size, bool locked)
    {
        var r = Rect;
        r.AnchoredPosition = at;
        r.SizeDelta = new Vector2(size, size);
        Fit(icon, size * 0.74f, Vector2.Zero);
        if (unlockButton != null)
        {
            unlockButton.SceneObject.SetActive(locked);
            var u = UIRect.Of(unlockButton.SceneObject);
            u.SizeDelta = new Vector2(size, size);
            Fit(unlockIcon, size * 0.42f, new Vector2(-size * 0.26f, size * 0.26f));
            Fit(adMark, size * 0.45f, new Vector2(size * 0.3f, -size * 0.3f));
        }
    }

    private static void Fit(Image? image, float side, Vector2 at)
    {
        if (image != null)
        {
            image.Rect.SizeDelta = new Vector2(side, side);
            image.Rect.AnchoredPosition = at;
        }
    }
}
