using TiltPour.Engine.UI;

/// <summary>Base of popups: shown and hidden through their UI group.</summary>
public class PopupBase : Component
{
    public UIGroup? canvasGroup;
    public object? uiAnimator;

    public virtual void OnInit() => OnHide();

    public virtual void OnShow() => FrameWorkUtility.SetActive(canvasGroup, true, 0f);

    public virtual void OnHide() => FrameWorkUtility.SetActive(canvasGroup, false, 0f);

    public virtual void OnRelease()
    {
    }

    public virtual bool OnBack() => false;

    public virtual string GetName() => GetType().FullName ?? GetType().Name;
}
