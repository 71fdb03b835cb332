using System.Drawing;
using System.Numerics;
using Raylib_cs;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Draws a particle liquid: its blobs are summed into a field on the CPU (<see cref="LiquidField"/>), the field's
/// part under the liquid is uploaded, and a melt shader draws the field straight into the frame as one quad over the
/// liquid's bounds (a shaded body, clipped by its glass). The field is at half the view's resolution: a soft sum of
/// soft blobs, read back bilinearly, so the melt's threshold still draws a crisp edge. Software GL rasterises all
/// that a render target was given in one synchronous go whenever another is bound, so the liquid binds none: the
/// frame's drawing stays in one piece.
/// </summary>
internal sealed class RaylibLiquidPass : IDisposable
{
    /// <summary>View pixels per field texel, each way.</summary>
    private const int FieldDivisor = 2;

    // An 8-bit field saturates at 1: blob weights are scaled down so a dense pile still keeps its colour ratio.
    private const float WeightScale = 1f / 8f;

    private readonly Shader melt;
    private readonly Locations at;
    private readonly LiquidField sums = new();

    // One field texture per liquid of a frame: a texture the frame has already drawn from cannot take new texels
    // without its drawing so far being rasterised first.
    private readonly List<Texture2D> fields = new();
    private int nextField;
    private Texture2D field;
    private bool fieldsFailed;
    private bool warnedFallback;

    public RaylibLiquidPass()
    {
        var version = Rlgl.GetVersion();
        if (version is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
        {
            Log.Warning($"liquids need OpenGL 3.3 (this is {version}); drops are drawn as plain discs");
            return;
        }

        melt = Raylib.LoadShaderFromMemory(PassThroughVertex.Glsl330, LiquidShaderSource.MeltFragment);
        uint fallbackId = Rlgl.GetShaderIdDefault();
        IsValid = melt.Id != 0 && melt.Id != fallbackId;
        if (!IsValid)
        {
            Log.Error("the liquid shader did not compile; drops are drawn as plain discs");
            return;
        }

        at = new Locations(melt);
    }

    public bool IsValid { get; }

    /// <summary>Starts a frame: its liquids take the field textures from the first again.</summary>
    public void BeginFrame() => nextField = 0;

    /// <summary>
    /// Sums the liquid's blobs into a field texture and returns the area to melt it over, or an empty one when there
    /// is nothing to melt (without the shader the drops are drawn at once as discs). The frame target is
    /// <paramref name="targetWidth"/> × <paramref name="targetHeight"/> pixels, <paramref name="scale"/> per view
    /// pixel; it stays bound, with its blending. Then <see cref="Compose"/> melts it.
    /// </summary>
    public unsafe RectangleF Prepare(ReadOnlySpan<LiquidVertex> blobs, in LiquidPass pass, int targetWidth, int targetHeight, int scale)
    {
        int viewWidth = Math.Max(1, targetWidth / scale);
        int viewHeight = Math.Max(1, targetHeight / scale);
        if (!IsValid || !TryTakeField(viewWidth, viewHeight))
        {
            Rlgl.DrawRenderBatchActive();
            DrawDiscs(blobs, pass);
            return RectangleF.Empty;
        }

        var area = Area(pass.Bounds, viewWidth, viewHeight);
        if (area.IsEmpty)
        {
            return area;
        }

        // The melt reads a band's depth above the area, and a texel around it: those texels are worked out too, so
        // nothing another frame left in the texture is read.
        float k = viewHeight / LiquidStyle.ReferenceHeight;
        float margin = MathF.Ceiling(MathF.Max(pass.Style.SurfaceBand, pass.Style.Meniscus) * k) + (2 * FieldDivisor);
        sums.Splat(blobs, RectangleF.Inflate(area, margin, margin), field.Width, field.Height, viewWidth, viewHeight, WeightScale);
        if (sums.Width > 0 && sums.Height > 0)
        {
            fixed (byte* texels = sums.Rgba)
            {
                Rlgl.UpdateTexture(field.Id, sums.X, sums.Y, sums.Width, sums.Height, PixelFormat.UncompressedR8G8B8A8, texels);
            }
        }

        return area;
    }

    /// <summary>
    /// Melts the field prepared last into the frame over <paramref name="area"/> (view pixels), blended once, under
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
        MeltQuads(area, Math.Max(1, targetWidth / scale), Math.Max(1, targetHeight / scale));
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var texture in fields)
        {
            Rlgl.UnloadTexture(texture.Id);
        }

