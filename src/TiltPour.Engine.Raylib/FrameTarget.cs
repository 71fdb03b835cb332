using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// The offscreen picture a frame is drawn into, at a whole multiple of the view's size. Drawing there gives
/// edge smoothing on any GPU (raylib's render textures have no MSAA) and keeps the last frame readable.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private const int MaxSide = 4096;
    private RenderTexture2D target;

    /// <summary>Target pixels per view pixel.</summary>
    public int Scale { get; private set; } = 1;

    public int PixelWidth => target.Texture.Width;

    public int PixelHeight => target.Texture.Height;

    public bool IsLoaded => target.Id != 0;

    /// <summary>The frame as a place to draw: from the view's top-left corner.</summary>
    public DrawSurface Surface => new(Scale, 0f, 0f, PixelWidth, PixelHeight);

    /// <summary>The largest side a target may have.</summary>
    public const int Largest = MaxSide;

    /// <summary>Resizes for a view; the old picture is lost when the size changes.</summary>
    public bool Fit(int viewWidth, int viewHeight, int supersample)
    {
        int s = supersample;
        while (s > 1 && (viewWidth * s > MaxSide || viewHeight * s > MaxSide))
        {
            s--;
        }

        int w = viewWidth * s;
        int h = viewHeight * s;
        if (IsLoaded && PixelWidth == w && PixelHeight == h)
        {
            return false;
        }

        Unload();
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        Scale = s;
        return true;
    }

    /// <summary>Starts drawing into the target in view pixels (y down).</summary>
    public void Begin(int viewWidth, int viewHeight, RlColor clear) =>
        Begin(target, new System.Drawing.RectangleF(0, 0, viewWidth, viewHeight), clear);

    /// <summary>Starts drawing into <paramref name="into"/>, which holds <paramref name="view"/> (view pixels, y down).</summary>
    public static void Begin(RenderTexture2D into, System.Drawing.RectangleF view, RlColor clear)
    {
        Raylib.BeginTextureMode(into);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(view.Left, view.Right, view.Bottom, view.Top, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(clear);

        // Engine triangles come in either winding (mirrored sprites, fans built either way round).
        Rlgl.DisableBackfaceCulling();

        // Plain alpha blending would square the coverage into the target's own alpha.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Puts the finished picture in the window's letterbox, filtered down to its on-screen size.</summary>
    public void Present(Letterbox box, RlColor bars)
    {
        Raylib.ClearBackground(bars);

        // Copied, not blended: the view is opaque whatever alpha its pixels were left with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new RlRectangle(0, 0, PixelWidth, -PixelHeight);
        var dest = new RlRectangle(box.X, box.Y, box.Width, box.Height);
        Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>A region of the picture given in view pixels, scaled to width × height (RGBA, top row first).</summary>
    public byte[]? Capture(System.Drawing.RectangleF viewRect, int width, int height)
    {
        var r = System.Drawing.Rectangle.Round(new System.Drawing.RectangleF(viewRect.X * Scale, viewRect.Y * Scale, viewRect.Width * Scale, viewRect.Height * Scale));
        return FrameCapture.Region(target.Texture, r, width, height);
    }

    public bool Save(string path) => FrameCapture.Save(target.Texture, PixelWidth / Scale, PixelHeight / Scale, path);

    public void Dispose() => Unload();

    private void Unload()
    {
        if (IsLoaded)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
