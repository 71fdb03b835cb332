namespace TiltPour.Engine.Rendering;

/// <summary>Something drawn each frame in the world (sprites) or over it (canvases, overlays).</summary>
public interface IRenderable
{
    /// <summary>World drawables sort by layer, then order; screen drawables come after every world one.</summary>
    int SortingLayer { get; }

    int SortingOrder { get; }

    bool IsScreenSpace { get; }

    void Draw(RenderContext context);
}
