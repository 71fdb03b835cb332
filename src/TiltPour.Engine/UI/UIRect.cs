using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>
/// A UI rectangle: anchors in the parent (0..1), pivot, size delta and anchored position, in canvas units
/// (y up). The result is written to the object's Transform, so a UI object's transform position is where
/// it is drawn, and moving the transform moves the anchored position.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private Vector2 size = new(100f, 100f);
    private Vector2 rectMin = new(-50f, -50f);
    private Vector2 written;
    private bool hasWritten;
    private Transform? cachedParent;
    private UIRect? parentRect;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>0..1 inside the rectangle, from its bottom-left: the point the transform sits at.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Size added to the anchors' span (the size itself for point anchors).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptTransformMove();
            return anchoredPosition;
        }

        set
        {
            AdoptTransformMove();
            Set(ref anchoredPosition, value);
        }
    }

    /// <summary>Computed size in canvas units.</summary>
    public Vector2 Size => size;

    /// <summary>Computed rectangle in its own space, relative to the pivot (X, Y = bottom-left, y up).</summary>
    public RectangleF LocalRect => new(rectMin.X, rectMin.Y, size.X, size.Y);

    /// <summary>Bumped whenever the computed local rectangle changes (lets drawables keep their vertices).</summary>
    public int Version { get; private set; }

    /// <summary>Point anchors at one place; the size is the size delta.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        Recalculate();
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        Recalculate();
    }

    /// <summary>The UI rectangle of an object, added when it has none.</summary>
    public static UIRect Of(SceneObject obj) => obj.GetComponent<UIRect>() ?? obj.AddComponent<UIRect>();

    /// <summary>The nearest canvas up the chain.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Maps this rectangle's own space to view pixels (y down).</summary>
    public Matrix4x4 LocalToView
    {
        get
        {
            var canvas = Canvas;
            canvas?.UpdateLayout();
            return Transform.LocalToWorld * (canvas?.WorldToView ?? Matrix4x4.Identity);
        }
    }

    /// <summary>Corners in view pixels: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetViewCorners(Span<Vector2> corners)
    {
        var m = LocalToView;
        float x0 = rectMin.X, y0 = rectMin.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        corners[0] = ToView(m, x0, y0);
        corners[1] = ToView(m, x1, y0);
        corners[2] = ToView(m, x1, y1);
        corners[3] = ToView(m, x0, y1);
    }

    /// <summary>Axis-aligned bounds in view pixels.</summary>
    public RectangleF ViewRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetViewCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>Centre in view pixels: where a scripted click on this element goes.</summary>
    public Vector2 ViewCenter
    {
        get
        {
            var m = LocalToView;
            return ToView(m, rectMin.X + (size.X / 2f), rectMin.Y + (size.Y / 2f));
        }
    }

    /// <summary>View-pixel centre of a UI object found by path in the active scene ("Gallery/ButtonPlay"); none when missing.</summary>
    public static Vector2? FindViewCenter(string path)
    {
        var obj = World.Current.Scenes.ActiveScene.Find(path) ?? World.Current.Scenes.PersistentScene.Find(path);
        return obj?.GetComponent<UIRect>()?.ViewCenter;
    }

    /// <summary>A view pixel in this rectangle's own space; false when the mapping is degenerate.</summary>
    public bool ViewToLocal(Vector2 view, out Vector2 local) => ViewToLocal(LocalToView, view, out local);

    public bool ContainsViewPoint(Vector2 view) => ViewToLocal(view, out var p) && ContainsLocal(p);

    internal bool ContainsLocal(Vector2 p) =>
        p.X >= rectMin.X && p.X <= rectMin.X + size.X && p.Y >= rectMin.Y && p.Y <= rectMin.Y + size.Y;

    internal static bool ViewToLocal(in Matrix4x4 localToView, Vector2 view, out Vector2 local)
    {
        var m = new Matrix3x2(localToView.M11, localToView.M12, localToView.M21, localToView.M22, localToView.M41, localToView.M42);
        if (!Matrix3x2.Invert(m, out var inv))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(view, inv);
        return true;
    }

    internal static Vector2 ToView(in Matrix4x4 m, float x, float y) =>
        new((x * m.M11) + (y * m.M21) + m.M41, (x * m.M12) + (y * m.M22) + m.M42);

    internal static RectangleF Bounds(ReadOnlySpan<Vector2> c)
    {
        float minX = c[0].X, maxX = c[0].X, minY = c[0].Y, maxY = c[0].Y;
        for (int i = 1; i < c.Length; i++)
        {
            minX = MathF.Min(minX, c[i].X);
            maxX = MathF.Max(maxX, c[i].X);
            minY = MathF.Min(minY, c[i].Y);
            maxY = MathF.Max(maxY, c[i].Y);
        }

        return new RectangleF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Recomputes size and placement from the parent, and the children's when the size changed.</summary>
    public void Recalculate()
    {
        if (IsDestroyed)
        {
            return;
        }

        AdoptTransformMove();
        Vector2 newSize, newPos;
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.DrivesRect)
        {
            newSize = canvas.CanvasSize;
            pivot = new Vector2(0.5f, 0.5f);
            canvas.PlaceTransform(newSize);
            newPos = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        }
        else
        {
            var parent = ParentRect;
            Vector2 parentSize = parent?.size ?? Vector2.Zero;
            Vector2 parentMin = parent?.rectMin ?? Vector2.Zero;
            newSize = (parentSize * (anchorMax - anchorMin)) + sizeDelta;
            var reference = anchorMin + ((anchorMax - anchorMin) * pivot);
            newPos = parentMin + (parentSize * reference) + anchoredPosition;
        }

        var newMin = -pivot * newSize;
        var lp = Transform.LocalPosition;
        bool moved = lp.X != newPos.X || lp.Y != newPos.Y;
        if (moved)
        {
            Transform.LocalPosition = new Vector3(newPos, lp.Z);
        }

        written = newPos;
        hasWritten = true;
        if (newSize == size && newMin == rectMin)
        {
            return;
        }

        size = newSize;
        rectMin = newMin;
        Version++;
        RecalculateChildren();
    }

    internal void RecalculateChildren()
    {
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].SceneObject.GetComponent<UIRect>()?.Recalculate();
        }
    }

    /// <summary>The parent's rectangle; a canvas parent provides one even before it has woken.</summary>
    internal UIRect? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            if (!ReferenceEquals(p, cachedParent) || parentRect is { IsDestroyed: true })
            {
                cachedParent = p;
                parentRect = p is null ? null : p.SceneObject.GetComponent<UIRect>() ?? p.SceneObject.GetComponent<Canvas>()?.Rect;
            }

            return parentRect;
        }
    }

    protected override void OnActivate() => Recalculate();

    // Someone moved the transform directly (a tween, physics): keep the anchored position in step.
    private void AdoptTransformMove()
    {
        if (!hasWritten || IsDrivenByCanvas())
        {
            return;
        }

        var lp = Transform.LocalPosition;
        if (lp.X != written.X || lp.Y != written.Y)
        {
            anchoredPosition += new Vector2(lp.X - written.X, lp.Y - written.Y);
            written = new Vector2(lp.X, lp.Y);
        }
    }

    private bool IsDrivenByCanvas() => SceneObject.GetComponent<Canvas>() is { DrivesRect: true };

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Recalculate();
    }
}
