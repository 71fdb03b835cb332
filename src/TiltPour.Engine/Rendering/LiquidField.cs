using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// A liquid's field worked out on the CPU: every blob's smooth kernel, (1 − d²)³ times a weight scale, summed as
/// colour × weight and weight into texels of a grid that covers the view at <see cref="FieldWidth"/> ×
/// <see cref="FieldHeight"/>, rows counted from the view's bottom as a GL texture keeps them. Only the texels of one
/// region are worked out; <see cref="Rgba"/> holds them, eight bits a channel, saturating at one as additive blending
/// into such a texture does. Under software GL this costs less than splatting the blobs into a texture of their own,
/// which would rasterise the frame so far, the field, and then the rest, each in one synchronous go.
/// </summary>
internal sealed class LiquidField
{
    // Colour and weight sums, one plane each; rows are padded by a vector so a blob's last few texels need no tail.
    private static readonly int Lanes = Vector<float>.Count;
    private static readonly Vector<float> Iota = MakeIota();
    private float[] sums = new float[4 * 1024];
    private byte[] rgba = new byte[4 * 1024];
    private int stride;
    private int plane;
    private int[] bandLeft = new int[64];
    private int[] bandRight = new int[64];

    /// <summary>The texel grid across the view.</summary>
    public int FieldWidth { get; private set; }

    public int FieldHeight { get; private set; }

    /// <summary>The region's first texel column and row (from the bottom), and its size in texels.</summary>
    public int X { get; private set; }

