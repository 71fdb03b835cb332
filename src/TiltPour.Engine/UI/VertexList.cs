using System.Numerics;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>A grow-only triangle list kept between frames, so an unchanged element builds nothing.</summary>
internal sealed class VertexList
{
    private Vertex[] items = new Vertex[6];

    public int Count { get; private set; }

    public ReadOnlySpan<Vertex> Span => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector2 position, Vector2 uv)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = new Vertex(position, uv);
    }

    /// <summary>Two counter-clockwise triangles (y up) over an axis-aligned rectangle; v runs down the texture.</summary>
    public void AddQuad(float x0, float y0, float x1, float y1, float u0, float vBottom, float u1, float vTop)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var bl = new Vertex(new Vector2(x0, y0), new Vector2(u0, vBottom));
        var br = new Vertex(new Vector2(x1, y0), new Vector2(u1, vBottom));
        var tr = new Vertex(new Vector2(x1, y1), new Vector2(u1, vTop));
        var tl = new Vertex(new Vector2(x0, y1), new Vector2(u0, vTop));
        Add(bl.Position, bl.Uv);
        Add(br.Position, br.Uv);
        Add(tr.Position, tr.Uv);
        Add(bl.Position, bl.Uv);
        Add(tr.Position, tr.Uv);
        Add(tl.Position, tl.Uv);
    }
}
