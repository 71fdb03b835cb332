using System.Drawing;
using Raylib_cs;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>Nested clip rectangles in view pixels, each within the one before, applied as a GL scissor.</summary>
internal sealed class ScissorStack
{
    private readonly List<RectangleF> clips = new();

    public int Depth => clips.Count;

    public void Push(RectangleF rect, DrawSurface target)
    {
        rect = clips.Count > 0 ? RectangleF.Intersect(clips[^1], rect) : rect;
        clips.Add(rect);
        Apply(rect, target);
    }

    /// <summary>Drops the innermost clip; false when there was none.</summary>
    public bool Pop(DrawSurface target)
    {
        if (clips.Count == 0)
        {
            return false;
        }

        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0)
        {
            Apply(clips[^1], target);
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }

        return true;
    }

    /// <summary>Sets the innermost clip again after something else used the scissor.</summary>
    public void Reapply(DrawSurface target)
    {
        if (clips.Count > 0)
        {
            Apply(clips[^1], target);
        }
    }

    /// <summary>Ends all clipping (what was drawn so far keeps its clip).</summary>
    public void Clear()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    private static void Apply(RectangleF rect, DrawSurface target)
    {
        int fbw = target.PixelWidth;
        int fbh = target.PixelHeight;
        int x0 = Math.Clamp((int)MathF.Round(target.PixelX(rect.Left)), 0, fbw);
        int x1 = Math.Clamp((int)MathF.Round(target.PixelX(rect.Right)), x0, fbw);
        int y0 = Math.Clamp((int)MathF.Round(target.PixelY(rect.Top)), 0, fbh);
        int y1 = Math.Clamp((int)MathF.Round(target.PixelY(rect.Bottom)), y0, fbh);

        // Vertices already batched were meant for the previous clip.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();

        // GL counts scissor rows from the bottom of the target.
        Rlgl.Scissor(x0, fbh - y1, x1 - x0, y1 - y0);
    }
}
