/*
 * Paints the soda-maker glasses and writes their outlines as JSON text. Queue registers three
 * pictures for each shape in SodaGlassShape.All: the glass, a white silhouette of its inside, and
 * a small level-button picture that paints soda first and then calls Body over it. The drawing
 * code and OutlinesJson both start from the same Inside points, so a changed shape carries through
 * to the pictures and the outline data alike. The glass and its mask share one canvas size and can
 * be laid on each other without an offset.
 */
using System.Text;
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Soda;

/// <summary>Soda maker glasses: body (drawn over the liquid), inside mask, level-button picture, plus the outline file.</summary>
internal static class SodaGlassArt
{
    private static readonly SKColor GlassInk = Palette.Hex("6E86A6");

    public static void Queue(ArtWriter w)
    {
        foreach (var g in SodaGlassShape.All)
        {
            var glass = g;
            w.Add($"soda/glasses/{g.Name}.png", SodaGlassShape.W, SodaGlassShape.H, (c, _) => Body(c, glass));
            w.Add($"soda/glasses/{g.Name}_mask.png", SodaGlassShape.W, SodaGlassShape.H, (c, _) =>
            {
                using var inside = glass.InsidePath();
                using var white = Style.Fill(SKColors.White);
                c.DrawPath(inside, white);
            });
            w.Add($"soda/glasses/{g.Name}_level.png", 160, 160, (c, _) => LevelPicture(c, glass));
        }
    }

    public static void Body(SKCanvas c, SodaGlassShape g)
    {
        using var outer = g.OuterPath();
        using var inner = g.InsidePath();
        var b = inner.Bounds;
        if (g.Extras.Contains(GlassExtra.Handle))
        {
            // Even-odd filling turns the second, smaller rectangle into the finger hole. The
            // handle is painted before the walls, so the wall fill and outline lie over the place
            // where it joins the glass.
            using var handle = new SKPath { FillType = SKPathFillType.EvenOdd };
            handle.AddRoundRect(new SKRect(b.Right - 10, b.Top + 90, W(b.Right + 110), b.Top + 380), 70, 70);
            handle.AddRoundRect(new SKRect(b.Right + 12, b.Top + 130, W(b.Right + 72), b.Top + 340), 36, 36);
            Style.Gradient(c, handle, Palette.Alpha(Palette.Hex("F4FBFF"), 0.8f), Palette.Alpha(Palette.Hex("B8D8EE"), 0.85f));
            Style.Outline(c, handle, 6, Palette.Alpha(GlassInk, 0.9f));
        }
        // OuterPath contains the whole inside, so adding both paths under even-odd leaves only the
        // glass around it: wall, base, stem and foot. The inside stays out of this fill, which
        // lets the liquid show through.
        using var walls = new SKPath { FillType = SKPathFillType.EvenOdd };
        walls.AddPath(outer);
        walls.AddPath(inner);
        Style.Gradient(c, walls, Palette.Alpha(Palette.Hex("F4FBFF"), 0.7f), Palette.Alpha(Palette.Hex("B8DAF0"), 0.85f));
        c.Save();
        // The shading, highlights and dimples are placed from the bounding box, which is wider
        // than a tapering inside, so the clip trims them to the glass. On the Cocktail the long
        // left highlight starts at about x 62 to 86, and the sloping side cuts it off by about y
        // 228.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var edge = Style.Fill(SKColors.White))
        {
            // Shades only the outer 15% at each side: alpha falls from 0.2 to 0, stays 0 across
            // the middle and climbs to 0.22. On the Tumbler, about 420 px wide, that is some 63 px
            // per side.
            edge.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, 0), new SKPoint(b.Right, 0),
                new[] { Palette.Alpha(Palette.Hex("4A6A8A"), 0.2f), Palette.Alpha(Palette.Hex("4A6A8A"), 0), Palette.Alpha(Palette.Hex("4A6A8A"), 0), Palette.Alpha(Palette.Hex("4A6A8A"), 0.22f) },
                new[] { 0f, 0.15f, 0.85f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(b, edge);
        }
        using (var hi = Style.Fill(Palette.Alpha(SKColors.White, 0.45f)))
        {
            c.DrawRoundRect(new SKRect(b.Left + 26, b.Top + 24, b.Left + 50, b.Bottom - 60), 12, 12, hi);
            hi.Color = Palette.Alpha(SKColors.White, 0.3f);
            c.DrawRoundRect(new SKRect(b.Left + 62, b.Top + 40, b.Left + 72, b.MidY), 5, 5, hi);
            c.DrawRoundRect(new SKRect(b.Right - 40, b.Top + 30, b.Right - 28, b.Top + b.Height * 0.4f), 6, 6, hi);
        }
        if (g.Extras.Contains(GlassExtra.Dimples))
        {
            using var dimple = Style.Line(Palette.Alpha(SKColors.White, 0.45f), 4);
            // The loop limits keep the grid off the bottom and the right side. For the Mug the
            // rows start near y 300, 390, 480 and 570 and the columns near x 144, 234 and 324,
            // which makes twelve dimples.
            for (float y = b.Top + 90; y < b.Bottom - 60; y += 90)
                for (float x = b.Left + 70; x < b.Right - 40; x += 90)
                    c.DrawRoundRect(new SKRect(x, y, x + 56, y + 64), 24, 24, dimple);
        }
        c.Restore();
        if (g.Extras.Contains(GlassExtra.Threads))
        {
            // Drawn after the clip is lifted, because the lines run 14 px past the inside on both
            // sides. Each one drops 8 px from left to right, which makes it read as a screw
            // thread.
            using var thread = Style.Line(Palette.Alpha(GlassInk, 0.55f), 4);
            for (int i = 0; i < 3; i++) c.DrawLine(b.Left - 14, b.Top + 4 + i * 18, b.Right + 14, b.Top + 12 + i * 18, thread);
        }
        if (g.Extras.Contains(GlassExtra.Base))
        {
            using var caustic = Style.Fill(Palette.Alpha(SKColors.White, 0.55f));
            caustic.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawOval(new SKRect(b.Left + 60, b.Bottom + 18, b.Right - 60, b.Bottom + 40), caustic);
        }
        // Sits 10 px above the inside's top edge, so the 6 px line stays within the 16 px wall.
        using (var rim = Style.Line(Palette.Alpha(SKColors.White, 0.95f), 6))
            c.DrawLine(b.Left + 10, b.Top - Wall(g) + 6, b.Right - 10, b.Top - Wall(g) + 6, rim);
        // Ink goes on last so that no fill or highlight covers it.
        Style.Outline(c, outer, 7, Palette.Alpha(GlassInk, 0.9f));
        using (var innerInk = Style.Line(Palette.Alpha(GlassInk, 0.35f), 3)) c.DrawPath(inner, innerInk);
    }

