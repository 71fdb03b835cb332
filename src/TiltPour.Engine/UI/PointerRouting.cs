using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>
/// One world's pointer routing (<see cref="World.PointerRouting"/>), a stage of its frame: once a frame the
/// pointer (the left button, one finger) goes to UI objects: the top-most raycast target under it takes it, and
/// each event goes to the nearest handler up its parent chain. Anything under a group that does not block input
/// neither takes the pointer nor stops it.
/// </summary>
public sealed class PointerRouting
{
    private readonly World world;
    private readonly PointerEventData data = new();
    private readonly List<Canvas> ordered = new();
    private int lastFrame = -1;
    private bool wasDown;
    private Vector2 lastPosition;
    private SceneObject? upTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;

    internal PointerRouting(World world)
    {
        this.world = world;
    }

    /// <summary>How far (view pixels) a press moves before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Off: the pointer reaches no UI object.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The pointer's current state (read by handlers and scripts).</summary>
    public PointerEventData Pointer => data;

    /// <summary>The top-most UI object that takes the pointer at a view pixel, if any.</summary>
    public SceneObject? Raycast(Vector2 viewPosition)
    {
        Order();
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i];
            canvas.UpdateLayout();
            SceneObject? hit = null;
            HitWalk(canvas, canvas.SceneObject, viewPosition, blocked: false, isRoot: true, ref hit);
            if (hit is not null)
            {
                data.Canvas = canvas;
                return hit;
            }
        }

        return null;
    }

    public bool IsPointerOverUI() => Raycast(data.Position) is not null;

    /// <summary>Runs the frame's routing (once a frame: a stage of the world's frame).</summary>
    internal void Tick()
    {
        var w = world;
        if (w.Time.FrameCount == lastFrame)
        {
            return;
        }

        lastFrame = w.Time.FrameCount;
        var raw = w.Input.Raw;
        var pos = raw.Pointer;
        bool down = raw.LeftButton && Enabled;
        data.Delta = pos - lastPosition;
        data.Position = pos;
        if (down && !wasDown)
        {
            Press(pos);
        }
        else if (down)
        {
            Move(pos);
        }
        else if (wasDown)
        {
            Release(pos);
        }

        wasDown = down;
        lastPosition = pos;
        w.FocusRing.Tick();
    }

    private void Press(Vector2 pos)
    {
        var hit = Raycast(pos);
        data.PressPosition = pos;
        data.PressedObject = hit;
        data.IsDragging = false;
        data.DragObject = null;
        upTarget = FindHandler<IPointerUpHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        world.Input.PressOnPlayArea = upTarget is null && clickTarget is null && dragTarget is null && downTarget is null;

        Execute<IPointerDownHandler>(downTarget, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 pos)
    {
        if (!data.IsDragging && dragTarget is not null && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
        {
            data.IsDragging = true;
            data.DragObject = dragTarget;

            // A press that turns into a drag elsewhere lets go of the pressed control and clicks nothing.
            if (upTarget is not null && !ReferenceEquals(upTarget, dragTarget))
            {
                Execute<IPointerUpHandler>(upTarget, static (h, d) => h.OnPointerUp(d));
                upTarget = null;
            }

            clickTarget = null;
            Execute<IBeginDragHandler>(dragTarget, static (h, d) => h.OnBeginDrag(d));
            Execute<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
            return;
        }

        if (data.IsDragging && data.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(Vector2 pos)
    {
        world.Input.PressOnPlayArea = false;

        Execute<IPointerUpHandler>(upTarget, static (h, d) => h.OnPointerUp(d));
        if (!data.IsDragging && clickTarget is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(Raycast(pos)), clickTarget))
        {
            Execute<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        }

        if (data.IsDragging)
        {
            Execute<IEndDragHandler>(dragTarget, static (h, d) => h.OnEndDrag(d));
        }

        data.IsDragging = false;
        upTarget = clickTarget = dragTarget = null;
    }

    private static void HitWalk(Canvas canvas, SceneObject obj, Vector2 pos, bool blocked, bool isRoot, ref SceneObject? hit)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        bool target = false, clips = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isRoot:
                    return; // a nested canvas is tested as a canvas of its own
                case UIGroup { Enabled: true } g:
                    blocked = g.IgnoreParentGroups ? !g.BlocksInput : blocked || !g.BlocksInput;
                    break;
                case Graphic { Enabled: true, RaycastTarget: true }:
                    target = true;
                    break;
                case RectMask { Enabled: true }:
                case ImageMask { Enabled: true }:
                    clips = true;
                    break;
            }
        }

        bool inside = false;
        if ((target && !blocked) || clips)
        {
            var rect = obj.GetComponent<UIRect>();
            inside = rect is not null
                && UIRect.ViewToLocal(obj.Transform.LocalToWorld * canvas.WorldToView, pos, out var local)
                && rect.ContainsLocal(local);
        }

        if (target && !blocked && inside)
        {
            hit = obj; // later in draw order is on top
        }

        if (clips && !inside)
        {
            return;
        }

        var kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            HitWalk(canvas, kids[i].SceneObject, pos, blocked, isRoot: false, ref hit);
        }
    }

    /// <summary>The nearest object from <paramref name="start"/> up whose components handle T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].Enabled && !components[i].IsDestroyed)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private void Execute<T>(SceneObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T handler && c.Enabled && !c.IsDestroyed)
            {
                c.Invoke(() => call(handler, data), typeof(T).Name);
            }
        }
    }

    // Same order as drawing: world canvases, then overlays; by layer, then order, then when they came.
    private void Order()
    {
        ordered.Clear();
        var all = Canvas.ActiveIn(world);
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            int j = ordered.Count;
            while (j > 0 && Compare(ordered[j - 1], c) > 0)
            {
                j--;
            }

            ordered.Insert(j, c);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.IsScreenSpace.CompareTo(b.IsScreenSpace);
        if (c == 0)
        {
            c = a.SortingLayer.CompareTo(b.SortingLayer);
        }

        return c != 0 ? c : a.SortingOrder.CompareTo(b.SortingOrder);
    }
}
