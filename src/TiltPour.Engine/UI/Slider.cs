/*
 * Turns a press or drag into a number and shows it by moving the anchors of a fill and a handle.
 * Pointer events pass through FollowPointer to NormalizedValue and Value, and end in Set, which
 * the range and rounding setters also call. Only Set changes the stored value, so clamping,
 * rounding, redrawing and notifying stay in one order.
 */
using System.Numerics;

namespace TiltPour.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the rectangle; left to right.</summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    private UIRect? fillRect;
    private UIRect? handleRect;

    /// <summary>Raised with the new value, only when it changes.</summary>
    public UIEvent<float> ValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            // The value is refitted at once, so setup order shows: from the default 0..1 at 0,
            // MinValue = 5 gives 1, then MaxValue = 10 gives 5, raising ValueChanged twice.
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Clamped to [min, max] and rounded when whole numbers are asked for.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Stretched from the left edge to the value.</summary>
    public UIRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value.</summary>
    public UIRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        FollowPointer(data);
    }

    public void OnBeginDrag(PointerEventData data) => FollowPointer(data);

    public void OnDrag(PointerEventData data) => FollowPointer(data);

    private void FollowPointer(PointerEventData data)
    {
        var rect = UIRect.Of(SceneObject);
        // The base press handler returns silently on a disabled control and drags bypass it, so
        // interactability is tested again here.
        if (!IsInteractable() || !rect.ViewToLocal(data.Position, out var local) || rect.Size.X <= 0f)
        {
            return;
        }

        // With a centred pivot Left is negative: width 200 and local X 50 give (50 + 100) / 200 =
        // 0.75.
        NormalizedValue = (local.X - rect.LocalRect.Left) / rect.Size.X;
    }

    private void Set(float v, bool notify)
    {
        // Sorted because the limits may be crossed, and Math.Clamp throws when its lower bound
        // exceeds the upper.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == value)
        {
            // An unchanged value may still have to move: 5 in 0..10 sits at 0.5, but at 0.25 once
            // the maximum is 20.
            UpdateVisuals();
            return;
        }

        value = v;
        UpdateVisuals();
        if (notify)
        {
            ValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (fillRect is { IsDestroyed: false } f)
        {
            f.SetAnchors(Vector2.Zero, new Vector2(n, 1f));
        }

        if (handleRect is { IsDestroyed: false } h)
        {
            // Both anchors share one x, so the handle's width comes from its size delta alone.
            h.SetAnchors(new Vector2(n, 0f), new Vector2(n, 1f));
        }
    }
}
