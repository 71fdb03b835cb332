/*
 * Paints the reusable pieces of the backdrops straight onto the canvas it is given, in a space
 * 1080 wide and 1920 high. The helpers keep no state between calls, so the order in which a scene
 * calls them is the depth order: later pieces cover earlier ones. Randomness comes in through the
 * caller's generator, and each number drawn shifts everything that scene draws from it afterwards.
 * The composite helpers build paths, hand them to Style for shading and lean on Glow for soft
 * light.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Scenes;

/// <summary>Building blocks shared by every backdrop (1080 × 1920 space).</summary>
internal static class SceneKit
{
    /// <summary>
    /// Scenes place things in these units, and SceneThumb divides by W to shrink a whole scene.
    /// Both are integers, so halving needs 2f wherever a fraction matters.
    /// </summary>
    public const int W = 1080;
    public const int H = 1920;

    /// <summary>
    /// The colours are spread evenly from top to bottom, so three of them put the second exactly
    /// halfway. Only the band between top and bottom is painted; a caller that stops short of H
    /// must cover the rest itself.
    /// </summary>
    public static void Sky(SKCanvas c, float top, float bottom, params string[] colors)
    {
        // The shader supplies the colour, while the paint's own opacity still multiplies it, so
        // opaque white leaves the gradient unchanged.
        using var p = Style.Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            colors.Select(Palette.Hex).ToArray(), SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, top, W, bottom), p);
    }

    /// <summary>
    /// Both stops share one colour and differ only in alpha, and the gradient reaches zero exactly
    /// at the circle's radius, so no rim shows.
    /// </summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color, float alpha)
    {
        using var p = Style.Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            new[] { Palette.Alpha(color, alpha), Palette.Alpha(color, 0) }, SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// The point (x, y) is the centre of the left puff, not of the cloud. With s = 1 the shape runs
    /// from x - 50 to x + 178 and from y - 90 to y + 50.
    /// </summary>
    public static void Cloud(SKCanvas c, float x, float y, float s, float alpha = 0.95f)
    {
        using var p = new SKPath();
        p.AddCircle(x, y, 50 * s);
        p.AddCircle(x + 60 * s, y - 25 * s, 65 * s);
        p.AddCircle(x + 130 * s, y, 48 * s);
        p.AddRoundRect(new SKRect(x - 50 * s, y - 10 * s, x + 178 * s, y + 50 * s), 30 * s, 30 * s);
        // Merges the three circles and the rounded base into a single outline without inner
        // overlaps before shading.
        using var simple = p.Simplify();
        Style.Gradient(c, simple, Palette.Alpha(SKColors.White, alpha), Palette.Alpha(Palette.Hex("E6F0FF"), alpha));
    }

    /// <summary>
    /// Each dot takes five numbers in a fixed order: x, y, radius, colour, opacity. Opacity lands
    /// between half of alpha and alpha. Only centres are kept inside the area, so discs and their
    /// blur can spill over its edge. An empty colour array throws as soon as one dot is drawn.
    /// </summary>
    public static void Bokeh(SKCanvas c, Random rng, int count, SKRect area, SKColor[] colors, float minR, float maxR, float alpha)
    {
        using var p = Style.Fill(SKColors.White);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + (float)rng.NextDouble() * area.Width, y = area.Top + (float)rng.NextDouble() * area.Height;
            float r = minR + (float)rng.NextDouble() * (maxR - minR);
            p.Color = Palette.Alpha(colors[rng.Next(colors.Length)], alpha * (0.5f + 0.5f * (float)rng.NextDouble()));
            c.DrawCircle(x, y, r, p);
        }
    }

    public static void Stars(SKCanvas c, Random rng, int count, SKRect area)
    {
        using var p = Style.Fill(SKColors.White);
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + (float)rng.NextDouble() * area.Width, y = area.Top + (float)rng.NextDouble() * area.Height;
            p.Color = Palette.Alpha(SKColors.White, 0.4f + 0.6f * (float)rng.NextDouble());
            // About one star in eight gets the pointed shape. That branch uses four random numbers
            // and the round one five, so changing the threshold also moves the stars that follow.
            if (rng.NextDouble() < 0.12)
            {
                using var s = Shapes.Star(x, y, 12, 3, 4);
                c.DrawPath(s, p);
            }
            else c.DrawCircle(x, y, 1.5f + 2.5f * (float)rng.NextDouble(), p);
        }
    }

    /// <summary>A string of warm bulbs hanging in a curve.</summary>
    public static void StringLights(SKCanvas c, float x0, float y0, float x1, float y1, float sag, SKColor[] bulbs)
    {
        using var wire = Style.Line(Palette.Hex("3A2A2A"), 4);
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        // A quadratic curve passes halfway between its control point and the middle of its chord,
        // hence the doubled sag. With both ends at y = 250 and sag 70, the control point is at 390
        // and the wire bottoms out at 320.
        path.QuadTo((x0 + x1) / 2, (y0 + y1) / 2 + sag * 2, x1, y1);
        c.DrawPath(path, wire);
        using var measure = new SKPathMeasure(path);
        int n = 12;
        // Running from 1 to 11 leaves both ends of the wire bare. Positions are measured along the
        // curve's length, which keeps the bulbs evenly spaced whatever the sag. The first bulb
        // takes colour 1 rather than 0 when several are given, and an empty array throws.
        for (int i = 1; i < n; i++)
        {
            measure.GetPosition(measure.Length * i / n, out var pt);
            var col = bulbs[i % bulbs.Length];
            Glow(c, pt.X, pt.Y + 20, 60, col, 0.45f);
            using var bulb = Shapes.Oval(new SKRect(pt.X - 12, pt.Y + 4, pt.X + 12, pt.Y + 38));
            Style.Blob(c, bulb, Palette.Lighter(col, 0.6f), col, 3, false, 0.5f);
        }
    }

    public static void Bunting(SKCanvas c, float x0, float y0, float x1, float y1, float sag, SKColor[] flags)
    {
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        path.QuadTo((x0 + x1) / 2, (y0 + y1) / 2 + sag * 2, x1, y1);
        using var rope = Style.Line(Palette.Hex("F6EEDC"), 5);
        using var measure = new SKPathMeasure(path);
        int n = 10;
        for (int i = 0; i < n; i++)
        {
            // Each flag hangs from 10% to 90% of its tenth of the rope, leaving a gap of 2% of the
            // length between neighbours. The tip sits 90 below the middle of those two points.
            measure.GetPosition(measure.Length * (i + 0.1f) / n, out var a);
            measure.GetPosition(measure.Length * (i + 0.9f) / n, out var b);
            var tip = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2 + 90);
            using var flag = Shapes.RoundPolygon(6, a, b, tip);
            Style.Blob(c, flag, flags[i % flags.Length], 4, true, 0.3f);
        }
        // The rope comes last so that it covers the upper edges of the flags.
        c.DrawPath(path, rope);
    }

    /// <summary>A front counter / table edge at the bottom with a wood grain.</summary>
    public static void Counter(SKCanvas c, float top, SKColor wood, float bottom = H)
    {
        using var slab = new SKPath();
        slab.AddRect(new SKRect(0, top, W, bottom));
        Style.Gradient(c, slab, Palette.Lighter(wood, 0.15f), Palette.Darker(wood, 0.35f));
        using var lip = Style.Fill(Palette.Lighter(wood, 0.35f));
        c.DrawRect(new SKRect(0, top, W, top + 26), lip);
        using var edge = Style.Fill(Palette.Darker(wood, 0.3f));
        c.DrawRect(new SKRect(0, top + 26, W, top + 40), edge);
        using var grain = Style.Line(Palette.Alpha(Palette.Darker(wood, 0.4f), 0.25f), 4);
        for (int i = 0; i < 6; i++)
        {
            // Six grain lines share the height left after the margins. For top 1520 and bottom
            // 1920 they start at 1600 and step by 50 to 1850. The slab must be more than 100 high
            // for the rows to run downwards.
            float y = top + 80 + i * (bottom - top - 100) / 6;
            using var g = new SKPath();
            g.MoveTo(0, y);
            g.CubicTo(300, y - 20, 700, y + 24, W, y - 6);
            c.DrawPath(g, grain);
        }
    }

    /// <summary>
    /// All proportions follow from h, with x as the centre line and bottom as the base. For h = 200
    /// the body is 64 wide, its straight sides end 120 up, and a neck about 20 wide begins 164 up.
    /// </summary>
    public static void Bottle(SKCanvas c, float x, float bottom, float h, SKColor color)
    {
        float w = h * 0.32f;
        using var p = new SKPath();
        p.MoveTo(x - w / 2, bottom);
        p.LineTo(x - w / 2, bottom - h * 0.6f);
        p.QuadTo(x - w / 2, bottom - h * 0.75f, x - w * 0.16f, bottom - h * 0.82f);
        p.LineTo(x - w * 0.16f, bottom - h);
        p.LineTo(x + w * 0.16f, bottom - h);
        p.LineTo(x + w * 0.16f, bottom - h * 0.82f);
        p.QuadTo(x + w / 2, bottom - h * 0.75f, x + w / 2, bottom - h * 0.6f);
        p.LineTo(x + w / 2, bottom);
        p.Close();
        Style.Blob(c, p, color, 4, true, 0.45f);
        using var label = Style.Fill(Palette.Cream);
        // The label is inset 6 on each side, so the bottle must be wider than 12, meaning h above
        // 37.5, for the rectangle to keep a positive width.
        c.DrawRoundRect(new SKRect(x - w / 2 + 6, bottom - h * 0.45f, x + w / 2 - 6, bottom - h * 0.22f), 6, 6, label);
    }

    public static void Plant(SKCanvas c, float x, float bottom, float s, SKColor pot)
    {
        for (int i = -3; i <= 3; i++)
        {
            // Saving and restoring around each leaf keeps the rotations from adding up. The seven
            // leaves fan from -54 to 54 degrees about one point 90 * s above the base.
            c.Save();
            c.RotateDegrees(i * 18, x, bottom - 90 * s);
            using var leaf = new SKPath();
            leaf.MoveTo(x, bottom - 90 * s);
            leaf.QuadTo(x - 40 * s, bottom - 200 * s, x, bottom - 290 * s);
            leaf.QuadTo(x + 40 * s, bottom - 200 * s, x, bottom - 90 * s);
            Style.Blob(c, leaf, i % 2 == 0 ? Palette.Hex("5CCB6A") : Palette.Hex("3FAF55"), 3.5f * s, false, 0.25f);
            c.Restore();
        }
        // The pot is painted after the leaves, and its rim lies 30 * s above their pivot, so it
        // hides where they meet.
        using var potP = Shapes.RoundPolygon(10 * s, new(x - 70 * s, bottom - 120 * s), new(x + 70 * s, bottom - 120 * s), new(x + 52 * s, bottom), new(x - 52 * s, bottom));
        Style.Blob(c, potP, pot, 4 * s);
    }

    /// <summary>A soft white vignette from the centre, so the glass always stands out.</summary>
    public static void CentreLight(SKCanvas c, float alpha = 0.22f)
    {
        // The radius of 760 exceeds the half width of 540, so the light still has some strength at
        // the left and right edges but fades out at y = 200 and y = 1720.
        Glow(c, W / 2f, H * 0.5f, 760, SKColors.White, alpha);
    }
}
