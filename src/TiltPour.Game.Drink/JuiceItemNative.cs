using TiltPour.Engine.UI;

namespace Bear;

/// <summary>A native-ad view placed with the drink choice screen; whoever fills it also shows it.</summary>
public class JuiceItemNative : Component
{
    public RawImage? bigIcon;
    public RawImage? smallIconChoice;
    public Label? headline;
    public Label? advertiser;
    public Label? cta;
    public bool isShowing;

    public void SetActive(bool isActive)
    {
        SceneObject.SetActive(isActive);
        isShowing = isActive;
    }
}
