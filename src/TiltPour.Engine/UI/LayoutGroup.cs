using System.Numerics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>
/// Places the active children of its rectangle. Runs when the canvas updates its layout and something it
/// depends on changed (children, their sizes, its own size or settings), or at once on <see cref="RebuildNow"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<UIRect> children = new();
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool resizeToFit;
    private int settings;
    private int builtSignature;
    private int builtSettings = -1;

    public Padding Padding
    {
        get => padding;
        set => Change(ref padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => Change(ref childAlignment, value);
    }

    /// <summary>Sets this rectangle's size to what the children need (a list that scrolls).</summary>
    public bool ResizeToFit
    {
        get => resizeToFit;
        set => Change(ref resizeToFit, value);
    }

    public UIRect Rect => UIRect.Of(SceneObject);

    /// <summary>Places the children now.</summary>
    public void RebuildNow()
    {
        var rect = Rect;
        rect.Recalculate();
        children.Clear();
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (o.ActiveSelf && o.GetComponent<UIRect>() is { } r)
            {
                children.Add(r);
            }
        }

        Arrange(children, rect);
        builtSignature = Signature();
        builtSettings = settings;
    }

    internal void RebuildIfChanged()
    {
        if (builtSettings != settings || builtSignature != Signature())
        {
            RebuildNow();
        }
    }

    private protected abstract void Arrange(List<UIRect> items, UIRect rect);

    /// <summary>0, ½ or 1 across: left, centre, right.</summary>
    private protected float AlignX => childAlignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>0, ½ or 1 down: top, middle, bottom.</summary>
    private protected float AlignY => childAlignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>Puts a child's rectangle at (x, y) from this rectangle's top-left (y down), sized w × h.</summary>
    private protected static void Place(UIRect child, float x, float y, float w, float h)
    {
        child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        child.SizeDelta = new Vector2(w, h);
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + (p.X * w), -(y + ((1f - p.Y) * h)));
    }

    private protected void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            settings++;
        }
    }

    private int Signature()
    {
        var hash = new HashCode();
        hash.Add(Rect.Version);
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            hash.Add(o.ActiveSelf);
            if (o.GetComponent<UIRect>() is { } r)
            {
                hash.Add(r.Version);
                hash.Add(r.AnchorMin);
                hash.Add(r.AnchorMax);
            }
        }

        return hash.ToHashCode();
    }
}
