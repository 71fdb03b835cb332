using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Rendering;
using Color = TiltPour.Engine.Rendering.Color;

namespace TiltPour.Engine.UI;

/// <summary>
/// Collects a canvas's draws between two clip or mask changes and hands them to the backend grouped by texture.
/// A draw may move earlier only past draws it does not overlap, so the picture is exactly the one drawn in
/// hierarchy order; a grid of buttons (frame, icon, label, each) then costs a few draws instead of three per
/// button. Draws wholly outside the view or the clip are left out. Nothing here allocates once warm.
/// </summary>
internal sealed class CanvasBatch
{
    // Text and flat colour come from the same atlas in the backends that batch.
    private const int TextKey = 0;

    private Vertex[] vertices = new Vertex[256];
    private int vertexCount;
    private Command[] commands = new Command[64];
    private int count;
    private long[] order = new long[64];
    private int[] depth = new int[64];
    private readonly List<int> keys = new();

    /// <summary>The view's visible part: the view, within the innermost clip.</summary>
    public RectangleF Visible { get; set; }

    public int Count => count;

    /// <summary>Transforms local vertices into view pixels and queues them.</summary>
    public void AddTriangles(Texture? texture, ReadOnlySpan<Vertex> local, in Matrix4x4 m, Color tint)
    {
        if (local.Length == 0 || tint.A <= 0f)
        {
            return;
        }

        if (vertices.Length < vertexCount + local.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertexCount + local.Length, vertices.Length * 2));
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < local.Length; i++)
        {
            var p = UIRect.ToView(m, local[i].Position.X, local[i].Position.Y);
            vertices[vertexCount + i] = new Vertex(p, local[i].Uv);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        var bounds = RectangleF.FromLTRB(minX, minY, maxX, maxY);
        if (!Shows(bounds))
        {
            return;
        }

        Add(new Command(texture, texture?.Id ?? TextKey, vertexCount, local.Length, tint, null, default, 0f, 0f, bounds));
        vertexCount += local.Length;
    }

    /// <summary>Queues one line of text; <paramref name="size"/> is its measured box, upright, from <paramref name="at"/>.</summary>
    public void AddText(string text, Vector2 at, Vector2 size, float sizePx, Color color, float rotationDegrees)
    {
        if (text.Length == 0 || color.A <= 0f)
        {
            return;
        }

        RectangleF bounds;
        if (rotationDegrees == 0f)
        {
            bounds = new RectangleF(at.X, at.Y, size.X, size.Y);
        }
        else
        {
            float a = rotationDegrees * MathF.PI / 180f;
            var x = new Vector2(MathF.Cos(a), MathF.Sin(a)) * size.X;
            var y = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * size.Y;
            Span<Vector2> c = stackalloc Vector2[] { at, at + x, at + x + y, at + y };
            bounds = UIRect.Bounds(c);
        }

        // Glyphs reach a little past the measured box (outlines, accents, italics).
        bounds.Inflate(sizePx * 0.25f, sizePx * 0.25f);
        if (Shows(bounds))
        {
            Add(new Command(null, TextKey, 0, 0, color, text, at, sizePx, rotationDegrees, bounds));
        }
    }

    /// <summary>Draws everything queued and empties the batch.</summary>
    public void Flush(IRenderBackend backend)
    {
        if (count == 0)
        {
            return;
        }

        // A draw sits one layer above every earlier draw it overlaps on another texture, and level with those it
        // overlaps on its own texture; drawing layer by layer, a texture at a time, keeps every overlap's order.
        keys.Clear();
        for (int i = 0; i < count; i++)
        {
            ref var ci = ref commands[i];
            int d = 0;
            for (int j = 0; j < i; j++)
            {
                ref var cj = ref commands[j];
                if (depth[j] + 1 > d && ci.Bounds.IntersectsWith(cj.Bounds))
                {
                    d = Math.Max(d, cj.Key == ci.Key ? depth[j] : depth[j] + 1);
                }
            }

            depth[i] = d;
            int rank = keys.IndexOf(ci.Key);
            if (rank < 0)
            {
                rank = keys.Count;
                keys.Add(ci.Key);
            }

            order[i] = ((long)d << 42) | ((long)rank << 21) | (uint)i;
        }

        Array.Sort(order, 0, count);
        for (int k = 0; k < count; k++)
        {
            ref var c = ref commands[(int)(order[k] & 0x1FFFFF)];
            if (c.Text is { } text)
            {
                backend.DrawText(text, c.At, c.SizePx, c.Tint, c.Rotation);
            }
            else
            {
                backend.DrawTriangles(c.Texture, vertices.AsSpan(c.Start, c.Length), c.Tint);
            }
        }

        // The texts are the labels' own strings; none is kept past the frame.
        Array.Clear(commands, 0, count);
        count = 0;
        vertexCount = 0;
    }

    private bool Shows(RectangleF bounds) =>
        bounds.Right >= Visible.Left && bounds.Left <= Visible.Right && bounds.Bottom >= Visible.Top && bounds.Top <= Visible.Bottom;

    private void Add(in Command command)
    {
        if (count == commands.Length)
        {
            Array.Resize(ref commands, count * 2);
            Array.Resize(ref order, count * 2);
            Array.Resize(ref depth, count * 2);
        }

        commands[count++] = command;
    }

    private readonly record struct Command(
        Texture? Texture,
        int Key,
        int Start,
        int Length,
        Color Tint,
        string? Text,
        Vector2 At,
        float SizePx,
        float Rotation,
        RectangleF Bounds);
}
