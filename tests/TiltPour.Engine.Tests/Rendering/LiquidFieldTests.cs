/*
 * Checks LiquidField, which sums blob kernels into a grid of RGBA bytes: colour times weight in
 * the first three, weight in the fourth. Tests build blobs as six-vertex quads, pass them to Splat
 * with a view region and read the result through Texel. Expected values come from hand-worked
 * weights or from Reference, a plain sum over the blobs, both turned to bytes by Byte. View y runs
 * down while grid rows count up from the bottom, so positions are flipped between the two.
 */
using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Rendering;
using Color = TiltPour.Engine.Rendering.Color;

namespace TiltPour.Engine.Tests.Rendering;

public class LiquidFieldTests
{
    /// <summary>
    /// Weight of one blob at its centre: eight stacked on a point reach one, where the bytes stop.
    /// </summary>
    private const float Scale = 1f / 8f;
    private static readonly Color Orange = new(1f, 0.5f, 0.1f);

    /// <summary>
    /// The kernel is (1 − d²)³ inside the blob and zero outside: at 0.5 it is 0.75³ = 0.421875.
    /// Texels are 2 view pixels wide, so that case reads 5 texels to the right, and 1.1 reads 11,
    /// just past the blob's edge at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.421875f)]
    [InlineData(0.9f, 0.006859f)]
    [InlineData(1.1f, 0f)]
    public void ALoneBlobWeighsItsKernelAtEachTexelAndRowsCountFromTheBottom(float distance, float kernel)
    {
        // A 100 × 100 view on a 50 × 50 grid: texel (i, j) is centred on view (2i + 1, 99 − 2j), so a blob at view
        // (41, 21) sits on texel (20, 39); a texel 20 · distance view pixels to its right is that far out.
        const float Half = 20f;
        var field = new LiquidField();
        field.Splat(Round(new Vector2(41f, 21f), Half, Orange), new RectangleF(0, 0, 100, 100), 50, 50, 100, 100, 1f);

        var (r, g, b, w) = Texel(field, 20 + (int)MathF.Round(distance * Half / 2f), 39);
        Assert.Equal(Byte(kernel), w);
        Assert.Equal(Byte(kernel * Orange.R), r);
        Assert.Equal(Byte(kernel * Orange.G), g);
        Assert.Equal(Byte(kernel * Orange.B), b);
    }

