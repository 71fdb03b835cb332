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
    private uint lastPass = uint.MaxValue;
    private MaskInfo? mask;
    private bool inFrame;
    private bool hasFrame;
    private bool disposed;
    private bool warnedNoFrame;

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

        fonts = new FontSet(FontLocator.Find(contentRoot ?? ContentPaths.FindDefault()));
        maskShader = new MaskShader();
        liquid = new RaylibLiquidPass();
        var fit = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (!fit.IsEmpty)
        {
            viewport = fit;
        }

        // Sized now, so text measured before the first frame picks the atlas the frame will draw with.
        target.Fit(viewport.Width, viewport.Height, this.supersample);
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

    public Texture? LoadTexture(string path, bool keepPixels = false) =>
        disposed ? null : RaylibTextures.Load(path, keepPixels);

    public Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name) =>
        disposed ? new Texture(width, height, name) : RaylibTextures.Create(width, height, rgba, name);

    public void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba)
    {
        if (!disposed)
        {
            // Vertices already batched with this texture must see the old pixels.
            Rlgl.DrawRenderBatchActive();
            RaylibTextures.Update(texture, rgba);
        }
    }

    public void UnloadTexture(Texture texture)
    {
        if (!disposed)
        {
            Rlgl.DrawRenderBatchActive();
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
        lastPass = uint.MaxValue;
        mask = null;

        Raylib.BeginDrawing();
        target.Begin(viewport.Width, viewport.Height, ToRl(clear));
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

        if (id == 0)
        {
            id = Rlgl.GetTextureIdDefault();
        }

        CountPass(id);
        current.DrawCalls++;
        current.Vertices += count;
        current.Triangles += count / 3;
        if (texture is not null)
        {
            current.Sprites++;
        }

        var color = ToRl(tint);
        for (int start = 0; start < count; start += VerticesPerChunk)
        {
            int n = Math.Min(VerticesPerChunk, count - start);
            Rlgl.CheckRenderBatchLimit(n);

            // rlBegin resets the texture when the mode changes, so the texture is set on both sides of it.
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(id);

            // The colour is state that every following vertex copies.
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            foreach (var v in vertices.Slice(start, n))
            {
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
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

        var font = fonts!.Pick(sizePx * target.Scale);
        CountPass(font.Texture.Id);
        int glyphs = CountGlyphs(text);
        current.DrawCalls++;
        current.Texts++;
        current.Vertices += glyphs * 4;
        current.Triangles += glyphs * 2;
        if (rotationDegrees == 0f)
        {
            // Whole target pixels keep upright glyph edges sharp.
            float scale = target.Scale;
            position = new Vector2(MathF.Round(position.X * scale), MathF.Round(position.Y * scale)) / scale;
        }

        FontSet.Draw(font, text, position, sizePx, rotationDegrees, ToRl(color));
    }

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

        return FontSet.Measure(fonts.Pick(sizePx * target.Scale), text, sizePx);
    }

    public void PushClip(RectangleF screenRect)
    {
        if (CanDraw())
        {
            clips.Push(screenRect, target);
            ReapplyMask();
        }
    }

    public void PopClip()
    {
        if (CanDraw() && clips.Pop(target))
        {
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

        Rlgl.DrawRenderBatchActive();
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

        current.DrawCalls += 2;
        current.SetPassCalls += 2;
        current.Vertices += blobs.Length + 6;
        current.Triangles += (blobs.Length / 3) + 2;
        liquid.Draw(blobs[..(drops * LiquidRenderer.VerticesPerDrop)], pass, target.PixelWidth, target.PixelHeight, target.Scale, clips.Depth > 0);

        // The liquid ran its own shaders; a mask in force goes back on.
        lastPass = uint.MaxValue;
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

        target.End();
        target.Present(viewport, ToRl(BarColor));
        Raylib.EndDrawing();

        Stats.CopyFrom(current);
        inFrame = false;
        hasFrame = true;
    }

    public bool SaveScreenshot(string path) => hasFrame && !disposed ? target.Save(path) : NoFrame(path);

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

    private void CountPass(uint textureId)
    {
        if (textureId != lastPass)
        {
            current.SetPassCalls++;
            lastPass = textureId;
        }
    }

    /// <summary>A batch flush forgets extra samplers, so the mask is re-bound after each one.</summary>
    private void ReapplyMask()
    {
        if (mask is { } info && info.Mask.Handle is Texture2D texture && maskShader is { IsValid: true })
        {
            // gl_FragCoord counts from the target's bottom-left corner in target pixels.
            float inverse = 1f / target.Scale;
            var fragToView = new Matrix3x2(inverse, 0f, 0f, -inverse, 0f, viewport.Height);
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
