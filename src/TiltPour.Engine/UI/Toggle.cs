/*
 * Flips a flag on click and mirrors it in the active state of a separate check object, with Set
 * ignoring unchanged values so that listeners hear only real changes.
 */
namespace TiltPour.Engine.UI;

/// <summary>An on/off control; its check graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;

    /// <summary>Raised with the new state, only when it changes.</summary>
    public UIEvent<bool> ValueChanged { get; } = new();

    /// <summary>Shown (active) while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        ShowGraphic();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        // Stored before listeners run, so one that reads IsOn sees the new state.
        isOn = value;
        ShowGraphic();
        if (notify)
        {
            ValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        // A graphic on the toggle's own object is skipped: deactivating that object would switch
        // off the toggle itself.
        if (graphic is { IsDestroyed: false } g && g.SceneObject != SceneObject)
        {
            g.SceneObject.SetActive(isOn);
        }
    }
}
