using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Draws a particle liquid: its blobs are splatted additively into a field, then the field is melted straight into
/// the frame as one quad over the liquid's bounds (a shaded body, clipped by its glass). The field is at half the
/// view's resolution: a soft sum of soft blobs, read back bilinearly, so the melt's threshold still draws a crisp edge.
/// Software GL rasterises each render target's work in one synchronous go whenever the target changes, so the
/// pass switches targets as little as it can: once to the field and once back.
/// </summary>
internal sealed class RaylibLiquidPass : IDisposable
{
    private const int VerticesPerChunk = 3 * 1024;

    /// <summary>View pixels per field pixel, each way.</summary>
    private const int FieldDivisor = 2;

    // An 8-bit field saturates at 1: blob weights are scaled down so a dense pile still keeps its colour ratio.
    // (A half-float field blends on a slow path in software GL, three times the cost for no visible gain.)
    private const float WeightScale = 1f / 8f;

    private readonly Shader blob;
    private readonly Shader melt;
    private readonly int weightScaleLoc;
    private readonly int mvpLoc;
    private uint vertexArray;
    private uint vertexBuffer;
    private int vertexBytes;
    private bool vertexArrayFailed;
    private readonly Locations at;
    private uint framebuffer;
    private Texture2D field;
    private bool targetsFailed;
    private bool warnedFallback;

