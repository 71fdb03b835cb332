namespace TiltPour.Engine.UI;

/// <summary>A pressable control: press, release and click events (click: released over it without dragging).</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnPress { get; } = new();

    public UIEvent OnRelease { get; } = new();

    public UIEvent OnClick { get; } = new();

    /// <summary>Clicks it from code, as a press would (nothing when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsPressed)
        {
            OnPress.Invoke();
        }
    }

    public override void OnPointerUp(PointerEventData data)
    {
        bool was = IsPressed;
        base.OnPointerUp(data);
        if (was)
        {
            OnRelease.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData data) => Click();
}
