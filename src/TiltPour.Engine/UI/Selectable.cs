using System.Numerics;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>
/// A control with normal, pressed and disabled looks (a tint, or a sprite swap, on its target graphic, and
/// an optional press scale). Interactable only when it and every UI group above it are.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private SelectionState shown = SelectionState.Normal;
    private Sprite? normalSprite;
    private bool scaled;
    private bool mainAction;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshLook();
        }
    }

    /// <summary>Graphic that shows the state; the object's own graphic when none is set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    /// <summary>Scale while held (1: none).</summary>
    public float PressScale { get; set; } = 1f;

    /// <summary>Keeps the pressed look without a pointer (showcases, tutorial highlights).</summary>
    public bool HoldPressedLook { get; set; }

    public bool IsPressed { get; private set; }

    /// <summary>
    /// The screen's main action (play, the next level, the first tap): the focus ring starts here, and the
    /// gamepad's south button presses it while no ring is up.
    /// </summary>
    public bool MainAction
    {
        get => mainAction;
        set
        {
            mainAction = value;
            if (value)
            {
                World.FocusRing.Track(this);
            }
        }
    }

    public SelectionState State => !IsInteractable() ? SelectionState.Disabled
        : IsPressed || HoldPressedLook ? SelectionState.Pressed : SelectionState.Normal;

    /// <summary>This control and every UI group above it allow interaction.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabledOrBuilding && UIGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPressed = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        IsPressed = false;
        RefreshLook();
    }

    protected override void OnActivate() => RefreshLook();

    protected override void OnDeactivate()
    {
        IsPressed = false;
        RefreshLook();
    }

    private bool IsActiveAndEnabledOrBuilding => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Brings the look up to date; the canvas calls it before drawing, as groups above can change at any time.</summary>
    internal void RefreshLook()
    {
        if (IsDestroyed)
        {
            return;
        }

        var state = State;
        bool wantScaled = state == SelectionState.Pressed && PressScale != 1f && PressScale > 0f;
        if (wantScaled != scaled)
        {
            scaled = wantScaled;
            var s = wantScaled ? PressScale : 1f / PressScale;
            Transform.LocalScale *= new Vector3(s, s, 1f);
        }

        if (state == shown && TargetGraphic is not null)
        {
            return;
        }

        var target = TargetGraphic ?? GetComponent<Graphic>();
        var previous = shown;
        shown = state;
        if (target is null)
        {
            return;
        }

        TargetGraphic ??= target;
        if (Transition == Transition.ColorTint)
        {
            target.StateTint = state switch
            {
                SelectionState.Pressed => PressedColor,
                SelectionState.Disabled => DisabledColor,
                _ => NormalColor,
            };
        }
        else if (Transition == Transition.SpriteSwap && target is Image image)
        {
            // The normal sprite is whatever the image showed when it left the normal state.
            if (previous == SelectionState.Normal)
            {
                normalSprite = image.Sprite;
            }

            image.Sprite = state switch
            {
                SelectionState.Pressed => PressedSprite ?? normalSprite,
                SelectionState.Disabled => DisabledSprite ?? normalSprite,
                _ => normalSprite ?? image.Sprite,
            };
        }
    }
}
