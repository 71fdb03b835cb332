using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>
/// Routes the pointer (the left button, one finger) to UI objects once a frame: the top-most raycast target
/// under it takes it, and each event goes to the nearest handler up its parent chain. Anything under a group
/// that does not block input neither takes the pointer nor stops it.
/// </summary>
public static class EventSystem
{
    private static readonly WorldLocal<RoutingState> state = new(static () => new RoutingState());

    /// <summary>How far (view pixels) a press moves before it becomes a drag.</summary>
    public static float DragThreshold
    {
        get => S.dragThreshold;
        set => S.dragThreshold = value;
    }

    /// <summary>Off: the pointer reaches no UI object.</summary>
    public static bool Enabled
    {
        get => S.enabled;
        set => S.enabled = value;
    }

    /// <summary>The pointer's current state (read by handlers and scripts).</summary>
    public static PointerEventData Pointer => S.data;

    /// <summary>The top-most UI object that takes the pointer at a view pixel, if any.</summary>
    public static SceneObject? Raycast(Vector2 viewPosition)
    {
        Order();
        for (int i = S.ordered.Count - 1; i >= 0; i--)
        {
            var canvas = S.ordered[i];
            canvas.UpdateLayout();
            SceneObject? hit = null;
            HitWalk(canvas, canvas.SceneObject, viewPosition, blocked: false, isRoot: true, ref hit);
            if (hit is not null)
            {
                S.data.Canvas = canvas;
                return hit;
            }
        }

        return null;
    }

    public static bool IsPointerOverUI() => Raycast(S.data.Position) is not null;

    /// <summary>Runs the frame's routing (once a frame: a stage of the world's frame).</summary>
    internal static void Tick(World w)
    {
        if (ReferenceEquals(w, S.world) && w.Time.FrameCount == S.lastFrame)
        {
            return;
        }

        if (!ReferenceEquals(w, S.world))
        {
            Reset();
            S.world = w;
        }

        S.lastFrame = w.Time.FrameCount;
        var raw = w.Input.Raw;
        var pos = raw.Pointer;
        bool down = raw.LeftButton && Enabled;
        S.data.Delta = pos - S.lastPosition;
        S.data.Position = pos;
        if (down && !S.wasDown)
        {
            Press(pos);
        }
        else if (down)
        {
            Move(pos);
        }
        else if (S.wasDown)
        {
            Release(pos);
        }

        S.wasDown = down;
        S.lastPosition = pos;
        KeyboardFocus.Tick(w);
    }

    private static void Press(Vector2 pos)
    {
        var hit = Raycast(pos);
        S.data.PressPosition = pos;
        S.data.PressedObject = hit;
        S.data.IsDragging = false;
        S.data.DragObject = null;
        S.upTarget = FindHandler<IPointerUpHandler>(hit);
        S.clickTarget = FindHandler<IPointerClickHandler>(hit);
        S.dragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        if (S.world is { } w)
        {
            w.Input.PressOnPlayArea = S.upTarget is null && S.clickTarget is null && S.dragTarget is null && downTarget is null;
        }

        Execute<IPointerDownHandler>(downTarget, static (h, d) => h.OnPointerDown(d));
    }

    private static void Move(Vector2 pos)
    {
        if (!S.data.IsDragging && S.dragTarget is not null && Vector2.Distance(pos, S.data.PressPosition) >= DragThreshold)
        {
            S.data.IsDragging = true;
            S.data.DragObject = S.dragTarget;

            // A press that turns into a drag elsewhere lets go of the pressed control and clicks nothing.
            if (S.upTarget is not null && !ReferenceEquals(S.upTarget, S.dragTarget))
            {
                Execute<IPointerUpHandler>(S.upTarget, static (h, d) => h.OnPointerUp(d));
                S.upTarget = null;
            }

            S.clickTarget = null;
            Execute<IBeginDragHandler>(S.dragTarget, static (h, d) => h.OnBeginDrag(d));
            Execute<IDragHandler>(S.dragTarget, static (h, d) => h.OnDrag(d));
            return;
        }

        if (S.data.IsDragging && S.data.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(S.dragTarget, static (h, d) => h.OnDrag(d));
        }
    }

    private static void Release(Vector2 pos)
    {
        if (S.world is { } w)
        {
            w.Input.PressOnPlayArea = false;
        }

        Execute<IPointerUpHandler>(S.upTarget, static (h, d) => h.OnPointerUp(d));
        if (!S.data.IsDragging && S.clickTarget is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(Raycast(pos)), S.clickTarget))
        {
            Execute<IPointerClickHandler>(S.clickTarget, static (h, d) => h.OnPointerClick(d));
        }

        if (S.data.IsDragging)
        {
            Execute<IEndDragHandler>(S.dragTarget, static (h, d) => h.OnEndDrag(d));
        }

        S.data.IsDragging = false;
        S.upTarget = S.clickTarget = S.dragTarget = null;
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

    private static void Execute<T>(SceneObject? target, Action<T, PointerEventData> call)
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
                c.Invoke(() => call(handler, S.data), typeof(T).Name);
            }
        }
    }

    // Same order as drawing: world canvases, then overlays; by layer, then order, then when they came.
    private static void Order()
    {
        S.ordered.Clear();
        var all = Canvas.ActiveCanvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            int j = S.ordered.Count;
            while (j > 0 && Compare(S.ordered[j - 1], c) > 0)
            {
                j--;
            }

            S.ordered.Insert(j, c);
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

    private static void Reset()
    {
        S.world = null;
        S.lastFrame = -1;
        S.wasDown = false;
        S.lastPosition = default;
        S.upTarget = S.clickTarget = S.dragTarget = null;
        S.data.IsDragging = false;
        S.data.PressedObject = null;
        S.data.DragObject = null;
        S.data.Canvas = null;
        S.ordered.Clear();
    }

    private static RoutingState S => state.Value;

    /// <summary>One world's pointer routing: the pointer, the press's targets and the canvas order scratch.</summary>
    private sealed class RoutingState
    {
        public readonly PointerEventData data = new();
        public readonly List<Canvas> ordered = new();
        public World? world;
        public int lastFrame = -1;
        public bool wasDown;
        public Vector2 lastPosition;
        public SceneObject? upTarget;
        public SceneObject? clickTarget;
        public SceneObject? dragTarget;
        public float dragThreshold = 10f;
        public bool enabled = true;
    }
}
