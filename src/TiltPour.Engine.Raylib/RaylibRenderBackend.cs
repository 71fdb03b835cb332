using System.Drawing;
using System.Numerics;
using System.Text;
using Raylib_cs;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;
using Color = TiltPour.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Texture = TiltPour.Engine.Rendering.Texture;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Draws the portrait view through rlgl into an offscreen <see cref="FrameTarget"/>, then places it in the
/// letterboxed window. All coordinates are view pixels (y down).
/// Everything goes through rlgl's batch as triangles, so consecutive draws on one texture become one GPU draw;
/// text and flat colour share the glyph atlas, so they join each other's draws. The figures count those real
/// draws and the state changes between them.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int VerticesPerChunk = 3 * 1024;

    private readonly int supersample;
    private readonly RenderStats current = new();
    private readonly ScissorStack clips = new();
    private readonly FontSet? fonts;
    private readonly MaskShader? maskShader;
    private readonly RaylibLiquidPass? liquid;
    private readonly FrameTarget target = new();
    private Letterbox viewport = new(0, 0, RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight);
    private const uint NoTexture = uint.MaxValue;

    // The texture of the draw rlgl has open (none after a flush), and the one the last draw bound.
    private uint runTexture = NoTexture;
    private uint boundTexture = NoTexture;
    private MaskInfo? mask;
    private bool inFrame;
    private bool hasFrame;
    private bool disposed;
    private bool warnedNoFrame;

    // Where draws land: the frame's target, or an offscreen picture while one is drawn.
    private DrawSurface surface;
    private bool offscreen;

    /// <summary>Needs an open <see cref="RaylibWindow"/>. <paramref name="supersample"/> 2 draws at twice the size.</summary>
    public RaylibRenderBackend(int supersample = 2, string? contentRoot = null)
    {
        this.supersample = Math.Clamp(supersample, 1, 4);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("render backend made without an open window; nothing will be drawn");
            disposed = true;
            return;
        }

        fonts = new FontSet(FontLocator.FindAll(contentRoot ?? ContentPaths.FindDefault()));
        maskShader = new MaskShader();
        liquid = new RaylibLiquidPass();
        var fit = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (!fit.IsEmpty)
        {
            viewport = fit;
        }

        // Sized now, so text measured before the first frame picks the atlas the frame will draw with.
        target.Fit(viewport.Width, viewport.Height, this.supersample);
        surface = target.Surface;
    }

    public int Width => viewport.Width;

    public int Height => viewport.Height;

    /// <summary>Where the view sits in the window, in framebuffer pixels.</summary>
    public Letterbox Viewport => viewport;

    /// <summary>The last finished frame's figures.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Colour of the bars beside or above the portrait view.</summary>
    public Color BarColor { get; set; } = Color.FromBytes(12, 12, 18);

    /// <summary>The TrueType file text is drawn with, or none for raylib's built-in font.</summary>
    public string? FontSource => fonts?.IsBuiltIn == false ? fonts.Source : null;

    /// <summary>Offscreen pixels per view pixel this frame.</summary>
    public int Scale => target.Scale;

    /// <summary>Starts decoding a picture before any window exists; its later <see cref="LoadTexture"/> only uploads it.</summary>
    public static void Prefetch(string path) => RaylibTextures.Prefetch(path);

    public Texture? LoadTexture(string path, bool keepPixels = false) =>
        disposed ? null : RaylibTextures.Load(path, keepPixels);

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name) =>
        disposed ? new Texture(width, height, name) : RaylibTextures.Create(width, height, rgba, name);

    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
        if (!disposed)
        {
            // Vertices already batched with this texture must see the old pixels.
            Flush();
            RaylibTextures.Update(texture, rgba);
        }
    }

    public void UnloadTexture(Texture texture)
    {
        if (!disposed)
        {
            Flush();
            RaylibTextures.Unload(texture);
        }
    }

    public void BeginFrame(Color clear)
    {
        if (disposed)
        {
            return;
        }

        if (inFrame)
        {
            Log.Warning("frame begun twice; finishing the open one first");
            EndFrame();
        }

        var fit = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (!fit.IsEmpty)
        {
            viewport = fit;
        }

        if (target.Fit(viewport.Width, viewport.Height, supersample))
        {
            hasFrame = false;
        }

        current.Reset();
        runTexture = boundTexture = NoTexture;
        mask = null;
        liquid?.BeginFrame();

        Raylib.BeginDrawing();
        target.Begin(viewport.Width, viewport.Height, ToRl(clear));
        surface = target.Surface;
        inFrame = true;
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, Color tint)
    {
        int count = vertices.Length - (vertices.Length % 3);
        if (!CanDraw() || count == 0)
        {
            return;
        }

        uint id = RaylibTextures.IdOf(texture);
        if (texture is not null && id == 0)
        {
            return; // unloaded, or never on the GPU
        }

        // Flat colour samples the glyph atlas's white patch, so it batches with text.
        bool flat = id == 0;
        if (flat)
        {
            id = fonts!.WhiteTexture is var white and not 0 ? white : Rlgl.GetTextureIdDefault();
        }

        current.Vertices += count;
        current.Triangles += count / 3;
        if (texture is not null)
        {
            current.Sprites++;
        }

        var color = ToRl(tint);
        var whiteUv = FontSet.WhiteUv;
        for (int start = 0; start < count; start += VerticesPerChunk)
        {
            int n = Math.Min(VerticesPerChunk, count - start);
            OpenRun(id, n);

            // The colour is state that every following vertex copies.
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            foreach (var v in vertices.Slice(start, n))
            {
                var uv = flat ? whiteUv : v.Uv;
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }

            Rlgl.End();
        }
    }

    /// <summary>Top-left anchored; a positive angle turns clockwise on screen (y down), about that corner.</summary>
    public void DrawText(string text, Vector2 position, float sizePx, Color color, float rotationDegrees = 0f)
    {
        if (!CanDraw() || string.IsNullOrEmpty(text) || !(sizePx > 0f))
        {
            return;
        }

        current.Texts++;
        if (rotationDegrees == 0f)
        {
            // Whole target pixels keep upright glyph edges sharp.
            float scale = surface.Scale;
            position = new Vector2(MathF.Round(surface.PixelX(position.X)), MathF.Round(surface.PixelY(position.Y))) / scale
                + new Vector2(surface.X, surface.Y);
        }

        if (fonts!.IsBuiltIn)
        {
            DrawBuiltInText(text, position, sizePx, color, rotationDegrees);
            return;
        }

        var quads = fonts.Layout(text, position, sizePx, surface.Scale);
        if (quads.IsEmpty)
        {
            return;
        }

        float angle = rotationDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var c = ToRl(color);
        int i = 0;
        while (i < quads.Length)
        {
            // A run of glyphs on one atlas page, within what one chunk of the batch holds.
            uint page = quads[i].Texture;
            int end = i + 1;
            while (end < quads.Length && quads[end].Texture == page && (end - i) * 6 < VerticesPerChunk)
            {
                end++;
            }

            OpenRun(page, (end - i) * 6);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int k = i; k < end; k++)
            {
                var q = quads[k];
                var tl = Turn(new Vector2(q.X0, q.Y0), position, cos, sin);
                var tr = Turn(new Vector2(q.X1, q.Y0), position, cos, sin);
                var br = Turn(new Vector2(q.X1, q.Y1), position, cos, sin);
                var bl = Turn(new Vector2(q.X0, q.Y1), position, cos, sin);
                Corner(tl, q.U0, q.V0);
                Corner(bl, q.U0, q.V1);
                Corner(br, q.U1, q.V1);
                Corner(tl, q.U0, q.V0);
                Corner(br, q.U1, q.V1);
                Corner(tr, q.U1, q.V0);
            }

            Rlgl.End();
            current.Vertices += (end - i) * 6;
            current.Triangles += (end - i) * 2;
            i = end;
        }
    }

    public void PreferLanguage(string? language) => fonts?.PreferLanguage(language);

    public Vector2 MeasureText(string text, float sizePx)
    {
        if (string.IsNullOrEmpty(text) || !(sizePx > 0f))
        {
            return new Vector2(0, Math.Max(0, sizePx));
        }

        if (disposed || fonts is null)
        {
            return new Vector2(text.Length * sizePx * 0.55f, sizePx);
        }

        return fonts.Measure(text, sizePx);
    }

    public void PushClip(RectangleF screenRect)
    {
        if (CanDraw())
        {
            clips.Push(screenRect, surface);
            AfterFlush();
            current.SetPassCalls++;
            ReapplyMask();
        }
    }

    public void PopClip()
    {
        if (CanDraw() && clips.Pop(surface))
        {
            AfterFlush();
            current.SetPassCalls++;
            ReapplyMask();
        }
    }

    public void SetMask(MaskInfo? value)
    {
        if (!CanDraw() || (value is null && mask is null) || maskShader is null)
        {
            return;
        }

        if (value is { } info && info.Mask.Handle is not Texture2D)
        {
            Log.Warning($"mask {info.Mask.Name} is not on the GPU; drawing unmasked");
            value = null;
            if (mask is null)
            {
                return;
            }
        }

        if (!maskShader.IsValid)
        {
            return;
        }

        Flush();
        mask = value;
        if (value is null)
        {
            Raylib.EndShaderMode();
        }
        else
        {
            Raylib.BeginShaderMode(maskShader.Shader);
            ReapplyMask();
        }

        current.SetPassCalls++;
    }

    public void DrawLiquid(ReadOnlySpan<LiquidVertex> blobs, in LiquidPass pass)
    {
        int drops = LiquidPass.DropsOf(blobs.Length);
        if (!CanDraw() || liquid is null || drops == 0)
        {
            return;
        }

        if (offscreen)
        {
            // The liquid's pass works on the frame's own target.
            Log.Warning("a liquid drawn into an offscreen picture is left out");
            return;
        }

        // The blobs are summed on the CPU: the GPU draws one quad.
        current.DrawCalls++;
        current.SetPassCalls++;
        current.Vertices += 6;
        current.Triangles += 2;
        var area = liquid.Prepare(blobs[..(drops * LiquidRenderer.VerticesPerDrop)], pass, target.PixelWidth, target.PixelHeight, target.Scale);
        liquid.Compose(area, pass, target.PixelWidth, target.PixelHeight, target.Scale);
        runTexture = boundTexture = NoTexture;
        if (mask is not null && maskShader is { IsValid: true })
        {
            Raylib.BeginShaderMode(maskShader.Shader);
            ReapplyMask();
        }
    }

    public void EndFrame()
    {

        if (disposed || !inFrame)
        {
            return;
        }

        SetMask(null);
        if (clips.Depth > 0)
        {
            Log.Warning($"{clips.Depth} clip(s) still pushed at the end of the frame");
            clips.Clear();
        }

        FrameTarget.End();
        target.Present(viewport, ToRl(BarColor));

        // The finished picture placed in the window is one more draw, on its own texture.
        current.DrawCalls++;
        current.SetPassCalls++;
        Raylib.EndDrawing();

        Stats.CopyFrom(current);
        inFrame = false;
        hasFrame = true;
    }

    public bool SaveScreenshot(string path) => hasFrame && !disposed ? target.Save(path) : NoFrame(path);

    public byte[]? CaptureRegion(RectangleF viewRect, int width, int height)
    {
        if (inFrame)
        {
            Log.Warning("capture asked for while a frame is drawn; ignored");
            return null;
        }

        return hasFrame && !disposed ? target.Capture(viewRect, width, height) : null;
    }

    public int CaptureScale => target.Scale;

    public byte[]? DrawOffscreen(RectangleF viewRect, int width, int height, Color clear, Action draw)
    {
        if (disposed)
        {
            return null;
        }

        if (inFrame)
        {
            Log.Warning("an offscreen picture asked for while a frame is drawn; ignored");
            return null;
        }

        if (width <= 0 || height <= 0 || width > FrameTarget.Largest || height > FrameTarget.Largest || !(viewRect.Width > 0f) || !(viewRect.Height > 0f))
        {
            Log.Warning($"an offscreen picture of {width}x{height} for {viewRect} cannot be drawn");
            return null;
        }

        // Drawn larger and filtered down, as the frame is, for smooth edges.
        int ss = supersample;
        while (ss > 1 && (width * ss > FrameTarget.Largest || height * ss > FrameTarget.Largest))
        {
            ss--;
        }

        var picture = Raylib.LoadRenderTexture(width * ss, height * ss);
        if (picture.Id == 0)
        {
            Log.Error($"no offscreen picture of {width * ss}x{height * ss} could be made");
            return null;
        }

        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        try
        {
            runTexture = boundTexture = NoTexture;
            mask = null;
            surface = new DrawSurface(width * ss / viewRect.Width, viewRect.X, viewRect.Y, width * ss, height * ss);
            FrameTarget.Begin(picture, viewRect, ToRl(clear));
            inFrame = offscreen = true;
            try
            {
                draw();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "drawing an offscreen picture");
            }
            finally
            {
                SetMask(null);
                clips.Clear();
                Rlgl.DrawRenderBatchActive();
                FrameTarget.End();
                inFrame = offscreen = false;
                runTexture = boundTexture = NoTexture;
                surface = target.Surface;
            }

            return FrameCapture.Region(picture.Texture, new System.Drawing.Rectangle(0, 0, width * ss, height * ss), width, height);
        }
        finally
        {
            Raylib.UnloadRenderTexture(picture);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!Raylib.IsWindowReady())
        {
            return; // the GL context went with the window
        }

        target.Dispose();
        fonts?.Dispose();
        maskShader?.Dispose();
        liquid?.Dispose();
    }

    private bool CanDraw()
    {
        if (inFrame && !disposed)
        {
            return true;
        }

        if (!warnedNoFrame && !disposed)
        {
            warnedNoFrame = true;
            Log.Warning("drawing outside BeginFrame/EndFrame is ignored");
        }

        return false;
    }

    private static bool NoFrame(string path)
    {
        Log.Warning($"no finished frame to save as {path}");
        return false;
    }

    /// <summary>
    /// Starts adding <paramref name="vertices"/> triangle corners on a texture. rlgl extends its open draw when the
    /// texture is the same and nothing flushed in between; only otherwise does a new GPU draw begin.
    /// </summary>
    private void OpenRun(uint textureId, int vertices)
    {
        bool flushed = Rlgl.CheckRenderBatchLimit(vertices);
        if (flushed)
        {
            ReapplyMask();
        }

        if (flushed || textureId != runTexture)
        {
            current.DrawCalls++;
        }

        if (textureId != boundTexture)
        {
            current.SetPassCalls++;
            boundTexture = textureId;
        }

        runTexture = textureId;

        // rlBegin resets the texture when the mode changes, so the texture is set on both sides of it.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
    }

    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        AfterFlush();
    }

    /// <summary>What rlgl had batched went to the GPU; the next draw starts afresh.</summary>
    private void AfterFlush() => runTexture = NoTexture;

    private void DrawBuiltInText(string text, Vector2 position, float sizePx, Color color, float rotationDegrees)
    {
        // raylib's own text path draws quads, which rlgl keeps in a draw of their own.
        var font = Raylib.GetFontDefault();
        runTexture = NoTexture;
        current.DrawCalls++;
        if (boundTexture != font.Texture.Id)
        {
            current.SetPassCalls++;
            boundTexture = font.Texture.Id;
        }

        int glyphs = CountGlyphs(text);
        current.Vertices += glyphs * 4;
        current.Triangles += glyphs * 2;
        Raylib.DrawTextPro(font, text, position, Vector2.Zero, rotationDegrees, sizePx, sizePx / 10f, ToRl(color));
    }

    private static Vector2 Turn(Vector2 p, Vector2 origin, float cos, float sin)
    {
        var d = p - origin;
        return new Vector2(origin.X + (d.X * cos) - (d.Y * sin), origin.Y + (d.X * sin) + (d.Y * cos));
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A batch flush forgets extra samplers, so the mask is re-bound after each one.</summary>
    private void ReapplyMask()
    {
        if (mask is { } info && info.Mask.Handle is Texture2D texture && maskShader is { IsValid: true })
        {
            // gl_FragCoord counts from the target's bottom-left corner in target pixels.
            float inverse = 1f / surface.Scale;
            var fragToView = new Matrix3x2(inverse, 0f, 0f, -inverse, surface.X, surface.Y + (surface.PixelHeight * inverse));
            maskShader.Apply(texture, fragToView * info.ScreenToMask);
        }
    }

    private static int CountGlyphs(string text)
    {
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune))
            {
                n++;
            }
        }

        return n;
    }

    internal static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
