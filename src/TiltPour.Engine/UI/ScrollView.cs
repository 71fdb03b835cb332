/*
 * Turns drags, coasting and assigned normalised positions into changes of the content's anchored
 * position, where the scroll offset itself lives. They share MoveContent, which applies a shift,
 * measures content against viewport, pulls it back inside the range and reports a changed
 * position. OnBeginDrag records the start values and sets IsDragging, without which OnDrag and
 * OnEndDrag do nothing. OnLateUpdate derives the velocity during a drag and spends it after
 * release. The range is not cached, so reads and moves measure it again.
 */
using System.Numerics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>
/// Scrolls a content rectangle (a child of the viewport) inside a viewport by dragging, clamped at the
/// ends, with optional inertia. Normalised position: 0 at the left (bottom), 1 at the right (top) end.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 previousContent;
    /// <summary>
    /// NaN differs from every value, so a report made before OnActivate stores a real position
    /// counts as a change.
    /// </summary>
    private Vector2 lastReported = new(float.NaN, float.NaN);
    private UIRect? viewport;

    public UIRect? Content { get; set; }

    /// <summary>The visible area (give it a <see cref="RectMask"/>); this object's rectangle when none is set.</summary>
    public UIRect Viewport
    {
        // A destroyed viewport is treated like an unset one.
        get => viewport is { IsDestroyed: false } v ? v : UIRect.Of(SceneObject);
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalised position whenever it changes.</summary>
    public UIEvent<Vector2> ValueChanged { get; } = new();

    public UIEvent<PointerEventData> BeginDrag { get; } = new();

    public UIEvent<PointerEventData> Drag { get; } = new();

    public UIEvent<PointerEventData> EndDrag { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each axis moves and reports by itself, so a change on both can raise ValueChanged
            // twice, first with the old vertical value.
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        // From the press, so the content stays under the finger despite the drag threshold.
        if (Content is null || !Viewport.ViewToLocal(data.PressPosition, out dragStartPointer))
        {
            return;
        }

        IsDragging = true;
        Velocity = Vector2.Zero;
        dragStartContent = Content.AnchoredPosition;
        previousContent = dragStartContent;
        BeginDrag.Invoke(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsDragging || Content is null || !Viewport.ViewToLocal(data.Position, out var now))
        {
            return;
        }

        var delta = now - dragStartPointer;
        // Worked out from the drag's start rather than the last event, so movement lost to
        // clamping does not build up: a pointer 50 units past the end must come back those 50
        // before the content follows.
        var target = dragStartContent + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        MoveContent(target - Content.AnchoredPosition);
        Drag.Invoke(data);
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }

        EndDrag.Invoke(data);
    }

    protected override void OnLateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        float dt = World.Time.UnscaledDelta;
        if (IsDragging)
        {
            if (dt > 0f)
            {
                var v = (Content.AnchoredPosition - previousContent) / dt;
                // Blends in the newest speed, about 17% at 60 frames a second and all of it from
                // 0.1 s up. Holding still before release therefore lets the speed die away.
                Velocity = Vector2.Lerp(Velocity, v, Math.Min(1f, dt * 10f));
            }
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            var before = Content.AnchoredPosition;
            MoveContent(Velocity * dt);
            var moved = Content.AnchoredPosition - before;
            Velocity *= MathF.Pow(DecelerationRate, dt);
            // Without the speed floor the decay would only creep towards zero; no movement means
            // the content is already against its end.
            if (Velocity.Length() < 1f || moved == Vector2.Zero)
            {
                Velocity = Vector2.Zero;
            }
        }

        previousContent = Content.AnchoredPosition;
    }

    /// <summary>Content extent minus viewport extent on an axis, and how far the content is scrolled along it.</summary>
    private bool Measure(int axis, out float range, out float offset)
    {
        range = 0f;
        offset = 0f;
        var content = Content;
        if (content is null)
        {
            return false;
        }

        // Reading a position can thus rebuild layout groups; otherwise items just added or resized
        // would be measured at their old size.
        LayoutRebuilder.Update(content);
        var view = Viewport;
        if (!Matrix4x4.Invert(view.Transform.LocalToWorld, out var worldToView))
        {
            return false;
        }

        // Takes content points through the world into the viewport's local space, so both
        // rectangles are compared in the same units.
        var m = content.Transform.LocalToWorld * worldToView;
        var r = content.LocalRect;
        var a = UIRect.ToView(m, r.Left, r.Top);
        var b = UIRect.ToView(m, r.Right, r.Bottom);
        var vr = view.LocalRect;
        float contentMin = axis == 0 ? MathF.Min(a.X, b.X) : MathF.Min(a.Y, b.Y);
        float contentMax = axis == 0 ? MathF.Max(a.X, b.X) : MathF.Max(a.Y, b.Y);
        float viewMin = axis == 0 ? vr.Left : vr.Top;
        float viewMax = axis == 0 ? vr.Right : vr.Bottom;
        range = (contentMax - contentMin) - (viewMax - viewMin);
        // Zero when the left or bottom edges meet, growing as the content moves left or down.
        // Content 1000 wide in a view of 400 has range 600, and its left edge 150 outside gives
        // offset 150, normalised 0.25.
        offset = viewMin - contentMin;
        return true;
    }

    private float Normalized(int axis)
    {
        // Content that fits has nothing to scroll and reads as 0; this also avoids dividing by
        // zero.
        if (!Measure(axis, out float range, out float offset) || range <= 0f)
        {
            return 0f;
        }

        return Math.Clamp(offset / range, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if ((axis == 0 ? !Horizontal : !Vertical) || !Measure(axis, out float range, out float offset))
        {
            return;
        }

        // NaN would pass through Clamp and end up in the content's position, so it becomes 0.
        float target = range > 0f ? Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * range : 0f;
        // Raising the offset means moving the content the other way: from offset 150 to target 300
        // the shift is -150.
        float shift = offset - target;
        MoveContent(axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
    }

    /// <summary>Moves the content by a delta in the viewport's units, kept inside the scroll range.</summary>
    private void MoveContent(Vector2 delta)
    {
        var content = Content!;
        content.AnchoredPosition += delta;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
            {
                continue;
            }

            if (!Measure(axis, out float range, out float offset))
            {
                return;
            }

            // With content smaller than the viewport the upper limit is 0, which pins its left or
            // bottom edge to the viewport's.
            float clamped = Math.Clamp(offset, 0f, MathF.Max(0f, range));
            if (clamped != offset)
            {
                float fix = offset - clamped;
                content.AnchoredPosition += axis == 0 ? new Vector2(fix, 0f) : new Vector2(0f, fix);
            }
        }

        Report();
    }

    private void Report()
    {
        var now = NormalizedPosition;
        if (now != lastReported)
        {
            lastReported = now;
            ValueChanged.Invoke(now);
        }
    }

    /// <summary>
    /// Takes the current position as already reported, so activation raises no event.
    /// </summary>
    protected override void OnActivate() => lastReported = NormalizedPosition;
}
