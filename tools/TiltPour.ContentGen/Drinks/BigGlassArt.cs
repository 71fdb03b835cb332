/*
 * Queues the glass body, its mask, a foam strip and a set of bubbles on an ArtWriter, which is
 * handed a drawing callback for each. Body and mask take the same inner outline from
 * BigGlassGeometry, so a drink cut by the mask meets the painted walls. Body works from back to
 * front: walls, base, shading and highlights inside, then rim and outlines. Many coordinates are
 * plain numbers for an 800 × 1300 picture and must be adjusted by hand if the geometry changes.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Drinks;

/// <summary>The drink simulator's big glass, its inside mask, the foam band and the rising bubbles.</summary>
internal static class BigGlassArt
{
    private static readonly SKColor GlassInk = Palette.Hex("7088A8");
    /// <summary>
    /// Entry i sets the pixel size of bubble_{i + 1}.png, and its index also picks the bubble's
    /// details. Preview loads numbers 1 to 8, so a shorter list would leave it without files.
    /// </summary>
    private static readonly int[] BubbleSizes = { 24, 28, 32, 36, 40, 48, 56, 64 };

    public static void Queue(ArtWriter w)
    {
        w.Add("drinks/glass_body.png", BigGlassGeometry.Width, BigGlassGeometry.Height, (c, _) => Body(c));
        w.Add("drinks/glass_mask.png", BigGlassGeometry.Width, BigGlassGeometry.Height, (c, _) =>
        {
            // Opaque white inside and nothing outside, as the mask is applied through its alpha.
            using var inner = BigGlassGeometry.Inner();
            using var white = Style.Fill(SKColors.White);
            c.DrawPath(inner, white);
        });
        w.Add("drinks/foam.png", 900, 160, Foam);
        for (int i = 0; i < BubbleSizes.Length; i++)
        {
            // The callbacks need their own copies: a for loop shares one i, so a callback run
            // after the loop would see i = 8.
            int size = BubbleSizes[i], look = i;
            w.Add($"drinks/bubble_{i + 1}.png", size, size, (c, _) => Bubble(c, size, look));
        }
    }

    private static void Body(SKCanvas c)
    {
        using var outer = BigGlassGeometry.Outer();
        using var inner = BigGlassGeometry.Inner();
        // With even-odd filling, points inside both outlines count as outside. Only the glass
        // between them is painted and the cavity stays clear for the drink.
        using var walls = new SKPath { FillType = SKPathFillType.EvenOdd };
        walls.AddPath(outer);
        walls.AddPath(inner);
        using (var wallPaint = Style.Fill(SKColors.White))
        {
            // Runs from 40 to 760, the outer glass's width at the top. The most transparent stop,
            // 0.4, falls at x = 328, a little left of the middle.
            wallPaint.Shader = SKShader.CreateLinearGradient(new SKPoint(40, 0), new SKPoint(760, 0),
                new[] { Palette.Alpha(Palette.Hex("DDF2FF"), 0.85f), Palette.Alpha(Palette.Hex("F4FBFF"), 0.5f), Palette.Alpha(Palette.Hex("C8E4F6"), 0.8f) },
                new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
            c.DrawPath(walls, wallPaint);
        }
        // The thick base: a lens of glass with a bright caustic.
        c.Save();
        // Trims the plain base rectangle below to the tapered sides and rounded foot.
        c.ClipPath(outer, SKClipOperation.Intersect, true);
        using (var basePaint = Style.Fill(SKColors.White))
        {
            basePaint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, BigGlassGeometry.InnerBottom - 20), new SKPoint(0, BigGlassGeometry.OuterBottom),
                new[] { Palette.Alpha(Palette.Hex("E8F6FF"), 0.6f), Palette.Alpha(Palette.Hex("A8CCE6"), 0.85f) }, SKShaderTileMode.Clamp);
            using var basePath = new SKPath();
            // Starts 80 above the cavity floor, because the floor's rounded corners begin 70 above
            // it and the glass beside them belongs to the base.
            basePath.AddRect(new SKRect(0, BigGlassGeometry.InnerBottom - 80, 800, 1300));
            // Removing the cavity leaves the slab under the floor and the wedges around its
            // corners, so the tint does not cover the drink.
            using var notInner = basePath.Op(inner, SKPathOp.Difference);
            c.DrawPath(notInner, basePaint);
            using var caustic = Style.Fill(Palette.Alpha(SKColors.White, 0.55f));
            caustic.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawOval(new SKRect(200, 1150, 600, 1200), caustic);
            using var rimLine = Style.Line(Palette.Alpha(SKColors.White, 0.9f), 6);
            // Runs at y = 1118, just under the floor at 1110, and marks where the base begins.
            c.DrawLine(170, BigGlassGeometry.InnerBottom + 8, 630, BigGlassGeometry.InnerBottom + 8, rimLine);
        }
        c.Restore();
        // Curvature: darker near the walls, clear in the middle.
        c.Save();
        // Holds the shading, stripes and sparkle within the cavity, off the walls.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var edge = Style.Fill(SKColors.White))
        {
            // The two middle stops are fully transparent, so nothing is darkened between about x =
            // 155 and x = 645.
            edge.Shader = SKShader.CreateLinearGradient(new SKPoint(60, 0), new SKPoint(740, 0),
                new[] { Palette.Alpha(Palette.Hex("4A6A8A"), 0.22f), Palette.Alpha(Palette.Hex("4A6A8A"), 0), Palette.Alpha(Palette.Hex("4A6A8A"), 0), Palette.Alpha(Palette.Hex("4A6A8A"), 0.26f) },
                new[] { 0f, 0.14f, 0.86f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, 800, 1300), edge);
        }
        using (var hi = Style.Fill(SKColors.White))
        {
            // One paint serves all three stripes. Its gradient is fixed to the canvas, so
            // brightness depends on height and fades from y = 80 to 1080 whichever stripe is
            // drawn.
            hi.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 80), new SKPoint(0, 1080),
                new[] { Palette.Alpha(SKColors.White, 0.55f), Palette.Alpha(SKColors.White, 0.3f), Palette.Alpha(SKColors.White, 0.05f) }, SKShaderTileMode.Clamp);
            // The stripes lean inwards towards the bottom, following the taper of the glass.
            using var stripe = Shapes.RoundPolygon(30, new(110, 110), new(170, 110), new(200, 1040), new(160, 1040));
            c.DrawPath(stripe, hi);
            using var thin = Shapes.RoundPolygon(10, new(200, 150), new(218, 150), new(232, 700), new(220, 700));
            c.DrawPath(thin, hi);
            using var right = Shapes.RoundPolygon(16, new(650, 140), new(680, 140), new(640, 620), new(622, 620));
            c.DrawPath(right, hi);
        }
        using (var sparkle = Style.Fill(Palette.Alpha(SKColors.White, 0.85f)))
        {
            using var star = Shapes.Star(150, 100, 26, 6, 4);
            c.DrawPath(star, sparkle);
        }
        c.Restore();
        // Rim: a flattened ring seen from slightly above.
        float hw = BigGlassGeometry.OuterTopHalf;
        // The rim ovals share the centre (400, 43). This pale band is 12 wide, from x = 42 to 54
        // at the far left, and the ink ovals at 42 and 56 border it on both sides.
        using (var rim = Style.Line(Palette.Alpha(Palette.Hex("F4FBFF"), 0.9f), 12))
            c.DrawOval(new SKRect(400 - hw + 8, 16, 400 + hw - 8, 70), rim);
        using (var rimInk = Style.Line(Palette.Alpha(GlassInk, 0.8f), 4))
        {
            c.DrawOval(new SKRect(400 - hw + 2, 10, 400 + hw - 2, 76), rimInk);
            c.DrawOval(new SKRect(400 - hw + 16, 24, 400 + hw - 16, 62), rimInk);
        }
        // Outlines come last and after the clips are restored, so they cover the fills' edges and
        // keep their full width.
        using (var ink = Style.Line(Palette.Alpha(GlassInk, 0.85f), 7)) c.DrawPath(outer, ink);
        using (var innerInk = Style.Line(Palette.Alpha(GlassInk, 0.35f), 3)) c.DrawPath(inner, innerInk);
    }

    private static void Foam(SKCanvas c, Random rng)
    {
        using var layer = new SKPaint();
        // The separate layer lets the fade at the end act on the foam alone; drawn directly, DstIn
        // would also erase whatever the canvas already held.
        c.SaveLayer(layer);
        using (var body = Style.Fill(SKColors.White))
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 30), new SKPoint(0, 160),
                new[] { Palette.Hex("FFFFFF"), Palette.Hex("FFF6E4"), Palette.Hex("F6E6C8") }, SKShaderTileMode.Clamp);
            using var p = new SKPath();
            p.MoveTo(0, 160);
            p.LineTo(0, 40);
            float x = 0;
            while (x < 900)
            {
                // Each bump is 40 to 90 wide. Its control points lie 18 to 40 above y = 40, and
                // the curve reaches three quarters of that, so crests peak between y = 26.5 and y
                // = 10.
                float step = 40 + (float)rng.NextDouble() * 50;
                float lift = 18 + (float)rng.NextDouble() * 22;
                p.CubicTo(x + step * 0.1f, 40 - lift, x + step * 0.9f, 40 - lift, x + step, 40);
                x += step;
            }
            // The last bump usually ends beyond x = 900; the slanted line back falls outside the
            // picture and does not show.
            p.LineTo(900, 160);
            p.Close();
            c.DrawPath(p, body);
        }
        using var ring = Style.Line(Palette.Alpha(Palette.Hex("D8C4A0"), 0.5f), 2);
        using var shine = Style.Fill(Palette.Alpha(SKColors.White, 0.9f));
        // The crest and these rings draw from the same rng in sequence, so an added or removed
        // call changes everything after it.
        for (int i = 0; i < 260; i++)
        {
            float bx = (float)rng.NextDouble() * 900, by = 30 + (float)rng.NextDouble() * 120;
            // Squaring favours small rings: radii run from 3 to 17, but a middle draw of 0.5 gives
            // only 6.5.
            float r = 3 + (float)Math.Pow(rng.NextDouble(), 2) * 14;
            c.DrawCircle(bx, by, r, ring);
            c.DrawCircle(bx - r * 0.35f, by - r * 0.35f, r * 0.25f, shine);
        }
        // Soft lower edge so the foam melts into the drink.
        using (var fade = new SKPaint { BlendMode = SKBlendMode.DstIn })
        {
            // Alpha stays full down to y = 100, is half at 130 and reaches zero at 160. The rings
            // are already on the layer, so they fade too.
            fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 100), new SKPoint(0, 160),
                new[] { SKColors.White, SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, 900, 160), fade);
        }
        c.Restore();
    }

    private static void Bubble(SKCanvas c, int size, int look)
    {
        // Leaves 1.5 pixels free on each side so the smooth edge is not cut: size 24 gives r =
        // 10.5.
        float r = size / 2f - 1.5f, cx = size / 2f, cy = size / 2f;
        using var disc = Shapes.Circle(cx, cy, r);
        // The clearest point sits to the lower right, opposite the highlight, and the white
        // thickens to half opacity outwards. Even looks are slightly clearer than odd ones.
        Style.Radial(c, disc, new SKPoint(cx + r * 0.2f, cy + r * 0.25f), r * 1.1f,
            Palette.Alpha(SKColors.White, look % 2 == 0 ? 0.08f : 0.15f), Palette.Alpha(SKColors.White, 0.5f));
        using var rim = Style.Line(Palette.Alpha(SKColors.White, 0.85f), Math.Max(1.5f, size * 0.06f));
        // Moving the circle in by half the stroke keeps its outer edge on r: for size 64, r = 30.5
        // and a stroke of 3.84 give a radius of 28.58.
        c.DrawCircle(cx, cy, r - rim.StrokeWidth / 2, rim);
        using var hi = Style.Fill(Palette.Alpha(SKColors.White, 0.95f));
        c.DrawOval(new SKRect(cx - r * 0.6f, cy - r * 0.62f, cx - r * 0.05f, cy - r * 0.25f), hi);
        // Detail grows with size: a second dot appears from 36 pixels up, and the arc below only
        // at 56 and 64.
        if (look >= 3) c.DrawCircle(cx + r * 0.45f, cy + r * 0.45f, r * 0.12f, hi);
        if (look >= 6)
        {
            using var arc = Style.Line(Palette.Alpha(SKColors.White, 0.7f), Math.Max(1.5f, size * 0.05f));
            // Runs clockwise from 20° to 90°, which is from the lower right to the bottom.
            c.DrawArc(new SKRect(cx - r * 0.7f, cy - r * 0.7f, cx + r * 0.7f, cy + r * 0.7f), 20, 70, false, arc);
        }
    }
}
