using System.Drawing;
using Color = TiltPour.Engine.Rendering.Color;
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>
/// The root of a UI tree: a reference resolution scaled to the view (matching its height), drawn over the
/// world or in front of the camera. Draws its tree in hierarchy order: children over parents, later
/// siblings over earlier ones.
/// </summary>
public sealed class Canvas : Component, IRenderable
{
    private static readonly WorldLocal<List<Canvas>> active = new(static () => new List<Canvas>());
    private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    private Vector2 referenceResolution = new(1080f, 1920f);
    private readonly CanvasBatch batch = new();
    private MaskInfo? currentMask;
    private UIRect? rect;
    private int layoutFrame = -1;

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            Rect.Recalculate();
        }
    }

    /// <summary>The canvas size the layout is authored for; the view's height maps onto its height.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = value;
            Rect.Recalculate();
        }
    }

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public bool IsScreenSpace => renderMode == RenderMode.ScreenSpaceOverlay;

    /// <summary>The canvas's own rectangle (added with the canvas).</summary>
    public UIRect Rect => rect is { IsDestroyed: false } r ? r : rect = UIRect.Of(SceneObject);

    /// <summary>View pixels per canvas unit in screen-space modes.</summary>
    public float ScaleFactor => ViewHeight / referenceResolution.Y;

    /// <summary>Canvas size in canvas units: the view at the scale factor, or the rectangle's own size in the world.</summary>
    public Vector2 CanvasSize => DrivesRect
        ? new Vector2(ViewWidth / ScaleFactor, referenceResolution.Y)
        : Rect.SizeDelta;

    /// <summary>World units per canvas unit in camera space.</summary>
    public float WorldUnitsPerCanvasUnit => 2f * World.Renderer.Camera.OrthographicSize / referenceResolution.Y;

    /// <summary>Maps this canvas's world (canvas units when overlay, world units otherwise) to view pixels.</summary>
    public Matrix4x4 WorldToView { get; private set; } = Matrix4x4.Identity;

    /// <summary>The picture mask in force while the tree is drawn (a drawable with its own pass applies it itself).</summary>
    internal MaskInfo? CurrentMask => currentMask;

    /// <summary>Active canvases of the current world.</summary>
    /// <summary>The current world's active canvases.</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases => active.Value;

    /// <summary>A world's active canvases.</summary>
    public static IReadOnlyList<Canvas> ActiveIn(World world) => active.Get(world);

    internal bool DrivesRect => renderMode != RenderMode.WorldSpace;

    private int ViewWidth => Math.Max(1, World.Renderer.Backend.Width);

    private int ViewHeight => Math.Max(1, World.Renderer.Backend.Height);

    /// <summary>Brings every rectangle and layout group of the tree up to date (once a frame unless forced).</summary>
    public void UpdateLayout(bool force = false)
    {
        int frame = World.Time.FrameCount;
        if (!force && frame == layoutFrame)
        {
            return;
        }

        layoutFrame = frame;
        UpdateWorldToView();
        LayoutRebuilder.Update(Rect);
        UpdateWorldToView();
    }

    public void Draw(RenderContext context)
    {
        UpdateLayout();
        currentMask = null;
        batch.Visible = new RectangleF(0, 0, context.Width, context.Height);
        DrawObject(SceneObject, context.Backend, 1f, isRoot: true);
        batch.Flush(context.Backend);
        if (currentMask is not null)
        {
            context.Backend.SetMask(null);
        }
    }

    /// <summary>
    /// Draws one rectangle of this tree, with what it holds and nothing around it, into a picture
    /// <paramref name="width"/> pixels wide and as tall as its shape asks, whatever the window's size (a card to
    /// share, say); none where nothing is drawn (headless) or the rectangle is not shown. Call it between frames.
    /// </summary>
    public byte[]? DrawOffscreen(UIRect rect, int width, Color clear, out int height)
    {
        height = 0;
        if (width <= 0 || !rect.SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        UpdateLayout(force: true);
        var m = rect.Transform.LocalToWorld * WorldToView;
        var area = ClipOf(m, rect.LocalRect);
        if (!(area.Width > 0f) || !(area.Height > 0f))
        {
            return null;
        }

        height = Math.Max(1, (int)MathF.Round(width * area.Height / area.Width));
        var backend = World.Renderer.Backend;
        return backend.DrawOffscreen(area, width, height, clear, () =>
        {
            var visible = batch.Visible;
            currentMask = null;
            batch.Visible = area;
            DrawObject(rect.SceneObject, backend, 1f, isRoot: rect.SceneObject == SceneObject);
            batch.Flush(backend);
            if (currentMask is not null)
            {
                backend.SetMask(null);
                currentMask = null;
            }

            batch.Visible = visible;
        });
    }

    /// <summary>Transforms local vertices by a matrix into view pixels and queues them for drawing.</summary>
    internal void Emit(Texture? texture, ReadOnlySpan<Vertex> local, in Matrix4x4 m, Color tint) =>
        batch.AddTriangles(texture, local, m, tint);

    /// <summary>Draws what is queued, so a drawable with its own pass lands over everything before it.</summary>
    internal void Flush(IRenderBackend backend) => batch.Flush(backend);

    /// <summary>Queues one line of text measured <paramref name="size"/> pixels, top-left at <paramref name="at"/>.</summary>
    internal void EmitText(string text, Vector2 at, Vector2 size, float sizePx, Color color, float rotationDegrees) =>
        batch.AddText(text, at, size, sizePx, color, rotationDegrees);

    internal void PlaceTransform(Vector2 canvasSize)
    {
        var t = Transform;
        Vector3 position;
        float scale;
        if (renderMode == RenderMode.ScreenSpaceOverlay)
        {
            position = new Vector3(canvasSize.X / 2f, canvasSize.Y / 2f, 0f);
            scale = 1f;
        }
        else
        {
            var cam = World.Renderer.Camera.Position;
            position = new Vector3(cam.X, cam.Y, t.Position.Z);
            scale = WorldUnitsPerCanvasUnit;
        }

        if (t.Position != position)
        {
            t.Position = position;
        }

        if (t.LocalScale != new Vector3(scale, scale, 1f))
        {
            t.LocalScale = new Vector3(scale, scale, 1f);
        }

        if (t.Rotation != Quaternion.Identity)
        {
            t.Rotation = Quaternion.Identity;
        }
    }

    protected override void OnActivate()
    {
        Rect.Recalculate();
        UpdateWorldToView();
        World.Renderer.Add(this);
        var list = active.Get(World);
        if (!list.Contains(this))
        {
            list.Add(this);
        }
    }

    protected override void OnDeactivate()
    {
        World.Renderer.Remove(this);
        active.Get(World).Remove(this);
    }

    private void UpdateWorldToView()
    {
        if (renderMode == RenderMode.ScreenSpaceOverlay)
        {
            float s = ScaleFactor;
            WorldToView = Matrix4x4.CreateScale(s, -s, 1f) * Matrix4x4.CreateTranslation(0f, ViewHeight, 0f);
        }
        else
        {
            var cam = World.Renderer.Camera;
            float ppu = cam.PixelsPerUnit(ViewHeight);
            WorldToView = Matrix4x4.CreateTranslation(-cam.Position.X, -cam.Position.Y, 0f)
                * Matrix4x4.CreateScale(ppu, -ppu, 1f)
                * Matrix4x4.CreateTranslation(ViewWidth / 2f, ViewHeight / 2f, 0f);
        }
    }

    private void DrawObject(SceneObject obj, IRenderBackend backend, float alpha, bool isRoot)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        Graphic? graphic = null;
        RectMask? rectMask = null;
        ImageMask? imageMask = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isRoot:
                    return; // a nested canvas draws itself
                case UIGroup { Enabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Graphic { Enabled: true } g:
                    graphic ??= g;
                    break;
                case RectMask { Enabled: true } rm:
                    rectMask = rm;
                    break;
                case ImageMask { Enabled: true } im:
                    imageMask = im;
                    break;
                case Selectable { Enabled: true } control:
                    control.RefreshLook();
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        var m = obj.Transform.LocalToWorld * WorldToView;
        if (graphic is not null && (imageMask is null || imageMask.ShowMaskGraphic))
        {
            graphic.Draw(this, backend, m, alpha);
        }

        var previousVisible = batch.Visible;
        if (rectMask is not null)
        {
            var clip = rectMask.ViewClip(m);
            batch.Flush(backend);
            backend.PushClip(clip);
            batch.Visible = RectangleF.Intersect(previousVisible, clip);
        }

        var previousMask = currentMask;
        bool masked = imageMask is not null && imageMask.TryBuild(m, out var mask) && Push(backend, mask);

        var kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            DrawObject(kids[i].SceneObject, backend, alpha, isRoot: false);
        }

        if (masked)
        {
            batch.Flush(backend);
            currentMask = previousMask;
            backend.SetMask(previousMask);
        }

        if (rectMask is not null)
        {
            batch.Flush(backend);
            backend.PopClip();
            batch.Visible = previousVisible;
        }
    }

    private bool Push(IRenderBackend backend, MaskInfo mask)
    {
        batch.Flush(backend);
        currentMask = mask;
        backend.SetMask(mask);
        return true;
    }

    internal static RectangleF ClipOf(in Matrix4x4 m, RectangleF local)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = UIRect.ToView(m, local.Left, local.Top);
        c[1] = UIRect.ToView(m, local.Right, local.Top);
        c[2] = UIRect.ToView(m, local.Right, local.Bottom);
        c[3] = UIRect.ToView(m, local.Left, local.Bottom);
        return UIRect.Bounds(c);
    }
}
