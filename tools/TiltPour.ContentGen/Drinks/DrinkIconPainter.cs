/*
 * Builds a drink icon back to front: ground shadow, stem and handle, pale backing, liquid and its
 * head, straw, glass walls, then garnish. IconGlassShape supplies the outlines, and the heights of
 * liquid, foam and cream derive from its InnerTop. Liquid and foam are painted wider than the
 * glass and cut to shape by a clip on Inner, while cap, cream, straw and garnish follow once the
 * clip is lifted, so they can pass the rim. One Random runs through liquid, foam and cap, so an
 * extra draw shifts the random detail painted after it.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;
using TiltPour.ContentGen.Props;

namespace TiltPour.ContentGen.Drinks;

/// <summary>The drink in its glass, as shown in the drink choice carousel (300 × 400).</summary>
internal static class DrinkIconPainter
{
    private static readonly SKColor GlassInk = Palette.Hex("6E7F9A");

    public static void Paint(SKCanvas c, DrinkLook d, Random rng)
    {
        using var g = new IconGlassShape(d.Glass);
        using (var ground = Style.Fill(Palette.Alpha(Palette.Ink, 0.22f)))
        {
            ground.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawOval(new SKRect(60, 364, 240, 392), ground);
        }
        if (g.Stem) Stem(c);
        // Drawn before the body so that the body covers the join: the handle starts at x 196,
        // inside a mug that reaches 222.
        if (g.Handle != null) Style.Blob(c, g.Handle, Palette.Alpha(Palette.Hex("EAF6FF"), 0.75f), Palette.Alpha(Palette.Hex("B8D8EE"), 0.75f), 5, false, 0.3f);

        using (var back = Style.Fill(Palette.Alpha(Palette.Hex("E8F6FF"), 0.35f))) c.DrawPath(g.Outer, back);

        float foamH = d.Head switch { HeadKind.BeerFoam => 52, HeadKind.CreamFoam => 30, HeadKind.ThinFizz => 12, _ => 0 };
        // Liquid surface, measured down from the inner rim with room left for foam. Cherry Ale in
        // a goblet gives 100 + 10 + 52 = 162, so its foam fills 110 to 162. Whipped has no foam
        // height, so a shake starts at 154 + 30 = 184, behind the lowest cream oval.
        float level = g.InnerTop + (d.Head == HeadKind.BeerFoam ? 10 : d.Head == HeadKind.Whipped ? 30 : 36) + foamH;
        c.Save();
        c.ClipPath(g.Inner, SKClipOperation.Intersect, true);
        // The rectangle spans the whole canvas and ends 2 below the glass, leaving the clip to
        // decide the edge.
        LiquidPainter.Paint(c, new SKRect(0, level, 300, g.InnerBottom + 2), d, rng, 0.34f);
        // Ice floats in the liquid, so it is drawn under the clip and before the foam, and has no
        // case in GarnishOnTop.
        if (d.Garnish == Garnish.Ice)
        {
            Props.Props.Draw(c, PropKind.IceCube, 120, level + 40, 62, -12);
            Props.Props.Draw(c, PropKind.IceCube, 178, level + 70, 58, 15);
            Props.Props.Draw(c, PropKind.IceCube, 140, level + 110, 54, 5);
        }
        if (foamH > 0) Foam(c, d, level - foamH, level, rng);
        c.Restore();
        if (d.Head == HeadKind.BeerFoam) FoamCap(c, d, g.InnerTop + 6, g.Outer.Bounds, rng);
        if (d.Head == HeadKind.Whipped) Whipped(c, g.InnerTop + 22);

        // A Sundae gets a straw whatever its garnish. Drawing it before GlassFront lets the walls
        // and highlights lie over its lower part.
        if (d.Garnish is Garnish.Straw or Garnish.Lemon or Garnish.Ice or Garnish.Orange || d.Glass == IconGlass.Sundae) Straw(c, g.Outer.Bounds, d);
        GlassFront(c, g);
        GarnishOnTop(c, d, g);
    }

    /// <summary>
    /// Fixed coordinates serve both stemmed glasses. The stem starts at 276, above the bowl bottoms
    /// at 300 (Sundae) and 280 (Goblet), so a bowl ending higher than 276 would leave a gap.
    /// </summary>
    private static void Stem(SKCanvas c)
    {
        using var stem = Shapes.RoundRect(new SKRect(140, 276, 160, 362), 6);
        Style.Gradient(c, stem, Palette.Alpha(Palette.Hex("F4FBFF"), 0.85f), Palette.Alpha(Palette.Hex("B8D8EE"), 0.85f));
        Style.Outline(c, stem, 4, GlassInk);
        using var foot = Shapes.Oval(new SKRect(84, 352, 216, 380));
        Style.Gradient(c, foot, Palette.Alpha(Palette.Hex("F4FBFF"), 0.9f), Palette.Alpha(Palette.Hex("B8D8EE"), 0.9f));
        Style.Outline(c, foot, 4, GlassInk);
    }

    /// <summary>
    /// Relies on the caller's clip, since the band spans the full canvas width. Its lower edge is a
    /// row of scallops 16 wide; a control point 8 below the edge makes a sag of 4. The last
    /// gradient colour mixes in the drink's top colour to soften the step into the liquid.
    /// </summary>
    private static void Foam(SKCanvas c, DrinkLook d, float top, float bottom, Random rng)
    {
        using var band = Style.Fill(SKColors.White);
        band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom + 6),
            new[] { Palette.Lighter(d.HeadColor, 0.4f), d.HeadColor, Palette.Mix(d.HeadColor, d.Top, 0.35f) }, SKShaderTileMode.Clamp);
        using var p = new SKPath();
        p.MoveTo(0, top);
        p.LineTo(300, top);
        p.LineTo(300, bottom);
        for (float x = 300; x >= 0; x -= 16) p.QuadTo(x - 8, bottom + 8, x - 16, bottom);
        p.Close();
        c.DrawPath(p, band);
        using var hole = Style.Line(Palette.Alpha(Palette.Darker(d.HeadColor, 0.25f), 0.35f), 1.6f);
        // Hole centres stay between top + 6 and bottom - 2, a strip just 4 high in a ThinFizz band
        // of 12.
        for (int i = 0; i < 26; i++)
            c.DrawCircle(30 + (float)rng.NextDouble() * 240, top + 6 + (float)rng.NextDouble() * (bottom - top - 8), 1.5f + (float)rng.NextDouble() * 3, hole);
    }

    private static void FoamCap(SKCanvas c, DrinkLook d, float y, SKRect outer, Random rng)
    {
        using var cap = new SKPath();
        float left = outer.Left + 2, right = outer.Right - 2;
        cap.MoveTo(left, y + 14);
        int n = 6;
        float step = (right - left) / n;
        for (int i = 0; i < n; i++)
        {
            float x0 = left + i * step;
            float lift = 18 + (float)rng.NextDouble() * 14;
            // Both control points are raised by lift, so a hump peaks at three quarters of it:
            // lifts of 18 to 32 rise 13.5 to 24.
            cap.CubicTo(x0, y + 14 - lift, x0 + step, y + 14 - lift, x0 + step, y + 14);
        }
        cap.LineTo(right, y + 30);
        cap.LineTo(left, y + 30);
        cap.Close();
        Style.Blob(c, cap, Palette.Lighter(d.HeadColor, 0.6f), d.HeadColor, 3.5f, false, 0.5f);
        using var drip = Shapes.RoundRect(new SKRect(right - 34, y + 12, right - 18, y + 60), 8);
        Style.Blob(c, drip, Palette.Lighter(d.HeadColor, 0.5f), d.HeadColor, 3, false, 0.3f);
    }

    private static void Whipped(SKCanvas c, float y)
    {
        float[] widths = { 200, 160, 116, 70 };
        for (int i = 0; i < widths.Length; i++)
        {
            // Ovals are 44 high and 26 apart, so neighbours overlap by 18 and the pile shows no
            // gaps.
            float w = widths[i], cy = y - i * 26;
            using var p = Shapes.Oval(new SKRect(150 - w / 2, cy - 22, 150 + w / 2, cy + 22));
            Style.Blob(c, p, SKColors.White, Palette.Hex("F2E6D8"), 3.2f, i == 0, 0.5f);
        }
        using var tip = new SKPath();
        tip.MoveTo(134, y - 86);
        tip.QuadTo(150, y - 122, 162, y - 100);
        tip.QuadTo(156, y - 90, 166, y - 84);
        tip.Close();
        Style.Blob(c, tip, SKColors.White, Palette.Hex("F2E6D8"), 3.2f, false, 0.4f);
    }

    private static void GlassFront(SKCanvas c, IconGlassShape g)
    {
        // Even-odd filling counts the inner area twice and leaves it empty, so just the ring
        // between the outlines is tinted. A winding fill could lay the film over the drink as
        // well.
        using var walls = new SKPath { FillType = SKPathFillType.EvenOdd };
        walls.AddPath(g.Outer);
        walls.AddPath(g.Inner);
        Style.Gradient(c, walls, Palette.Alpha(Palette.Hex("FFFFFF"), 0.55f), Palette.Alpha(Palette.Hex("BFE0F2"), 0.8f));
        var b = g.Inner.Bounds;
        c.Save();
        // Highlights are placed from the bounding box, so the clip trims them where a glass
        // tapers.
        c.ClipPath(g.Inner, SKClipOperation.Intersect, true);
        using (var hi = Style.Fill(Palette.Alpha(SKColors.White, 0.55f)))
        {
            c.DrawRoundRect(new SKRect(b.Left + 12, b.Top + 20, b.Left + 26, b.Bottom - 30), 7, 7, hi);
            hi.Color = Palette.Alpha(SKColors.White, 0.35f);
            c.DrawRoundRect(new SKRect(b.Left + 34, b.Top + 40, b.Left + 40, b.MidY), 3, 3, hi);
            c.DrawRoundRect(new SKRect(b.Right - 22, b.Top + 30, b.Right - 14, b.Top + 110), 4, 4, hi);
        }
        c.Restore();
        Style.Outline(c, g.Outer, 5, GlassInk);
        using var rim = Style.Line(Palette.Alpha(SKColors.White, 0.9f), 3);
        var o = g.Outer.Bounds;
        c.DrawLine(o.Left + 10, o.Top + 4, o.Right - 10, o.Top + 4, rim);
    }

    /// <summary>
    /// Fruit on the rim is placed from the right edge of the outer bounds, the rest near the
    /// centre. None, Straw and Ice match no case, since Paint has dealt with them by now.
    /// </summary>
    private static void GarnishOnTop(SKCanvas c, DrinkLook d, IconGlassShape g)
    {
        var o = g.Outer.Bounds;
        switch (d.Garnish)
        {
            case Garnish.Lemon: Props.Props.Draw(c, PropKind.LemonSlice, o.Right - 14, o.Top + 8, 84, 20); break;
            case Garnish.Orange: Props.Props.Draw(c, PropKind.OrangeWheel, o.Right - 14, o.Top + 8, 88, 20); break;
            case Garnish.Lime: Props.Props.Draw(c, PropKind.LimeSlice, o.Right - 14, o.Top + 8, 80, 20); break;
            case Garnish.Apple: Props.Props.Draw(c, PropKind.Apple, o.Right - 16, o.Top + 2, 76, 18); break;
            case Garnish.Watermelon: Props.Props.Draw(c, PropKind.Watermelon, o.Right - 16, o.Top, 90, 30); break;
            // In a Sundae the cherry sits on the cream, at 150 - 90 = 60; in a goblet it sits near
            // the rim, at 96 - 12 = 84.
            case Garnish.Cherry: Props.Props.Draw(c, PropKind.Cherry, 156, o.Top - (g.Kind == IconGlass.Sundae ? 90 : 12), 70); break;
            // Strawberry and Mint have one offset, sized for a whipped Sundae; over a plain glass
            // they would hang well above the rim.
            case Garnish.Strawberry: Props.Props.Draw(c, PropKind.Strawberry, 158, o.Top - 92, 66, 10); break;
            case Garnish.Mint: Props.Props.Draw(c, PropKind.Mint, 150, o.Top - 96, 70); break;
            case Garnish.Berries:
                Props.Props.Draw(c, PropKind.Blueberry, 118, o.Top + 8, 46);
                Props.Props.Draw(c, PropKind.Blackberry, 150, o.Top - 4, 50);
                Props.Props.Draw(c, PropKind.Blueberry, 182, o.Top + 8, 42);
                break;
            case Garnish.Beans:
                Props.Props.Draw(c, PropKind.CoffeeBean, 128, o.Top + 16, 30, -30);
                Props.Props.Draw(c, PropKind.CoffeeBean, 166, o.Top + 20, 28, 40);
                break;
        }
    }

    private static void Straw(SKCanvas c, SKRect o, DrinkLook d)
    {
        c.Save();
        // Tilts the canvas about the middle of the rim, so the straw, its clip and its stripes can
        // use upright coordinates.
        c.RotateDegrees(12, o.MidX, o.Top);
        var r = new SKRect(o.MidX - 26, o.Top - 70, o.MidX - 10, o.Top + 120);
        using var straw = Shapes.RoundRect(r, 6);
        Style.Gradient(c, straw, SKColors.White, Palette.Hex("F2EEE8"));
        c.Save();
        c.ClipPath(straw, SKClipOperation.Intersect, true);
        using var stripe = Style.Fill(d.Glass == IconGlass.Sundae ? Palette.Berry : Palette.Coral);
        for (float y = r.Top - 20; y < r.Bottom; y += 26)
        {
            using var s = Shapes.Polygon(new(r.Left, y), new(r.Right, y - 10), new(r.Right, y + 2), new(r.Left, y + 12));
            c.DrawPath(s, stripe);
        }
        // Lifts the stripe clip but keeps the tilt, so the outline is not cut in half along the
        // straw's edge.
        c.Restore();
        Style.Outline(c, straw, 3, Palette.Hex("A8405A"));
        c.Restore();
    }
}
