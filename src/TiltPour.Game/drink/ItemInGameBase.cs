using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Bear;

/// <summary>An entry of a picker panel: its picture and the lock that covers it until unlocked.</summary>
public class ItemInGameBase : Component
{
    public Image? imgIcon;
    public SceneObject? lockGO;

    public virtual void OnClick_Item()
    {
    }

    public virtual void OnClick_Lock()
    {
    }

    public virtual void Unlock()
    {
    }
}