    [Fact]
    public void EveryTexelOfTheRegionMatchesTheKernelsSummedOneByOne()
    {
        // Round and streaked blobs at odd angles, overlapping, some across the region's edges and the view's.
        var blobs = new List<LiquidVertex>();
        var rng = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            var centre = new Vector2((float)rng.NextDouble() * 130f - 10f, (float)rng.NextDouble() * 110f - 5f);
            float angle = (float)(rng.NextDouble() * Math.Tau), length = 3f + ((float)rng.NextDouble() * 12f);
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
            // Turned a quarter from along, with its own length of 3 to 8; Reference needs the two
            // at right angles.
            var across = new Vector2(-along.Y, along.X) / length * (3f + ((float)rng.NextDouble() * 5f));
            var colour = new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble());
            blobs.AddRange(Quad(centre, along, across, colour));
        }

        // The region is an odd number of texels wide, so rows end part-way through a vector.
        var region = new RectangleF(13f, 7f, 77f, 61f);
        var field = new LiquidField();
        field.Splat(blobs.ToArray(), region, 60, 50, 120, 100, Scale);
        Assert.True(field.Width > 30 && field.Height > 25 && field.Width % 8 != 0, $"{field.Width} x {field.Height}");

        var worst = 0;
        for (int j = 0; j < field.Height; j++)
        {
            for (int i = 0; i < field.Width; i++)
            {
                // Texel centre back in view pixels, y flipped: 120 / 60 and 100 / 50 both make a
                // texel 2 pixels across.
                var p = new Vector2((((field.X + i) * 2f) + 1f), 100f - (((field.Y + j) * 2f) + 1f));
                var want = Reference(blobs, p);
                var got = Texel(field, field.X + i, field.Y + j);
                worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(got.R - want.R), Math.Abs(got.G - want.G)), Math.Max(Math.Abs(got.B - want.B), Math.Abs(got.W - want.W))));
            }
        }

        // One byte step is allowed, since sums made in another order or precision may round to the
        // neighbouring value.
        Assert.True(worst <= 1, $"a texel is {worst} off the kernels' sum");
    }

    [Fact]
    public void EachBandIsAsWideAsTheBlobsReachingItAndEveryWeighedTexelLiesInOne()
    {
        // A pool along the bottom, a narrow stream above it, and nothing over the stream's top.
        var blobs = new List<LiquidVertex>();
        for (float x = 10f; x <= 90f; x += 5f)
        {
            blobs.AddRange(Round(new Vector2(x, 90f), 6f, Orange));
        }

        for (float y = 40f; y <= 80f; y += 5f)
        {
            blobs.AddRange(Round(new Vector2(50f, y), 4f, Orange));
        }

        var field = new LiquidField();
        field.Splat(blobs.ToArray(), new RectangleF(0, 0, 100, 100), 50, 50, 100, 100, Scale);
        // Bands count from the bottom row up, so band 0 meets the pool, which spans view x 4 to
        // 96, or 46 texels.
        Assert.True(field.TryBand(0, out int poolLeft, out int poolRight));
        Assert.True(poolRight - poolLeft >= 40, $"the pool's band spans texels {poolLeft}..{poolRight}");
        Assert.True(field.TryBand(3, out int streamLeft, out int streamRight));
        // The stream is 8 view pixels wide, so 4 texels; a band may reach a little past it but
        // must not take on the pool's width.
        Assert.InRange(streamRight - streamLeft, 4, 8);
        Assert.False(field.TryBand(field.Bands - 1, out _, out _));

        for (int j = 0; j < field.Height; j++)
        {
            for (int i = 0; i < field.Width; i++)
            {
                // Both ends are inclusive. Rows divide straight into bands because this region
                // starts at the grid's corner.
                bool inBand = field.TryBand(j / LiquidField.BandRows, out int left, out int right) && i >= left && i <= right;
                Assert.True(inBand || Texel(field, i, j).W == 0, $"texel ({i}, {j}) is weighed but in no band");
            }
        }
    }

    [Fact]
    public void ARegionOutsideTheGridHoldsNothingAndADensePileSaturates()
    {
        var field = new LiquidField();
        field.Splat(Round(new Vector2(50f, 50f), 10f, Orange), new RectangleF(200f, 200f, 40f, 40f), 50, 50, 100, 100, Scale);
        Assert.Equal(0, field.Width * field.Height);
        Assert.Empty(field.Rgba.ToArray());

        // Twenty blobs on one texel: weight and red pass one and stop there, blue is still below it.
        var pile = Enumerable.Range(0, 20).SelectMany(_ => Round(new Vector2(51f, 51f), 10f, Orange)).ToArray();
        // The same field is used again, so the empty result must not linger. Weight and red sum to
        // 20 / 8 = 2.5 and clamp to 255; blue sums to 0.25, which is byte 64.
        field.Splat(pile, new RectangleF(0, 0, 100, 100), 50, 50, 100, 100, Scale);
        var (r, _, b, w) = Texel(field, 25, 24);
        Assert.Equal(255, w);
        Assert.Equal(255, r);
        Assert.Equal(Byte(20f * Scale * Orange.B), b);
    }

    private static LiquidVertex[] Round(Vector2 centre, float half, Color colour) =>
        Quad(centre, new Vector2(half, 0f), new Vector2(0f, half), colour);

    /// <summary>A blob's two triangles as the renderer lays them: corners at ±along ± across.</summary>
    private static LiquidVertex[] Quad(Vector2 c, Vector2 along, Vector2 across, Color colour)
    {
        LiquidVertex V(float a, float b) => new(c + (along * a) + (across * b), new Vector2(a, b), colour);
        return [V(-1, -1), V(1, -1), V(1, 1), V(-1, -1), V(1, 1), V(-1, 1)];
    }

    /// <summary>Every blob's kernel at a view point, one blob at a time.</summary>
    private static (int R, int G, int B, int W) Reference(List<LiquidVertex> blobs, Vector2 p)
    {
        float r = 0f, g = 0f, b = 0f, w = 0f;
        // Relies on Quad's vertex order: 0 and 2 are opposite corners, 0 to 1 runs along and 0 to
        // 5 across.
        for (int i = 0; i < blobs.Count; i += 6)
        {
            var c = (blobs[i].Position + blobs[i + 2].Position) / 2f;
            var along = (blobs[i + 1].Position - blobs[i].Position) / 2f;
            var across = (blobs[i + 5].Position - blobs[i].Position) / 2f;
            var d = p - c;
            // Projecting on each axis and dividing by its squared length gives 1 at the blob's
            // edge, whatever its size or angle.
            float u = Vector2.Dot(d, along) / along.LengthSquared(), v = Vector2.Dot(d, across) / across.LengthSquared();
            float d2 = (u * u) + (v * v);
            if (d2 < 1f)
            {
                float k = MathF.Pow(1f - d2, 3f) * Scale;
                var colour = blobs[i].Color;
                (r, g, b, w) = (r + (colour.R * k), g + (colour.G * k), b + (colour.B * k), w + k);
            }
        }

        return (Byte(r), Byte(g), Byte(b), Byte(w));
    }

    /// <summary>
    /// Takes positions in the whole grid; Rgba holds just the region, row by row at four bytes a
    /// texel, so the region's corner is taken off first.
    /// </summary>
    private static (int R, int G, int B, int W) Texel(LiquidField field, int x, int y)
    {
        int at = (((y - field.Y) * field.Width) + (x - field.X)) * 4;
        var t = field.Rgba;
        return (t[at], t[at + 1], t[at + 2], t[at + 3]);
    }

    /// <summary>
    /// Clamps, then rounds to the nearest byte: 0.421875 gives 107.58, which becomes 108.
    /// </summary>
    private static int Byte(float value) => (int)((Math.Clamp(value, 0f, 1f) * 255f) + 0.5f);
}
