using TiltPour.Engine.UI;

namespace Soda;

/// <summary>
/// The three slide-in pickers of the gameplay view (toppings, glasses, backgrounds) behind their toggles: at most
/// one is out. The topping panel slides on the mirrored side of the other two.
/// </summary>
public sealed class PickerPanels
{
    /// <summary>Seconds of a slide.</summary>
    public float duration = 0.3f;
    public Toggle? topppingTgl;
    public Toggle? settingTgl;
    public Toggle? backgroundTgl;
    public Toggle? glassTgl;
    public UIRect? toppingPanel;
    public UIRect? backgroundPanel;
    public UIRect? glassPanel;

    /// <summary>Horizontal anchored positions of a shown and a hidden panel.</summary>
    public float showPosition;
    public float hidePosition;

    public void Bind()
    {
        topppingTgl?.ValueChanged.AddListener(OnToppingToggle);
        glassTgl?.ValueChanged.AddListener(OnGlassToggle);
        backgroundTgl?.ValueChanged.AddListener(OnBackgroundToggle);
    }

    /// <summary>Every toggle off; one that was on slides its panel out.</summary>
    public void AllOff()
    {
        SetOff(backgroundTgl);
        SetOff(topppingTgl);
        SetOff(glassTgl);
    }

    private static void SetOff(Toggle? toggle)
    {
        if (toggle is not null)
        {
            toggle.IsOn = false;
        }
    }

    private void OnToppingToggle(bool isOn)
    {
        Slide(toppingPanel, isOn ? -showPosition : -hidePosition);
        if (isOn)
        {
            SetOff(backgroundTgl);
            SetOff(glassTgl);
        }
    }

    private void OnGlassToggle(bool isOn)
    {
        Slide(glassPanel, isOn ? showPosition : hidePosition);
        if (isOn)
        {
            SetOff(backgroundTgl);
            SetOff(topppingTgl);
        }
    }

    private void OnBackgroundToggle(bool isOn)
    {
        Slide(backgroundPanel, isOn ? showPosition : hidePosition);
        if (isOn)
        {
            SetOff(glassTgl);
            SetOff(topppingTgl);
        }
    }

    private void Slide(UIRect? panel, float x)
    {
        if (panel is null)
        {
            return;
        }

        Tween.Kill(panel);
        var end = new Vector2(x, panel.AnchoredPosition.Y);
        Tween.To(panel, () => panel.AnchoredPosition, v => panel.AnchoredPosition = v, end, duration);
    }
}
