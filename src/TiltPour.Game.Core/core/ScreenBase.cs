using TiltPour.Engine.UI;

/// <summary>Base of screens: shown and hidden through their UI group.</summary>
public class ScreenBase : Component
{
    public UIGroup? cvGroup;
    public object? uiAnimator;
    public bool isShowing;

    public virtual void OnInit() => OnHide();

    public virtual void OnShow()
    {
        FrameWorkUtility.SetActive(cvGroup, true, 0f);
        isShowing = true;
    }

    public virtual void OnHide()
    {
        FrameWorkUtility.SetActive(cvGroup, false, 0f);
        isShowing = false;
    }

    public virtual void OnRelease()
    {
    }

    public virtual bool OnBack() => false;

    public virtual string GetName() => GetType().FullName ?? GetType().Name;
}