    public RaylibLiquidPass()
    {
        var version = Rlgl.GetVersion();
        if (version is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
        {
            Log.Warning($"liquids need OpenGL 3.3 (this is {version}); drops are drawn as plain discs");
            return;
        }

        blob = Raylib.LoadShaderFromMemory(PassThroughVertex.Glsl330, LiquidShaderSource.BlobFragment);
        melt = Raylib.LoadShaderFromMemory(PassThroughVertex.Glsl330, LiquidShaderSource.MeltFragment);
        uint fallbackId = Rlgl.GetShaderIdDefault();
        IsValid = blob.Id != 0 && blob.Id != fallbackId && melt.Id != 0 && melt.Id != fallbackId;
        if (!IsValid)
        {
            Log.Error("liquid shaders did not compile; drops are drawn as plain discs");
            return;
        }

        weightScaleLoc = Raylib.GetShaderLocation(blob, "weightScale");
        mvpLoc = Raylib.GetShaderLocation(blob, "mvp");
        at = new Locations(melt);
    }

    public bool IsValid { get; }

    /// <summary>
    /// Splats the liquid's blobs into its field and returns the area to melt it over, or an empty one when there is
    /// nothing to melt (without the shaders the drops are drawn at once as discs). Leaves the framebuffer that was
    /// bound (a frame target of <paramref name="targetWidth"/> × <paramref name="targetHeight"/> pixels,
    /// <paramref name="scale"/> per view pixel) bound again, with the default shader, the frame's blending and no
    /// scissor: the caller puts its clip back, then calls <see cref="Compose"/>.
    /// </summary>
    public RectangleF Prepare(ReadOnlySpan<LiquidVertex> blobs, in LiquidPass pass, int targetWidth, int targetHeight, int scale)
    {
        int viewWidth = Math.Max(1, targetWidth / scale);
        int viewHeight = Math.Max(1, targetHeight / scale);
        Rlgl.DrawRenderBatchActive();
        if (!IsValid || !EnsureField(viewWidth, viewHeight))
        {
            DrawDiscs(blobs, pass);
            return RectangleF.Empty;
        }

        var area = Area(pass.Bounds, viewWidth, viewHeight);
        if (area.IsEmpty)
        {
            return area;
        }

        // The whole field is cleared, not the liquid's part: an unscissored clear is nearly free, a scissored one is drawn.
        // The projection stays in view pixels; only the viewport moves to the field.
        uint frame = Rlgl.GetActiveFramebuffer();
        Rlgl.DisableScissorTest();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, field.Width, field.Height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Emit(blobs);

        Rlgl.EnableFramebuffer(frame);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        RestoreFrameBlending();
        return area;
    }

    /// <summary>
    /// Melts the field splatted last into the frame over <paramref name="area"/> (view pixels), blended once, under
    /// the clip in force; <paramref name="pass"/> and the target's size are those <see cref="Prepare"/> was given.
    /// </summary>
    public void Compose(RectangleF area, in LiquidPass pass, int targetWidth, int targetHeight, int scale)
    {
        if (area.IsEmpty || field.Id == 0)
        {
            return;
        }

        Raylib.BeginShaderMode(melt);
        SetMelt(pass, targetWidth, targetHeight, scale);
        Quad(area, Math.Max(1, targetWidth / scale), Math.Max(1, targetHeight / scale), field.Id);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Unload(ref framebuffer, ref field);
        if (vertexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(vertexBuffer);
        }

        if (vertexArray != 0)
        {
            Rlgl.UnloadVertexArray(vertexArray);
        }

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

    /// <summary>
    /// Sends the blobs to the GPU as they are, in one upload and one draw of the pass's own vertex array: the batch
    /// would take three native calls a corner. Falls back to the batch where the array cannot be had.
    /// </summary>
    private unsafe void Emit(ReadOnlySpan<LiquidVertex> blobs)
    {
        int bytes = blobs.Length * sizeof(LiquidVertex);
        if (!EnsureVertexArray(bytes))
        {
            EmitBatched(blobs);
            return;
        }

        Rlgl.EnableVertexArray(vertexArray);
        fixed (LiquidVertex* data = blobs)
        {
            Rlgl.UpdateVertexBuffer(vertexBuffer, data, bytes, 0);
        }

        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(blob.Id);
        Rlgl.SetUniformMatrix(mvpLoc, mvp);
        float weight = WeightScale;
        Rlgl.SetUniform(weightScaleLoc, &weight, (int)ShaderUniformDataType.Float, 1);
        Rlgl.DrawVertexArray(0, blobs.Length);
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
    }

    private unsafe bool EnsureVertexArray(int bytes)
    {
        if (vertexArrayFailed)
        {
            return false;
        }

        if (vertexArray != 0 && bytes <= vertexBytes)
        {
            return true;
        }

        if (vertexArray == 0)
        {
            vertexArray = Rlgl.LoadVertexArray();
            if (vertexArray == 0 || !VertexLayoutIsPacked())
            {
                vertexArrayFailed = true;
                Log.Warning("no vertex array for the liquid's blobs; they go through the batch");
                return false;
            }
        }

        Rlgl.EnableVertexArray(vertexArray);
        if (vertexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(vertexBuffer);
        }

        vertexBytes = Math.Max(bytes, vertexBytes * 2);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, vertexBytes, true);
        int stride = sizeof(LiquidVertex);
        Attribute("vertexPosition", 2, 0);
        Attribute("vertexTexCoord", 2, 2 * sizeof(float));
        Attribute("vertexColor", 4, 4 * sizeof(float));
        Rlgl.DisableVertexArray();
        return true;

        void Attribute(string name, int floats, int offset)
        {
            int at = Raylib.GetShaderLocationAttrib(blob, name);
            if (at >= 0)
            {
                Rlgl.SetVertexAttribute((uint)at, floats, Rlgl.FLOAT, false, stride, offset);
                Rlgl.EnableVertexAttribute((uint)at);
            }
        }
    }

    /// <summary>Whether a blob corner lies in memory as eight floats: position, blob coordinates, colour.</summary>
    private static bool VertexLayoutIsPacked()
    {
        Span<LiquidVertex> one = [new LiquidVertex(new Vector2(1f, 2f), new Vector2(3f, 4f), new Rendering.Color(5f, 6f, 7f, 8f))];
        var floats = MemoryMarshal.Cast<LiquidVertex, float>(one);
        if (floats.Length != 8)
        {
            return false;
        }

        for (int i = 0; i < 8; i++)
        {
            if (floats[i] != i + 1)
            {
                return false;
            }
        }

        return true;
    }

    private void EmitBatched(ReadOnlySpan<LiquidVertex> blobs)
    {
        Raylib.BeginShaderMode(blob);
        Raylib.SetShaderValue(blob, weightScaleLoc, WeightScale, ShaderUniformDataType.Float);
        uint texture = Rlgl.GetTextureIdDefault();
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
        Raylib.EndShaderMode();
    }

    private void SetMelt(in LiquidPass pass, int targetWidth, int targetHeight, int scale)
    {
        float viewWidth = Math.Max(1, targetWidth / scale), viewHeight = Math.Max(1, targetHeight / scale);
        var style = pass.Style;
        var up = pass.Up;
        var upGl = new Vector2(up.X, -up.Y);
        Set(at.TargetSize, new Vector2(targetWidth, targetHeight));
        Set(at.ViewScale, (float)scale);
        Set(at.UpStep, new Vector2(upGl.X / viewWidth, upGl.Y / viewHeight));
        Set(at.UpDir, upGl);
        Set(at.Threshold, style.Threshold * WeightScale);
        // The look's lengths are for the portrait view at its reference height; a larger window scales them.
        float k = viewHeight / LiquidStyle.ReferenceHeight;
        Set(at.Surface, new Vector4(style.SurfaceBand * k, style.SurfaceLift, style.Meniscus * k, style.MeniscusLift));
        Set(at.Fizz, new Vector4(style.Fizz, MathF.Max(2f, style.FizzCell * k), style.FizzSpeed * k, pass.Time % 3600f));
        Set(at.Opacity, pass.Opacity);
        if (pass.Clip is { } clip && clip.Mask.Handle is Texture2D mask)
        {
            // gl_FragCoord counts target pixels from the frame's bottom-left corner.
            float s = 1f / scale;
            var fragToMask = new Matrix3x2(s, 0f, 0f, -s, 0f, viewHeight) * clip.ScreenToMask;
            Set(at.UseMask, 1f);
            Set(at.MaskU, new Vector3(fragToMask.M11, fragToMask.M21, fragToMask.M31));
            Set(at.MaskV, new Vector3(fragToMask.M12, fragToMask.M22, fragToMask.M32));
            Set(at.OpenAboveV, pass.OpenAboveV ?? float.MinValue);
            Set(at.MaskLod, MaskLod(fragToMask, mask));
            Raylib.SetShaderValueTexture(melt, at.MaskTexture, mask);
        }
        else
        {
            Set(at.UseMask, 0f);
        }
    }

    /// <summary>
    /// The one level of the mask's mipmaps nearest its size on screen: one level read bilinearly costs half what
    /// blending two does, and a glass's outline looks the same.
    /// </summary>
    private static float MaskLod(in Matrix3x2 fragToMask, Texture2D mask)
    {
        if (mask.Mipmaps <= 1)
        {
            return 0f;
        }

        float perX = new Vector2(fragToMask.M11 * mask.Width, fragToMask.M12 * mask.Height).Length();
        float perY = new Vector2(fragToMask.M21 * mask.Width, fragToMask.M22 * mask.Height).Length();
        float texels = MathF.Max(perX, perY);
        return texels > 1f ? Math.Clamp(MathF.Round(MathF.Log2(texels)), 0f, mask.Mipmaps - 1) : 0f;
    }

    /// <summary>The liquid's bounds in whole view pixels, a little wider, within the view.</summary>
    private static RectangleF Area(RectangleF bounds, int viewWidth, int viewHeight)
    {
        float x0 = Math.Clamp(MathF.Floor(bounds.Left) - 2f, 0f, viewWidth), x1 = Math.Clamp(MathF.Ceiling(bounds.Right) + 2f, 0f, viewWidth);
        float y0 = Math.Clamp(MathF.Floor(bounds.Top) - 2f, 0f, viewHeight), y1 = Math.Clamp(MathF.Ceiling(bounds.Bottom) + 2f, 0f, viewHeight);
        return x1 > x0 && y1 > y0 ? RectangleF.FromLTRB(x0, y0, x1, y1) : RectangleF.Empty;
    }

    /// <summary>A quad over an area showing the same part of a texture that covers the view.</summary>
    private static void Quad(RectangleF area, int viewWidth, int viewHeight, uint texture)
    {
        float x0 = area.Left, x1 = area.Right, y0 = area.Top, y1 = area.Bottom;

        // Framebuffer textures keep the view's top row last.
        float u0 = x0 / viewWidth, u1 = x1 / viewWidth;
        float v0 = 1f - (y0 / viewHeight), v1 = 1f - (y1 / viewHeight);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.End();

        // A mask sampler is forgotten at the next flush, so the quad is drawn now.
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

    private bool EnsureField(int viewWidth, int viewHeight)
    {
        int width = Math.Max(1, (viewWidth + FieldDivisor - 1) / FieldDivisor);
        int height = Math.Max(1, (viewHeight + FieldDivisor - 1) / FieldDivisor);
        if (framebuffer != 0 && field.Width == width && field.Height == height)
        {
            return true;
        }

        if (targetsFailed)
        {
            return false;
        }

        Unload(ref framebuffer, ref field);
        uint frame = Rlgl.GetActiveFramebuffer();
        bool made = TryMake(width, height, PixelFormat.UncompressedR8G8B8A8, out framebuffer, out field);

        // Making a framebuffer unbinds whatever was bound.
        Rlgl.EnableFramebuffer(frame);
        if (!made)
        {
            targetsFailed = true;
            Log.Error($"no {width}x{height} liquid field could be made");
        }

        return made;
    }

    private static unsafe bool TryMake(int width, int height, PixelFormat format, out uint fbo, out Texture2D texture)
    {
        fbo = 0;
        texture = default;
        uint id = Rlgl.LoadTexture(null, width, height, format, 1);
        if (id == 0)
        {
            return false;
        }

        uint made = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(made, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (made == 0 || !Rlgl.FramebufferComplete(made))
        {
            if (made != 0)
            {
                Rlgl.UnloadFramebuffer(made);
            }

            Rlgl.UnloadTexture(id);
            return false;
        }

        texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = format };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        fbo = made;
        return true;
    }

    private static void Unload(ref uint fbo, ref Texture2D texture)
    {
        if (fbo != 0)
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(texture.Id);
        }

        fbo = 0;
        texture = default;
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
        public readonly int Fizz = Raylib.GetShaderLocation(s, "fizz");
        public readonly int Opacity = Raylib.GetShaderLocation(s, "opacity");
        public readonly int UseMask = Raylib.GetShaderLocation(s, "useMask");
        public readonly int MaskTexture = Raylib.GetShaderLocation(s, "maskTexture");
        public readonly int MaskU = Raylib.GetShaderLocation(s, "maskU");
        public readonly int MaskV = Raylib.GetShaderLocation(s, "maskV");
        public readonly int OpenAboveV = Raylib.GetShaderLocation(s, "openAboveV");
        public readonly int MaskLod = Raylib.GetShaderLocation(s, "maskLod");
    }
}