    public int Y { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The region's texels, bottom row first.</summary>
    public ReadOnlySpan<byte> Rgba => rgba.AsSpan(0, Width * Height * 4);

    /// <summary>Rows of texels, from the region's bottom, that <see cref="TryBand"/> bounds together.</summary>
    public const int BandRows = 8;

    /// <summary>The region's bands, <see cref="BandRows"/> rows each from its bottom (the last may be shorter).</summary>
    public int Bands => (Height + BandRows - 1) / BandRows;

    /// <summary>
    /// The texel columns <paramref name="left"/>..<paramref name="right"/> (inclusive) of a band that any blob
    /// reaches, with a texel to spare each side for reading between texels; false when none does.
    /// </summary>
    public bool TryBand(int band, out int left, out int right)
    {
        (left, right) = (bandLeft[band], bandRight[band]);
        return left <= right;
    }

    /// <summary>
    /// Works out the texels of <paramref name="region"/> (view pixels, y down) of a <paramref name="fieldWidth"/> ×
    /// <paramref name="fieldHeight"/> grid over a <paramref name="viewWidth"/> × <paramref name="viewHeight"/> view.
    /// Each blob is two triangles whose corners carry its own coordinates, as <see cref="LiquidRenderer"/> builds them.
    /// </summary>
    public void Splat(ReadOnlySpan<LiquidVertex> blobs, RectangleF region, int fieldWidth, int fieldHeight, int viewWidth, int viewHeight, float weightScale)
    {
        FieldWidth = Math.Max(1, fieldWidth);
        FieldHeight = Math.Max(1, fieldHeight);
        float sx = (float)viewWidth / FieldWidth, sy = (float)viewHeight / FieldHeight;
        int x0 = Math.Clamp((int)MathF.Floor(region.Left / sx), 0, FieldWidth);
        int x1 = Math.Clamp((int)MathF.Ceiling(region.Right / sx), 0, FieldWidth);
        int y0 = Math.Clamp((int)MathF.Floor((viewHeight - region.Bottom) / sy), 0, FieldHeight);
        int y1 = Math.Clamp((int)MathF.Ceiling((viewHeight - region.Top) / sy), 0, FieldHeight);
        (X, Y, Width, Height) = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        int texels = Width * Height;
        stride = Width + Lanes;
        plane = stride * Height;
        if (sums.Length < plane * 4)
        {
            sums = new float[Math.Max(plane * 4, sums.Length * 2)];
        }

        if (rgba.Length < (texels + Lanes) * 4)
        {
            rgba = new byte[Math.Max((texels + Lanes) * 4, rgba.Length * 2)];
        }

        sums.AsSpan(0, plane * 4).Clear();
        if (bandLeft.Length < Bands)
        {
            bandLeft = new int[Math.Max(Bands, bandLeft.Length * 2)];
            bandRight = new int[bandLeft.Length];
        }

        bandLeft.AsSpan(0, Bands).Fill(int.MaxValue);
        bandRight.AsSpan(0, Bands).Fill(int.MinValue);
        for (int start = 0; start + LiquidRenderer.VerticesPerDrop <= blobs.Length && texels > 0; start += LiquidRenderer.VerticesPerDrop)
        {
            Blob(blobs.Slice(start, 3), sx, sy, viewHeight, weightScale);
        }

        // Eight bits a channel, packed four to a texel (red lowest, so the bytes lie red, green, blue, weight). A row's
        // last chunk runs over into the next row, which is written after it; the buffer has a chunk to spare at its end.
        var packed = MemoryMarshal.Cast<byte, int>(rgba.AsSpan());
        var full = new Vector<float>(255f);
        var half = new Vector<float>(0.5f);
        for (int y = 0; y < Height; y++)
        {
            int from = y * stride, to = y * Width;
            for (int x = 0; x < Width; x += Lanes)
            {
                var red = Channel(sums.AsSpan(from + x), full, half);
                var green = Channel(sums.AsSpan(plane + from + x), full, half);
                var blue = Channel(sums.AsSpan((2 * plane) + from + x), full, half);
                var weight = Channel(sums.AsSpan((3 * plane) + from + x), full, half);
                var texel = red | Vector.ShiftLeft(green, 8) | Vector.ShiftLeft(blue, 16) | Vector.ShiftLeft(weight, 24);
                texel.CopyTo(packed[(to + x)..]);
            }
        }
    }

    private static Vector<int> Channel(ReadOnlySpan<float> sums, Vector<float> full, Vector<float> half) =>
        Vector.ConvertToInt32((Vector.Min(Vector.Max(new Vector<float>(sums), Vector<float>.Zero), Vector<float>.One) * full) + half);

    private static Vector<float> MakeIota()
    {
        Span<float> lanes = stackalloc float[Vector<float>.Count];
        for (int i = 0; i < lanes.Length; i++)
        {
            lanes[i] = i;
        }

        return new Vector<float>(lanes);
    }

    /// <summary>One blob, from the first triangle of its quad: the map from its own coordinates to the view is affine.</summary>
    private void Blob(ReadOnlySpan<LiquidVertex> tri, float sx, float sy, int viewHeight, float weightScale)
    {
        // Position = centre + along · b.x + across · b.y, from the three corners.
        Vector2 db1 = tri[1].Blob - tri[0].Blob, db2 = tri[2].Blob - tri[0].Blob;
        Vector2 dp1 = tri[1].Position - tri[0].Position, dp2 = tri[2].Position - tri[0].Position;
        float det = (db1.X * db2.Y) - (db2.X * db1.Y);
        if (MathF.Abs(det) < 1e-12f)
        {
            return;
        }

        var along = ((dp1 * db2.Y) - (dp2 * db1.Y)) / det;
        var across = ((dp2 * db1.X) - (dp1 * db2.X)) / det;
        var centre = tri[0].Position - (along * tri[0].Blob.X) - (across * tri[0].Blob.Y);
        float inv = (along.X * across.Y) - (across.X * along.Y);
        if (!(MathF.Abs(inv) > 1e-12f) || !float.IsFinite(inv) || !float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
        {
            return;
        }

        // The unit circle of the kernel lies inside the quad's corners at ±along ± across.
        float ex = MathF.Abs(along.X) + MathF.Abs(across.X), ey = MathF.Abs(along.Y) + MathF.Abs(across.Y);
        int i0 = Math.Max(X, (int)MathF.Floor(((centre.X - ex) / sx) - 0.5f));
        int i1 = Math.Min(X + Width - 1, (int)MathF.Ceiling(((centre.X + ex) / sx) - 0.5f));
        int j0 = Math.Max(Y, (int)MathF.Floor(((viewHeight - centre.Y - ey) / sy) - 0.5f));
        int j1 = Math.Min(Y + Height - 1, (int)MathF.Ceiling(((viewHeight - centre.Y + ey) / sy) - 0.5f));
        if (i0 > i1 || j0 > j1)
        {
            return;
        }

        int left = Math.Max(X, i0 - 1), right = Math.Min(X + Width - 1, i1 + 1);
        for (int band = Math.Max(0, j0 - 1 - Y) / BandRows, last = Math.Min(Height - 1, j1 + 1 - Y) / BandRows; band <= last; band++)
        {
            bandLeft[band] = Math.Min(bandLeft[band], left);
            bandRight[band] = Math.Max(bandRight[band], right);
        }

        // View to blob coordinates: the inverse of [along across]; one texel to the right is a fixed step.
        float ux = across.Y / inv, uy = -across.X / inv, vx = -along.Y / inv, vy = along.X / inv;
        float su = ux * sx, sv = vx * sx;
        float a2 = (su * su) + (sv * sv);
        if (!(a2 > 0f))
        {
            return;
        }

        float perA2 = 1f / a2;

        var colour = tri[0].Color;
        var r = new Vector<float>(Math.Clamp(colour.R, 0f, 1f) * weightScale);
        var g = new Vector<float>(Math.Clamp(colour.G, 0f, 1f) * weightScale);
        var b = new Vector<float>(Math.Clamp(colour.B, 0f, 1f) * weightScale);
        var ws = new Vector<float>(weightScale);
        var laneU = Iota * su;
        var laneV = Iota * sv;
        var stepU = new Vector<float>(su * Lanes);
        var stepV = new Vector<float>(sv * Lanes);
        ref float sumR = ref MemoryMarshal.GetArrayDataReference(sums);
        nuint g0 = (nuint)plane, b0 = (nuint)(2 * plane), w0 = (nuint)(3 * plane);
        // The row's first texel in blob coordinates; a row up is a fixed step too.
        float px = ((i0 + 0.5f) * sx) - centre.X, py = viewHeight - ((j0 + 0.5f) * sy) - centre.Y;
        float u0 = (ux * px) + (uy * py), v0 = (vx * px) + (vy * py);
        float rowU = -uy * sy, rowV = -vy * sy;
        for (int j = j0; j <= j1; j++, u0 += rowU, v0 += rowV)
        {
            // The texels of this row inside the kernel's circle: (u0 + su t)² + (v0 + sv t)² < 1.
            float half = ((u0 * su) + (v0 * sv)) * perA2;
            float rest = (half * half) - (((u0 * u0) + (v0 * v0) - 1f) * perA2);
            if (!(rest > 0f))
            {
                continue;
            }

            float root = MathF.Sqrt(rest);
            int t0 = Math.Max(0, (int)MathF.Ceiling(-half - root));
            int t1 = Math.Min(i1 - i0, (int)MathF.Floor(-half + root));
            if (t0 > t1)
            {
                continue;
            }

            var u = new Vector<float>(u0 + (su * t0)) + laneU;
            var v = new Vector<float>(v0 + (sv * t0)) + laneV;
            int row = ((j - Y) * stride) + (i0 - X);
            for (int t = t0; t <= t1; t += Lanes, u += stepU, v += stepV)
            {
                // Lanes past the circle weigh nothing; past the region they land in the row's padding.
                var k = Vector.Max(Vector<float>.One - ((u * u) + (v * v)), Vector<float>.Zero);
                var w = k * k * k;
                nuint at = (nuint)(row + t);
                (Vector.LoadUnsafe(ref sumR, at) + (w * r)).StoreUnsafe(ref sumR, at);
                (Vector.LoadUnsafe(ref sumR, g0 + at) + (w * g)).StoreUnsafe(ref sumR, g0 + at);
                (Vector.LoadUnsafe(ref sumR, b0 + at) + (w * b)).StoreUnsafe(ref sumR, b0 + at);
                (Vector.LoadUnsafe(ref sumR, w0 + at) + (w * ws)).StoreUnsafe(ref sumR, w0 + at);
            }
        }
    }
}
