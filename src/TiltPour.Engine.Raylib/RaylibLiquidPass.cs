using System.Numerics;
using Raylib_cs;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Draws a particle liquid: its blobs are splatted additively into a field at view resolution (soft blobs lose
/// nothing there, and it costs a quarter of the supersampled frame), then one quad over the liquid's bounds melts
/// the field into the frame. The field is half-float where the GPU allows, so dense spots never saturate.
/// </summary>
internal sealed class RaylibLiquidPass : IDisposable
{
    private const int VerticesPerChunk = 3 * 1024;

    // 8-bit fields saturate at 1: blob weights are scaled down so a dense pile still keeps its colour ratio.
    private const float ByteFieldScale = 1f / 8f;

    private readonly Shader blob;
    private readonly Shader melt;
    private readonly int weightScaleLoc;
    private readonly Locations at;
    private uint framebuffer;
    private Texture2D field;
    private float weightScale = 1f;
    private bool fieldFailed;
    private bool warnedFallback;

    public RaylibLiquidPass()
    {
        var version = Rlgl.GetVersion();
        if (version is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
        {
            Log.Warning($"liquids need OpenGL 3.3 (this is {version}); drops are drawn as plain discs");
            return;
        }

        blob = Raylib.LoadShaderFromMemory(LiquidShaderSource.Vertex, LiquidShaderSource.BlobFragment);
        melt = Raylib.LoadShaderFromMemory(LiquidShaderSource.Vertex, LiquidShaderSource.MeltFragment);
        uint fallbackId = Rlgl.GetShaderIdDefault();
        IsValid = blob.Id != 0 && blob.Id != fallbackId && melt.Id != 0 && melt.Id != fallbackId;
        if (!IsValid)
        {
            Log.Error("liquid shaders did not compile; drops are drawn as plain discs");
            return;
        }

        weightScaleLoc = Raylib.GetShaderLocation(blob, "weightScale");
        at = new Locations(melt);
    }

    public bool IsValid { get; }

    /// <summary>
    /// Draws into the framebuffer bound now (a frame target of <paramref name="targetWidth"/> ×
    /// <paramref name="targetHeight"/> pixels, <paramref name="scale"/> per view pixel) and leaves it bound, with the
    /// default shader and the frame's blending. A scissor in force keeps clipping the result.
    /// </summary>
    public void Draw(ReadOnlySpan<LiquidVertex> blobs, in LiquidPass pass, int targetWidth, int targetHeight, int scale, bool scissored)
    {
        int viewWidth = Math.Max(1, targetWidth / scale);
        int viewHeight = Math.Max(1, targetHeight / scale);
        Rlgl.DrawRenderBatchActive();
        if (!IsValid || !EnsureField(viewWidth, viewHeight))
        {
            DrawDiscs(blobs, pass);
            return;
        }

        uint frame = Rlgl.GetActiveFramebuffer();
        if (scissored)
        {
            Rlgl.DisableScissorTest();
        }

        // The projection stays in view pixels; only the viewport moves to the field.
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, viewWidth, viewHeight);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(blob);
        Raylib.SetShaderValue(blob, weightScaleLoc, weightScale, ShaderUniformDataType.Float);
        Emit(blobs, Rlgl.GetTextureIdDefault());
        Raylib.EndShaderMode();

        Rlgl.EnableFramebuffer(frame);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        if (scissored)
        {
            Rlgl.EnableScissorTest();
        }

        RestoreFrameBlending();
        Raylib.BeginShaderMode(melt);
        SetMelt(pass, targetWidth, targetHeight, scale, viewWidth, viewHeight);
        DrawBounds(pass, viewWidth, viewHeight);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        UnloadField();
        if (IsValid)
        {
            Raylib.UnloadShader(blob);
            Raylib.UnloadShader(melt);
        }
    }

    // The frame target blends this way (coverage kept out of the target's own alpha); it is put back after the splat.
    private static void RestoreFrameBlending()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private static void Emit(ReadOnlySpan<LiquidVertex> blobs, uint texture)
    {
        for (int start = 0; start < blobs.Length; start += VerticesPerChunk)
        {
            int n = Math.Min(VerticesPerChunk, blobs.Length - start);
            Rlgl.CheckRenderBatchLimit(n);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            foreach (var v in blobs.Slice(start, n))
            {
                var c = v.Color;
                Rlgl.Color4ub(c.R8, c.G8, c.B8, 255);
                Rlgl.TexCoord2f(v.Blob.X, v.Blob.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
    }

    private void SetMelt(in LiquidPass pass, int targetWidth, int targetHeight, int scale, int viewWidth, int viewHeight)
    {
        var style = pass.Style;
        var up = pass.Up;
        var upGl = new Vector2(up.X, -up.Y);
        Set(at.TargetSize, new Vector2(targetWidth, targetHeight));
        Set(at.ViewScale, (float)scale);
        Set(at.UpStep, new Vector2(upGl.X / viewWidth, upGl.Y / viewHeight));
        Set(at.UpDir, upGl);
        Set(at.Threshold, style.Threshold * weightScale);
        Set(at.Surface, new Vector4(style.SurfaceBand, style.SurfaceLift, style.Meniscus, style.MeniscusLift));
        Set(at.Depth, new Vector2(style.DepthRange, style.DepthShade));
        Set(at.Fizz, new Vector4(style.Fizz, MathF.Max(2f, style.FizzCell), style.FizzSpeed, pass.Time % 3600f));
        Set(at.Opacity, pass.Opacity);
        if (pass.Clip is { } clip && clip.Mask.Handle is Texture2D mask)
        {
            // gl_FragCoord counts from the target's bottom-left corner in target pixels.
            float inverse = 1f / scale;
            var fragToMask = new Matrix3x2(inverse, 0f, 0f, -inverse, 0f, viewHeight) * clip.ScreenToMask;
            Set(at.UseMask, 1f);
            Set(at.MaskU, new Vector3(fragToMask.M11, fragToMask.M21, fragToMask.M31));
            Set(at.MaskV, new Vector3(fragToMask.M12, fragToMask.M22, fragToMask.M32));
            Set(at.OpenAboveV, pass.OpenAboveV ?? float.MinValue);
            Raylib.SetShaderValueTexture(melt, at.MaskTexture, mask);
        }
        else
        {
            Set(at.UseMask, 0f);
        }
    }

    private void DrawBounds(in LiquidPass pass, int viewWidth, int viewHeight)
    {
        var b = pass.Bounds;
        float x0 = Math.Clamp(b.Left - 2f, 0f, viewWidth), x1 = Math.Clamp(b.Right + 2f, 0f, viewWidth);
        float y0 = Math.Clamp(b.Top - 2f, 0f, viewHeight), y1 = Math.Clamp(b.Bottom + 2f, 0f, viewHeight);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.SetTexture(field.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(field.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.End();

        // The mask sampler is forgotten at the next flush, so this quad is drawn now.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Without the shaders or a field: each drop as a flat disc of the size a lone drop would melt to.</summary>
    private void DrawDiscs(ReadOnlySpan<LiquidVertex> blobs, in LiquidPass pass)
    {
        if (!warnedFallback)
        {
            warnedFallback = true;
            Log.Warning("liquid drawn without its melt pass");
        }

        const int Sides = 8;
        float lone = MathF.Sqrt(1f - MathF.Cbrt(Math.Clamp(pass.Style.Threshold, 0.01f, 0.99f)));
        uint texture = Rlgl.GetTextureIdDefault();
        for (int i = 0; i + LiquidRenderer.VerticesPerDrop <= blobs.Length; i += LiquidRenderer.VerticesPerDrop)
        {
            var a = blobs[i].Position;
            var b = blobs[i + 2].Position;
            var centre = (a + b) * 0.5f;
            float r = MathF.Abs(b.X - a.X) * 0.5f * lone;
            var c = blobs[i].Color;
            Rlgl.CheckRenderBatchLimit(Sides * 3);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            Rlgl.Color4ub(c.R8, c.G8, c.B8, (byte)(255 * Math.Clamp(pass.Opacity, 0f, 1f)));
            for (int s = 0; s < Sides; s++)
            {
                float t0 = s * MathF.Tau / Sides, t1 = (s + 1) * MathF.Tau / Sides;
                Rlgl.Vertex2f(centre.X, centre.Y);
                Rlgl.Vertex2f(centre.X + (r * MathF.Cos(t1)), centre.Y + (r * MathF.Sin(t1)));
                Rlgl.Vertex2f(centre.X + (r * MathF.Cos(t0)), centre.Y + (r * MathF.Sin(t0)));
            }

            Rlgl.End();
        }
    }

    private bool EnsureField(int width, int height)
    {
        if (framebuffer != 0 && field.Width == width && field.Height == height)
        {
            return true;
        }

        if (fieldFailed)
        {
            return false;
        }

        UnloadField();
        uint frame = Rlgl.GetActiveFramebuffer();
        bool made = TryMakeField(width, height, PixelFormat.UncompressedR16G16B16A16) || TryMakeField(width, height, PixelFormat.UncompressedR8G8B8A8);

        // Making a framebuffer unbinds whatever was bound.
        Rlgl.EnableFramebuffer(frame);
        if (!made)
        {
            fieldFailed = true;
            Log.Error($"no {width}x{height} liquid field could be made");
        }

        return made;
    }

    private unsafe bool TryMakeField(int width, int height, PixelFormat format)
    {
        uint texture = Rlgl.LoadTexture(null, width, height, format, 1);
        if (texture == 0)
        {
            return false;
        }

        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (fbo != 0)
            {
                Rlgl.UnloadFramebuffer(fbo);
            }

            Rlgl.UnloadTexture(texture);
            return false;
        }

        field = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = format };
        Raylib.SetTextureFilter(field, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(field, TextureWrap.Clamp);
        framebuffer = fbo;
        weightScale = format == PixelFormat.UncompressedR8G8B8A8 ? ByteFieldScale : 1f;
        return true;
    }

    private void UnloadField()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(field.Id);
            framebuffer = 0;
            field = default;
        }
    }

    private void Set(int location, float value) => Raylib.SetShaderValue(melt, location, value, ShaderUniformDataType.Float);

    private void Set(int location, Vector2 value) => Raylib.SetShaderValue(melt, location, value, ShaderUniformDataType.Vec2);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(melt, location, value, ShaderUniformDataType.Vec3);

    private void Set(int location, Vector4 value) => Raylib.SetShaderValue(melt, location, value, ShaderUniformDataType.Vec4);

    private readonly struct Locations(Shader s)
    {
        public readonly int TargetSize = Raylib.GetShaderLocation(s, "targetSize");
        public readonly int ViewScale = Raylib.GetShaderLocation(s, "viewScale");
        public readonly int UpStep = Raylib.GetShaderLocation(s, "upStep");
        public readonly int UpDir = Raylib.GetShaderLocation(s, "upDir");
        public readonly int Threshold = Raylib.GetShaderLocation(s, "threshold");
        public readonly int Surface = Raylib.GetShaderLocation(s, "surface");
        public readonly int Depth = Raylib.GetShaderLocation(s, "depth");
        public readonly int Fizz = Raylib.GetShaderLocation(s, "fizz");
        public readonly int Opacity = Raylib.GetShaderLocation(s, "opacity");
        public readonly int UseMask = Raylib.GetShaderLocation(s, "useMask");
        public readonly int MaskTexture = Raylib.GetShaderLocation(s, "maskTexture");
        public readonly int MaskU = Raylib.GetShaderLocation(s, "maskU");
        public readonly int MaskV = Raylib.GetShaderLocation(s, "maskV");
        public readonly int OpenAboveV = Raylib.GetShaderLocation(s, "openAboveV");
    }
}
