/*
 * Builds the vertices that show a sprite, or plain colour without one, inside the element's
 * rectangle. The property setters go through SetField, which marks the cached vertices dirty only
 * when a value really changes; the base class then calls Populate when the vertices are next read.
 * Populate takes texture coordinates from the sprite, optionally shrinks the rectangle to its
 * aspect, and emits one quad, nine slices or a partial fill. Rectangles are y up here, so Top is
 * the lower edge and Bottom the upper one, while v runs down the texture.
 */
using System.Drawing;
using Color = TiltPour.Engine.Rendering.Color;
using System.Numerics;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>A sprite (or flat colour) in the rectangle: simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Horizontal;
    private FillOrigin fillOrigin = FillOrigin.Left;
    private bool fillClockwise = true;
    private float fillAmount = 1f;
    private bool preserveAspect;
    private Vector4 sliceBorder;
    private float sliceScale = 1f;
    private bool fillCenter = true;

    public Sprite? Sprite
    {
        get => sprite;
        set => SetField(ref sprite, value);
    }

    public ImageType Type
    {
        get => type;
        set => SetField(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => SetField(ref fillMethod, value);
    }

    /// <summary>Horizontal: Left or Right; vertical: Bottom or Top; radial: the side the sweep starts at.</summary>
    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set => SetField(ref fillOrigin, value);
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => SetField(ref fillClockwise, value);
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        // NaN is caught first because Math.Clamp passes it through, and AddFilled's test for an
        // empty fill would not stop it.
        set => SetField(ref fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Fits the sprite's aspect inside the rectangle (centred) instead of stretching it.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => SetField(ref preserveAspect, value);
    }

    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder
    {
        get => sliceBorder;
        set => SetField(ref sliceBorder, value);
    }

    /// <summary>Canvas units per border pixel.</summary>
    public float SliceScale
    {
        get => sliceScale;
        set => SetField(ref sliceScale, value);
    }

    public bool FillCenter
    {
        get => fillCenter;
        set => SetField(ref fillCenter, value);
    }

    /// <summary>Sets the rectangle's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null)
        {
            Rect.SizeDelta = sprite.PixelSize;
        }
    }

    internal override Texture? MainTexture => sprite?.Texture;

    /// <summary>
    /// Only appends: LocalVertices clears the list before calling this. Without a sprite the
    /// coordinates stay 0..1 and the fill modes still work.
    /// </summary>
    private protected override void Populate(VertexList list, RectangleF r)
    {
        // UVs: u left to right, v down the texture (vTop is the sprite's upper edge).
        float u0 = 0f, u1 = 1f, vTop = 0f, vBottom = 1f;
        if (sprite is not null)
        {
            var t = sprite.Texture;
            var sr = sprite.Rect;
            u0 = sr.Left / t.Width;
            u1 = sr.Right / t.Width;
            vTop = sr.Top / t.Height;
            vBottom = sr.Bottom / t.Height;
            // The size checks keep Fit from dividing by zero.
            if (preserveAspect && sr.Width > 0 && sr.Height > 0 && r.Width > 0 && r.Height > 0)
            {
                r = Fit(r, sr.Width / sr.Height);
            }
        }

        switch (type)
        {
            // Without a sprite or any border there is nothing to slice, so this falls to the plain
            // quad.
            case ImageType.Sliced when sprite is not null && sliceBorder != Vector4.Zero:
                AddSliced(list, r, u0, u1, vTop, vBottom);
                break;
            case ImageType.Filled:
                AddFilled(list, r, u0, u1, vTop, vBottom);
                break;
            default:
                list.AddQuad(r.Left, r.Top, r.Right, r.Bottom, u0, vBottom, u1, vTop);
                break;
        }
    }

    /// <summary>
    /// Shrinks the side that is too long and centres the result: a 200 x 100 rectangle with aspect
    /// 1 becomes 100 x 100, moved 50 to the right.
    /// </summary>
    private static RectangleF Fit(RectangleF r, float aspect)
    {
        float w = r.Width, h = r.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        return new RectangleF(r.Left + ((r.Width - w) / 2f), r.Top + ((r.Height - h) / 2f), w, h);
    }

    private void AddSliced(VertexList list, RectangleF r, float u0, float u1, float vTop, float vBottom)
    {
        // Populate calls this only with a sprite set.
        var t = sprite!.Texture;
        float l = sliceBorder.X * sliceScale, b = sliceBorder.Y * sliceScale, rt = sliceBorder.Z * sliceScale, tp = sliceBorder.W * sliceScale;

        // A rectangle smaller than its borders shrinks them in proportion.
        if (l + rt > r.Width && l + rt > 0)
        {
            // Borders of 30 and 10 in a width of 20 give k = 0.5, so they become 15 and 5 and meet
            // without overlapping.
            float k = r.Width / (l + rt);
            l *= k;
            rt *= k;
        }

        if (b + tp > r.Height && b + tp > 0)
        {
            float k = r.Height / (b + tp);
            b *= k;
            tp *= k;
        }

        Span<float> xs = stackalloc float[] { r.Left, r.Left + l, r.Right - rt, r.Right };
        Span<float> ys = stackalloc float[] { r.Top, r.Top + b, r.Bottom - tp, r.Bottom };
        // Texture cuts use the unscaled border pixels, so SliceScale and the shrinking above
        // change the drawn size of a border but not which pixels it shows.
        Span<float> us = stackalloc float[] { u0, u0 + (sliceBorder.X / t.Width), u1 - (sliceBorder.Z / t.Width), u1 };
        // Starts at vBottom because ys starts at the lower edge; the two arrays must run in step.
        Span<float> vs = stackalloc float[] { vBottom, vBottom - (sliceBorder.Y / t.Height), vTop + (sliceBorder.W / t.Height), vTop };
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter)
                {
                    continue;
                }

                list.AddQuad(xs[x], ys[y], xs[x + 1], ys[y + 1], us[x], vs[y], us[x + 1], vs[y + 1]);
            }
        }
    }

    private void AddFilled(VertexList list, RectangleF r, float u0, float u1, float vTop, float vBottom)
    {
        float f = fillAmount;
        if (f <= 0f)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Position and texture are cut by the same fraction, so the fill uncovers the
                // picture instead of squeezing it. Any origin but Right fills from the left.
                float uw = (u1 - u0) * f, w = r.Width * f;
                if (fillOrigin == FillOrigin.Right)
                {
                    list.AddQuad(r.Right - w, r.Top, r.Right, r.Bottom, u1 - uw, vBottom, u1, vTop);
                }
                else
                {
                    list.AddQuad(r.Left, r.Top, r.Left + w, r.Bottom, u0, vBottom, u0 + uw, vTop);
                }

                break;
            }

            case FillMethod.Vertical:
            {
                // Any origin but Top fills upwards, including the default Left.
                float vh = (vBottom - vTop) * f, h = r.Height * f;
                if (fillOrigin == FillOrigin.Top)
                {
                    list.AddQuad(r.Left, r.Bottom - h, r.Right, r.Bottom, u0, vTop + vh, u1, vTop);
                }
                else
                {
                    list.AddQuad(r.Left, r.Top, r.Right, r.Top + h, u0, vBottom, u1, vBottom - vh);
                }

                break;
            }

            default:
                AddRadial(list, r, f, u0, u1, vTop, vBottom);
                break;
        }
    }

    // A fan from the centre over the boundary points the sweep passes: its start, the corners, its end.
    private void AddRadial(VertexList list, RectangleF r, float f, float u0, float u1, float vTop, float vBottom)
    {
        // Degrees run counter-clockwise from the right, with y up.
        float start = fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => -90f,
        };
        float dir = fillClockwise ? -1f : 1f;
        float end = start + (dir * f * 360f);
        // Six is the most a sweep needs: start, four corners and end. This relies on fillAmount
        // being at most 1.
        Span<Vector2> points = stackalloc Vector2[6];
        int n = 0;
        points[n++] = Edge(start);
        if (dir > 0)
        {
            // Begins at the first corner past the start: 0 gives -90 + 135 = 45. Corners are
            // needed because a straight line between two sides would cut them off. The margin
            // skips a corner that coincides with the end, which is added below.
            for (float c = (MathF.Floor((start - 45f) / 90f) * 90f) + 135f; c < end - 1e-3f; c += 90f)
            {
                points[n++] = Edge(c);
            }
        }
        else
        {
            // The mirror case: from Left, 180 gives 2 * 90 - 45 = 135. At half fill the end is 0,
            // so corners 135 and 45 are added, making four points and three triangles.
            for (float c = (MathF.Ceiling((start - 45f) / 90f) * 90f) - 45f; c > end + 1e-3f; c -= 90f)
            {
                points[n++] = Edge(c);
            }
        }

        points[n++] = Edge(end);
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            // Keep every triangle counter-clockwise (y up) whichever way the sweep runs.
            var a = dir > 0 ? points[i] : points[i + 1];
            var b = dir > 0 ? points[i + 1] : points[i];
            AddPoint(list, r, centre, u0, u1, vTop, vBottom);
            AddPoint(list, r, a, u0, u1, vTop, vBottom);
            AddPoint(list, r, b, u0, u1, vTop, vBottom);
        }
    }

    /// <summary>Where a ray from the centre at an angle leaves the unit square, as 0..1 inside the rectangle.</summary>
    private static Vector2 Edge(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        // Stretches the longer component to 1 so the point lands on the border: 0 degrees gives
        // (1, 0.5) and 45 gives (1, 1). Working in the unit square keeps corners at odd multiples
        // of 45 degrees for any rectangle shape.
        float k = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + (dx * k * 0.5f), 0.5f + (dy * k * 0.5f));
    }

    /// <summary>
    /// One fraction drives both position and texture, so the fan shows the same pixels as the full
    /// quad; t.Y = 0 is the lower edge and maps to vBottom.
    /// </summary>
    private static void AddPoint(VertexList list, RectangleF r, Vector2 t, float u0, float u1, float vTop, float vBottom) =>
        list.Add(Lerp(r, t), new Vector2(u0 + ((u1 - u0) * t.X), vBottom + ((vTop - vBottom) * t.Y)));
}
