/*
 * Paints the props that are not cut fruit, such as ice, berries, garnishes and sweets, in the same
 * 100-unit box that Props.Draw prepares. Each painter stacks opaque or translucent shapes from
 * back to front, so the order of calls decides what hides what. Painters that rotate or clip the
 * canvas wrap that work in Save and Restore, and some place a highlight or outline after the
 * Restore on purpose. Nothing is shared between calls except the outline width.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Props;

internal static class SweetProps
{
    private const float W = 3.4f;

    public static void Ice(SKCanvas c)
    {
        // Both fills are translucent, so the drink or scene behind shows through the cube. The
        // smaller face lies over the first fill, which makes the middle denser than the rim.
        using var cube = Shapes.RoundRect(new SKRect(12, 12, 88, 88), 16);
        Style.Shadow(c, cube, 3, 3, 0.18f);
        Style.Gradient(c, cube, Palette.Alpha(Palette.Hex("F2FCFF"), 0.85f), Palette.Alpha(Palette.Hex("9EDDF5"), 0.8f));
        using var face = Shapes.RoundRect(new SKRect(24, 24, 76, 76), 10);
        Style.Gradient(c, face, Palette.Alpha(SKColors.White, 0.55f), Palette.Alpha(Palette.Hex("C8F0FF"), 0.3f));
        using var hi = Style.Line(Palette.Alpha(SKColors.White, 0.95f), 5);
        c.DrawLine(22, 30, 22, 52, hi);
        c.DrawLine(30, 21, 48, 21, hi);
        using var crack = Style.Line(Palette.Alpha(Palette.Hex("7CC8E8"), 0.6f), 1.8f);
        c.DrawLine(58, 62, 70, 50, crack);
        c.DrawLine(62, 58, 66, 70, crack);
        Style.Outline(c, cube, W * 0.8f, Palette.Hex("5CA8C8"));
    }

    public static void Cherry(SKCanvas c)
    {
        using var stem = new SKPath();
        stem.MoveTo(46, 62);
        stem.CubicTo(48, 40, 60, 20, 74, 8);
        // The stem starts at (46, 62), inside the body, and is drawn first so that the fruit hides
        // the join.
        using (var sp = Style.Line(Palette.Hex("5E8A2A"), 4.5f)) c.DrawPath(stem, sp);
        using var leaf = new SKPath();
        leaf.MoveTo(72, 10);
        leaf.QuadTo(84, 24, 94, 18);
        leaf.QuadTo(88, 4, 72, 10);
        Style.Blob(c, leaf, Palette.Hex("74D45A"), 2.4f, false, 0.2f);
        using var body = new SKPath();
        body.MoveTo(44, 56);
        body.CubicTo(60, 46, 84, 56, 80, 76);
        body.CubicTo(76, 96, 48, 98, 36, 90);
        body.CubicTo(16, 80, 20, 54, 44, 56);
        body.Close();
        Style.Blob(c, body, Palette.Hex("FF3F5A"), Palette.Hex("B0102C"), W);
        Style.Shine(c, 36, 68, 6);
    }

    public static void Strawberry(SKCanvas c)
    {
        using var body = new SKPath();
        body.MoveTo(50, 94);
        body.CubicTo(24, 80, 8, 52, 14, 34);
        body.CubicTo(20, 18, 40, 22, 50, 26);
        body.CubicTo(60, 22, 80, 18, 86, 34);
        body.CubicTo(92, 52, 76, 80, 50, 94);
        body.Close();
        Style.Blob(c, body, Palette.Hex("FF5A6A"), Palette.Hex("D0203C"), W);
        using var seed = Style.Fill(Palette.Hex("FFE28A"));
        var rng = new Random(7);
        for (int i = 0; i < 16; i++)
        {
            // Lays seeds on a grid of four rows and four columns, with odd rows moved 7 to the
            // right: row 0 has x = 26, 41, 56, 71 and row 1 has 33, 48, 63, 78. Rows are 12 apart,
            // starting at y = 40.
            float x = 26 + (i % 4) * 15 + (i / 4 % 2) * 7, y = 40 + (i / 4) * 12;
            // Narrows the allowed half-width from 36 at the top to 16.2 at y = 76, following the
            // taper of the berry. Row 2 loses x = 26 (24 from the middle, limit 22.8) and row 3
            // loses 33 and 78, so 13 of 16 seeds are drawn.
            if (Math.Abs(x - 50) > 36 - (y - 40) * 0.55f) continue;
            c.DrawOval(new SKRect(x - 1.6f, y - 2.6f, x + 1.6f, y + 2.6f), seed);
        }
        // Drawn after body and seeds because the leaves lie over the top edge of the berry.
        using var leaves = Shapes.Star(50, 24, 22, 8, 5, 3);
        Style.Blob(c, leaves, Palette.Hex("6CD44E"), Palette.Hex("2E9A32"), 2.6f, false, 0.25f);
        Style.Shine(c, 28, 42, 5);
    }

    public static void Mint(SKCanvas c)
    {
        // The side leaves lean 35 degrees left and right from a shared base at (50, 96). The
        // upright one comes last, so it covers the place where they cross.
        Leaf(c, 50, 56, 36, -35, "7FE07A", "2EA848");
        Leaf(c, 50, 56, 36, 35, "6CD46A", "27983F");
        Leaf(c, 50, 50, 40, 0, "8CEB86", "34B24E");
    }

    /// <summary>
    /// Draws one leaf from its base at y + 40 up to its tip at y - len, turned by rot degrees about
    /// the base so that the base stays put whatever the angle. The colours a and b are hex strings
    /// handed to the body's gradient.
    /// </summary>
    private static void Leaf(SKCanvas c, float x, float y, float len, float rot, string a, string b)
    {
        c.Save();
        c.RotateDegrees(rot, x, y + 40);
        using var p = new SKPath();
        p.MoveTo(x, y + 40);
        p.CubicTo(x - len * 0.75f, y + 20, x - len * 0.55f, y - len * 0.7f, x, y - len);
        p.CubicTo(x + len * 0.55f, y - len * 0.7f, x + len * 0.75f, y + 20, x, y + 40);
        p.Close();
        Style.Blob(c, p, Palette.Hex(a), Palette.Hex(b), 2.8f, true, 0.3f);
        using var vein = Style.Line(Palette.Alpha(Palette.Hex("E8FFE0"), 0.8f), 2f);
        c.DrawLine(x, y + 36, x, y - len * 0.8f, vein);
        for (int i = 0; i < 3; i++)
        {
            // Three pairs of side veins leave the midrib at y + 18, y + 2 and y - 14, rising 10
            // while they spread 12 to either side.
            float vy = y + 18 - i * 16;
            c.DrawLine(x, vy, x - 12, vy - 10, vein);
            c.DrawLine(x, vy, x + 12, vy - 10, vein);
        }
        c.Restore();
    }

    public static void Blueberry(SKCanvas c)
    {
        using var body = Shapes.Circle(50, 52, 38);
        Style.Blob(c, body, Palette.Hex("7A8CF0"), Palette.Hex("3A3AA8"), W);
        using var crown = Shapes.Star(50, 30, 11, 5, 5, 1.5f);
        Style.Gradient(c, crown, Palette.Hex("2C2A7A"), Palette.Hex("1E1C5A"));
        using var bloom = Style.Fill(Palette.Alpha(Palette.Hex("D8E0FF"), 0.35f));
        // A translucent oval on the left of the berry, laid over the body colour and beneath the
        // shine.
        c.DrawOval(new SKRect(24, 44, 48, 70), bloom);
        Style.Shine(c, 34, 42, 5);
    }

    public static void Blackberry(SKCanvas c)
    {
        using var outline = Shapes.Oval(new SKRect(16, 20, 84, 92));
        Style.Shadow(c, outline, 3, 2.5f);
        using var fill = Style.Fill(Palette.Hex("2E1640"));
        // The dark base shows through wherever the round drupelets leave gaps, so it must be
        // filled before them.
        c.DrawPath(outline, fill);
        for (int row = 0; row < 5; row++)
        {
            // The first and last rows hold three drupelets and the middle rows four, to follow the
            // oval.
            int n = row is 0 or 4 ? 3 : 4;
            for (int i = 0; i < n; i++)
            {
                // Subtracting (n - 1) / 2 centres a row on x = 50: three give 35, 50, 65 and four
                // give 27.5, 42.5, 57.5, 72.5. At a spacing of 15 and a radius of 8.5, neighbours
                // in a row overlap by 2 units.
                float x = 50 + (i - (n - 1) / 2f) * 15, y = 32 + row * 13;
                using var d = Shapes.Circle(x, y, 8.5f);
                Style.Radial(c, d, new SKPoint(x - 3, y - 3), 10, Palette.Hex("8A4AB0"), Palette.Hex("3A1A52"));
                using var s = Style.Fill(Palette.Alpha(SKColors.White, 0.7f));
                c.DrawCircle(x - 3, y - 3, 2.2f, s);
            }
        }
        // Comes after the drupelets, since those at the ends of the rows can reach the edge of the
        // oval and would paint over the line. The calyx then covers the top of the outline.
        Style.Outline(c, outline, W, Palette.Hex("1A0A26"));
        using var calyx = Shapes.Star(50, 18, 13, 5, 5, 2);
        Style.Blob(c, calyx, Palette.Hex("6CC44E"), 2.2f, false, 0.2f);
    }

    public static void Olive(SKCanvas c)
    {
        using var pick = Style.Line(Palette.Hex("D9A35A"), 4);
        // The pick runs through the centre at 45 degrees and is drawn first, so the olive hides
        // its middle and only the two ends stick out.
        c.DrawLine(12, 88, 86, 14, pick);
        using var body = Shapes.Oval(new SKRect(22, 28, 78, 72));
        c.Save();
        // Turns the horizontal olive by -45 degrees, which lines its long axis up with the pick.
        // The pimento, centred at (73, 50) before the turn, ends up near (66, 34), at the upper
        // right.
        c.RotateDegrees(-45, 50, 50);
        Style.Blob(c, body, Palette.Hex("A8C84A"), Palette.Hex("5E8A22"), W);
        using var pim = Shapes.Oval(new SKRect(66, 40, 80, 60));
        Style.Blob(c, pim, Palette.Hex("FF5A3C"), 2.4f, false, 0.3f);
        c.Restore();
        // Placed after Restore, so its position is in plain box coordinates and is not turned with
        // the olive.
        Style.Shine(c, 36, 38, 5);
    }

    public static void Cinnamon(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-35, 50, 50);
        using var stick = Shapes.RoundRect(new SKRect(10, 38, 90, 62), 10);
        Style.Blob(c, stick, Palette.Hex("C8743A"), Palette.Hex("8A4420"), W);
        using var groove = Style.Line(Palette.Alpha(Palette.Hex("6A3014"), 0.5f), 1.8f);
        for (int i = 0; i < 5; i++) c.DrawLine(22 + i * 14, 44, 30 + i * 14, 56, groove);
        // The cut end reaches x = 94, past the stick's 90, and is painted after the grooves, so it
        // covers the tail of the last one, which ends at x = 86.
        using var end = Shapes.Oval(new SKRect(80, 38, 94, 62));
        Style.Gradient(c, end, Palette.Hex("E8A060"), Palette.Hex("B0602A"));
        using var curl = Style.Line(Palette.Hex("7A3A18"), 2);
        // Starts at the bottom and sweeps 270 degrees clockwise to the right-hand side, leaving
        // the lower right quarter open so that the bark looks rolled.
        c.DrawArc(new SKRect(83, 43, 91, 57), 90, 270, false, curl);
        Style.Outline(c, end, 2.4f, Palette.Hex("5A2A10"));
        c.Restore();
    }

    public static void Umbrella(SKCanvas c)
    {
        using var stick = Style.Line(Palette.Hex("E8C890"), 4.5f);
        // The top of the stick at y = 42 is 6 units above the canopy's lower edge there, so the
        // canopy painted later covers the join.
        c.DrawLine(50, 42, 62, 96, stick);
        using var canopy = new SKPath();
        canopy.MoveTo(8, 48);
        canopy.CubicTo(10, 14, 90, 14, 92, 48);
        // Runs from right to left, since the dome ends at x = 92: the first curve goes from 92 to
        // 78 and the last ends at 8. The control points at y = 42 pull each 14-unit scallop
        // upwards.
        for (int i = 5; i >= 0; i--) canopy.QuadTo(8 + i * 14 + 7, 42, 8 + i * 14, 48);
        canopy.Close();
        Style.Shadow(c, canopy, 3, 2.5f);
        SKColor[] bands = { Palette.Hex("FF6F9E"), Palette.Hex("FFD84A"), Palette.Hex("5ED6C8") };
        c.Save();
        // The coloured wedges reach down to y = 52, below the scallops, and the clip trims them to
        // the canopy. It has to be lifted before the outline is drawn, or the outer half of that
        // stroke would be cut away.
        c.ClipPath(canopy, SKClipOperation.Intersect, true);
        for (int i = 0; i < 6; i++)
        {
            using var wedge = Shapes.Polygon(new(50, 20), new(8 + i * 14, 52), new(22 + i * 14, 52));
            using var f = Style.Fill(bands[i % 3]);
            c.DrawPath(wedge, f);
        }
        c.Restore();
        Style.Gloss(c, canopy, 0.4f, false);
        Style.Outline(c, canopy, W, Palette.Hex("A8406A"));
        using var tip = Style.Fill(Palette.Hex("FFF2D0"));
        c.DrawCircle(50, 20, 3.5f, tip);
    }

    public static void Marshmallow(SKCanvas c)
    {
        using var body = Shapes.RoundRect(new SKRect(16, 26, 84, 86), 18);
        Style.Blob(c, body, Palette.Hex("FFF4F8"), Palette.Hex("FFC8DC"), W);
        // The top face begins at y = 22, 4 units above the body's edge, so it covers that edge and
        // has its own thinner outline.
        using var top = Shapes.Oval(new SKRect(18, 22, 82, 46));
        Style.Gradient(c, top, Palette.Hex("FFFFFF"), Palette.Hex("FFE8F0"));
        Style.Outline(c, top, 2.2f, Palette.Hex("E8A8C0"));
        using var dust = Style.Fill(Palette.Alpha(SKColors.White, 0.9f));
        c.DrawCircle(32, 60, 2, dust);
        c.DrawCircle(62, 70, 1.6f, dust);
        c.DrawCircle(48, 54, 1.4f, dust);
    }

    public static void Bean(SKCanvas c)
    {
        using var body = Shapes.Oval(new SKRect(22, 12, 78, 88));
        Style.Blob(c, body, Palette.Hex("8A5230"), Palette.Hex("4A2410"), W);
        using var crease = new SKPath();
        crease.MoveTo(50, 18);
        // Control points 10 units to the left and then 10 to the right bend the crease into an S
        // that starts and ends on the middle line.
        crease.CubicTo(40, 40, 60, 60, 50, 82);
        using var cp = Style.Line(Palette.Hex("2A1206"), 4);
        c.DrawPath(crease, cp);
    }
}