    /// <summary>
    /// Keeps the handle 8 px clear of the canvas edge. The Mug's inside ends near x 430, so its
    /// handle ends near 540 and passes unchanged; an inside reaching beyond 442 would have its
    /// handle held at 552.
    /// </summary>
    private static float W(float x) => Math.Min(x, SodaGlassShape.W - 8);

    private static float Wall(SodaGlassShape g) => SodaGlassShape.Wall;

    private static void LevelPicture(SKCanvas c, SodaGlassShape g)
    {
        // Scales the 760 px height to 150, about 0.197, which makes the width about 110. The glass
        // is then centred at x 80 with 5 px above and below, and the transform stays in force for
        // the Body call at the end.
        float s = 150f / SodaGlassShape.H;
        c.Translate(80 - SodaGlassShape.W * s / 2, 5);
        c.Scale(s);
        using var inner = g.InsidePath();
        var b = inner.Bounds;
        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var soda = Style.Fill(SKColors.White))
        {
            soda.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                new[] { Palette.Hex("FFE066"), Palette.Hex("FF8A5A"), Palette.Hex("FF5A8A") }, SKShaderTileMode.Clamp);
            // Starts a fifth of the way down, so the glass looks 80% full. The gradient still
            // spans the whole inside, so its topmost part is not seen.
            c.DrawRect(new SKRect(0, b.Top + b.Height * 0.2f, SodaGlassShape.W, b.Bottom), soda);
        }
        c.Restore();
        Body(c, g);
    }

    /// <summary>Inside outlines as JSON, so the game's physics walls match the pictures exactly.</summary>
    public static string OutlinesJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"size\": [").Append(SodaGlassShape.W).Append(", ").Append(SodaGlassShape.H).Append("],\n");
        sb.Append("  \"wall\": ").Append(SodaGlassShape.Wall.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(",\n  \"glasses\": {\n");
        for (int i = 0; i < SodaGlassShape.All.Count; i++)
        {
            var g = SodaGlassShape.All[i];
            // Name and Title are written as they stand, so they must hold no quotes or
            // backslashes.
            sb.Append("    \"").Append(g.Name).Append("\": { \"title\": \"").Append(g.Title).Append("\", \"corner\": ").Append(g.Corner).Append(", \"inside\": [");
            // These are the sharp corners before rounding. The radius travels beside them as
            // "corner", and a reader has to apply it to get the drawn shape.
            sb.Append(string.Join(", ", g.Inside.Select(p => $"[{p.X}, {p.Y}]")));
            sb.Append("] }").Append(i + 1 < SodaGlassShape.All.Count ? "," : "").Append('\n');
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }
}
