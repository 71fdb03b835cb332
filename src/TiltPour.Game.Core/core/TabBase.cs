using TiltPour.Engine.UI;

/// <summary>Base of tabs inside a screen.</summary>
public class TabBase : Component
{
    public UIGroup? groupTab;

    public virtual void OnInit()
    {
    }

    public virtual void OnShowTab() => FrameWorkUtility.SetActive(groupTab, true, 0f);

    public virtual void OnHideTab() => FrameWorkUtility.SetActive(groupTab, false, 0f);
}