        fields.Clear();
        field = default;
        if (IsValid)
        {
            Raylib.UnloadShader(melt);
        }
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
        Set(at.BodyAlpha, Math.Clamp(style.BodyOpacity, 0f, 1f));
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

    /// <summary>
    /// Quads over the field's bands, each as wide as the blobs in it reach, within <paramref name="area"/> (view
    /// pixels): a stream over a low pool melts over its own width, not the glass's.
    /// </summary>
    private void MeltQuads(RectangleF area, int viewWidth, int viewHeight)
    {
        float sx = (float)viewWidth / field.Width, sy = (float)viewHeight / field.Height;
        Rlgl.CheckRenderBatchLimit(6 * sums.Bands);
        Rlgl.SetTexture(field.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(field.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int band = 0; band < sums.Bands; band++)
        {
            if (!sums.TryBand(band, out int left, out int right))
            {
                continue;
            }

            // Bands count rows from the bottom; the view counts down from the top.
            int rows = sums.Y + (band * LiquidField.BandRows);
            var quad = RectangleF.Intersect(
                RectangleF.FromLTRB(left * sx, viewHeight - ((rows + LiquidField.BandRows) * sy), (right + 1) * sx, viewHeight - (rows * sy)),
                area);
            if (quad.Width <= 0f || quad.Height <= 0f)
            {
                continue;
            }

            float x0 = quad.Left, x1 = quad.Right, y0 = quad.Top, y1 = quad.Bottom;
            Rlgl.Vertex2f(x0, y1);
            Rlgl.Vertex2f(x1, y1);
            Rlgl.Vertex2f(x1, y0);
            Rlgl.Vertex2f(x0, y1);
            Rlgl.Vertex2f(x1, y0);
            Rlgl.Vertex2f(x0, y0);
        }

        Rlgl.End();

        // A mask sampler is forgotten at the next flush, so the quads are drawn now.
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

    /// <summary>The next field texture of the frame, made (or remade at the view's size) when needed.</summary>
    private unsafe bool TryTakeField(int viewWidth, int viewHeight)
    {
        int width = Math.Max(1, (viewWidth + FieldDivisor - 1) / FieldDivisor);
        int height = Math.Max(1, (viewHeight + FieldDivisor - 1) / FieldDivisor);
        int slot = nextField;
        if (slot < fields.Count && fields[slot].Width == width && fields[slot].Height == height)
        {
            field = fields[nextField++];
            return true;
        }

        if (fieldsFailed)
        {
            return false;
        }

        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            fieldsFailed = true;
            Log.Error($"no {width}x{height} liquid field could be made");
            return false;
        }

        var made = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(made, TextureWrap.Clamp);
        if (slot < fields.Count)
        {
            Rlgl.UnloadTexture(fields[slot].Id);
            fields[slot] = made;
        }
        else
        {
            fields.Add(made);
        }

        field = fields[nextField++];
        return true;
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
        public readonly int BodyAlpha = Raylib.GetShaderLocation(s, "bodyAlpha");
        public readonly int UseMask = Raylib.GetShaderLocation(s, "useMask");
        public readonly int MaskTexture = Raylib.GetShaderLocation(s, "maskTexture");
        public readonly int MaskU = Raylib.GetShaderLocation(s, "maskU");
        public readonly int MaskV = Raylib.GetShaderLocation(s, "maskV");
        public readonly int OpenAboveV = Raylib.GetShaderLocation(s, "openAboveV");
        public readonly int MaskLod = Raylib.GetShaderLocation(s, "maskLod");
    }
}
