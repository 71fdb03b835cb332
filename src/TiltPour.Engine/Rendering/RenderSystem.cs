/*
 * Keeps the registered drawables and draws them once per frame. Add gives each one a rising
 * number, which settles ties when Draw sorts a copy of the list. Draw begins the backend's frame,
 * draws the sorted items, then runs the overlays and ends the frame. The items and overlays share
 * one RenderContext, and an exception from one is logged without stopping the others.
 */
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Rendering;

/// <summary>Draws the frame: world drawables sorted by layer and order, then screen drawables.</summary>
public sealed class RenderSystem
{
    private readonly List<IRenderable> drawables = new();
    /// <summary>
    /// A per-frame copy, so a drawable that adds or removes others while drawing does not disturb
    /// the loop; such changes show from the next frame.
    /// </summary>
    private readonly List<IRenderable> sorted = new();
    private readonly DrawOrder compare;

    // Sorting through an IComparer makes a new delegate on every call; a cached one keeps the frame allocation-free.
    private readonly Comparison<IRenderable> compareDrawables;
    /// <summary>
    /// Registration number by object identity, so drawables that compare equal still count as
    /// separate. It holds the same items as the drawables list, and CompareDrawables relies on
    /// finding each one here.
    /// </summary>
    private readonly Dictionary<IRenderable, int> order = new(ReferenceEqualityComparer.Instance);
    private int nextOrder;

    internal RenderSystem(IRenderBackend backend, string contentRoot)
    {
        Backend = backend;
        Sprites = new SpriteLibrary(backend, contentRoot);
        Camera = new Camera2D();
        Context = new RenderContext(backend, Camera);
        compare = new DrawOrder(this);
        compareDrawables = compare.Compare;
    }

    public IRenderBackend Backend { get; }

    public Camera2D Camera { get; }

    /// <summary>The content folder's pictures.</summary>
    public SpriteLibrary Sprites { get; }

    public RenderContext Context { get; }

    public int Count => drawables.Count;

    /// <summary>Hooks drawn after everything (the ad network, toasts, overlays), in order of registration.</summary>
    public List<Action<RenderContext>> Overlays { get; } = new();

    public void Add(IRenderable r)
    {
        // A second Add of the same drawable does nothing. Numbers are not reused, so one removed
        // and added again goes behind its equals.
        if (order.TryAdd(r, nextOrder))
        {
            nextOrder++;
            drawables.Add(r);
        }
    }

    public void Remove(IRenderable r)
    {
        if (order.Remove(r))
        {
            drawables.Remove(r);
        }
    }

    internal void Draw(World world)
    {
        Backend.BeginFrame(Camera.Background);
        sorted.Clear();
        sorted.AddRange(drawables);
        sorted.Sort(compareDrawables);
        foreach (var d in sorted)
        {
            try
            {
                d.Draw(Context);
            }
            catch (Exception ex)
            {
                Platform.Log.Exception(ex, $"drawing {d.GetType().Name}");
            }
        }

        foreach (var overlay in Overlays)
        {
            try
            {
                overlay(Context);
            }
            catch (Exception ex)
            {
                Platform.Log.Exception(ex, "drawing overlay");
            }
        }

        Backend.EndFrame();
    }

    private sealed class DrawOrder(RenderSystem owner) : IComparer<IRenderable>
    {
        public int Compare(IRenderable? a, IRenderable? b) => owner.CompareDrawables(a!, b!);
    }

    private int CompareDrawables(IRenderable a, IRenderable b)
    {
        // False sorts before true, which puts world drawables ahead of screen ones whatever their
        // layer.
        int c = a.IsScreenSpace.CompareTo(b.IsScreenSpace);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingOrder.CompareTo(b.SortingOrder);
        // List.Sort is not stable, so without this tie-break equal drawables could swap places
        // between frames and flicker. With equal layer and order, number 3 draws before number 7,
        // which lands on top.
        return c != 0 ? c : order[a].CompareTo(order[b]);
    }
}
