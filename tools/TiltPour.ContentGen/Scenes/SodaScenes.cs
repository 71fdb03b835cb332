/*
 * Paints six full-size rooms, each from back to front: a sky gradient, then pattern or landscape,
 * then props, often with a glow laid over them. The shapes come mostly from SceneKit, imported
 * statically, with fixed coordinates in its 1080 by 1920 space. All rooms share one signature so
 * that they can sit in a single table of delegates, though only CandyShop, BeachBar and
 * StarryNight draw from the generator. Where they do, the order of the draws fixes the picture for
 * a given seed.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;
using static TiltPour.ContentGen.Scenes.SceneKit;

namespace TiltPour.ContentGen.Scenes;

/// <summary>The soda maker's six rooms; each has a matching table-top (see SodaTables).</summary>
internal static class SodaScenes
{
    public static void SunnyStripes(SKCanvas c, Random rng)
    {
        Sky(c, 0, H, "FFF3C4", "FFE08A");
        // Stripes 70 wide repeat every 140, leaving equal gaps where the sky gradient shows
        // through.
        using (var stripe = Style.Fill(Palette.Alpha(SKColors.White, 0.55f)))
            for (int x = 0; x < W; x += 140) c.DrawRect(new SKRect(x, 0, x + 70, H), stripe);
        Window(c, 300, 260, 480, 560, "8FDDFF", "FFF6D8");
        Glow(c, 540, 420, 300, Palette.Hex("FFF6A8"), 0.5f);
        // The shelf's top edge at 1040 is the base line passed to both plants and all three
        // bottles, so moving the shelf means changing those five calls too.
        using (var shelf = Shapes.RoundRect(new SKRect(80, 1040, 1000, 1074), 10)) Style.Blob(c, shelf, Palette.Wood, 4);
        Plant(c, 200, 1040, 0.7f, Palette.Coral);
        Plant(c, 880, 1040, 0.6f, Palette.Sky);
        Bottle(c, 480, 1040, 170, Palette.Mint);
        Bottle(c, 580, 1040, 200, Palette.Orange);
        Bottle(c, 670, 1040, 150, Palette.Berry);
    }

    public static void CandyShop(SKCanvas c, Random rng)
    {
        Sky(c, 0, H, "FFD6E6", "FFB8D2");
        // Odd rows start 60 further right, half the spacing of 120, which staggers the dots. The
        // loop runs past W so that a dot cut by the right edge is still drawn.
        using (var dot = Style.Fill(Palette.Alpha(SKColors.White, 0.6f)))
            for (int y = 40, row = 0; y < H; y += 110, row++)
                for (int x = row % 2 * 60; x < W + 60; x += 120) c.DrawCircle(x, y, 18, dot);
        // The rope ends lie 20 outside the canvas, so it seems to continue beyond the picture.
        Bunting(c, -20, 120, W + 20, 120, 100, new[] { Palette.Mint, Palette.Sun, Palette.Sky, SKColors.White });
        SKColor[] sweets = { Palette.Coral, Palette.Sun, Palette.Mint, Palette.Grape, Palette.Sky };
        for (int i = 0; i < 3; i++)
        {
            float x = 220 + i * 320;
            using var jar = Shapes.RoundRect(new SKRect(x - 110, 620, x + 110, 980), 60);
            Style.Blob(c, jar, Palette.Alpha(Palette.Hex("F4FBFF"), 0.9f), Palette.Alpha(Palette.Hex("D0E8F4"), 0.9f), 5);
            // Sweets have a radius of 24 and centres up to 90 from the jar's middle, so they could
            // reach 114 while the glass ends at 110. The clip cuts them at the glass, and the
            // restore lifts it before the lid is drawn.
            c.Save();
            c.ClipPath(jar);
            for (int k = 0; k < 30; k++)
            {
                // Every sweet takes three random numbers, x, y and then colour, which makes 270
                // for the three jars.
                float bx = x - 90 + (float)rng.NextDouble() * 180, by = 720 + (float)rng.NextDouble() * 250;
                using var ball = Shapes.Circle(bx, by, 24);
                Style.Blob(c, ball, sweets[rng.Next(sweets.Length)], 3, false, 0.5f);
            }
            c.Restore();
            // Drawn after the jar, the lid overlaps its rounded top by 16, from y 620 to 636.
            using var lid = Shapes.RoundRect(new SKRect(x - 90, 590, x + 90, 636), 14);
            Style.Blob(c, lid, sweets[i], 4);
        }
        Glow(c, 540, 800, 700, SKColors.White, 0.2f);
    }

    public static void Diner(SKCanvas c, Random rng)
    {
        Sky(c, 0, H, "4FD1C5", "2AA8A0");
        using (var band = Style.Fill(Palette.Hex("F2F6F8"))) c.DrawRect(new SKRect(0, 1100, W, 1140), band);
        using (var band2 = Style.Fill(Palette.Hex("FF5A6A"))) c.DrawRect(new SKRect(0, 1140, W, 1200), band2);
        // The squares begin where the red band ends at 1200. Twelve columns and eight rows of 90
        // fill the remaining width and height exactly, and the parity of row plus column picks the
        // shade.
        using (var check = Style.Fill(Palette.Hex("F8F8F8")))
        using (var dark = Style.Fill(Palette.Hex("2A2A3A")))
            for (int y = 1200, row = 0; y < H; y += 90, row++)
                for (int x = 0, col = 0; x < W; x += 90, col++)
                    c.DrawRect(new SKRect(x, y, x + 90, y + 90), (row + col) % 2 == 0 ? check : dark);
        var sign = Palette.Hex("FF5AA8");
        // One text outline is painted three times to look like neon: a blurred fill for the halo,
        // a 10 wide stroke for the tube and a pale 3 wide stroke for the hot core. The widest must
        // come first or it would cover the finer ones.
        using (var text = Fonts.TextPath("SODA", Fonts.Bold, 210, 540, 560))
        {
            using var glow = Style.Fill(Palette.Alpha(sign, 0.6f));
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24);
            c.DrawPath(text, glow);
            using var tube = Style.Line(sign, 10);
            c.DrawPath(text, tube);
            using var core = Style.Line(Palette.Lighter(sign, 0.7f), 3);
            c.DrawPath(text, core);
        }
        using (var frame = Shapes.RoundRect(new SKRect(140, 300, 940, 640), 40))
        {
            using var line = Style.Line(Palette.Hex("FFF6D8"), 8);
            c.DrawPath(frame, line);
        }
        Glow(c, 540, 460, 500, sign, 0.15f);
        foreach (float x in new[] { 200f, 880f })
        {
            using var poster = Shapes.RoundRect(new SKRect(x - 110, 760, x + 110, 1020), 20);
            Style.Blob(c, poster, Palette.Cream, 5);
            using var cone = Shapes.Circle(x, 860, 56);
            // The side of the canvas picks the colour: the poster at 200 gets pink and the one at
            // 880 gets the sun colour.
            Style.Blob(c, cone, x < 500 ? Palette.Pink : Palette.Sun, 4);
            using var star = Shapes.Star(x, 960, 30, 14, 5, 3);
            Style.Blob(c, star, Palette.Coral, 3);
        }
    }

    public static void BeachBar(SKCanvas c, Random rng)
    {
        // The sky stops at 1100 and the sea starts at 1050, so the two overlap and no bare strip
        // can appear between them.
        Sky(c, 0, 1100, "FF8A6A", "FFB86A", "FFE4A0");
        Glow(c, 540, 980, 500, Palette.Hex("FFF2A0"), 0.7f);
        // The sun reaches down to 1150. Since the sea is drawn afterwards from 1050, its lowest
        // 100 are hidden and it appears to be setting.
        using (var sun = Shapes.Circle(540, 980, 170)) Style.Gradient(c, sun, Palette.Hex("FFF6B0"), Palette.Hex("FF9A4A"));
        using (var sea = new SKPath())
        {
            sea.AddRect(new SKRect(0, 1050, W, H));
            Style.Gradient(c, sea, Palette.Hex("5A8AD8"), Palette.Hex("2A4A9A"));
        }
        using (var glint = Style.Line(Palette.Alpha(Palette.Hex("FFE4A0"), 0.7f), 8))
            for (int i = 0; i < 8; i++)
            {
                // Reflections narrow as they come closer to the viewer. The first half width is
                // 200 to 240, the eighth 74 to 114, with the random part making the edges uneven.
                float y = 1080 + i * 50, hw = 200 - i * 18 + (float)rng.NextDouble() * 40;
                c.DrawLine(540 - hw, y, 540 + hw, y, glint);
            }
        Cloud(c, 80, 420, 1f, 0.7f);
        Cloud(c, 720, 600, 0.8f, 0.6f);
        using (var roof = new SKPath())
        {
            roof.MoveTo(-40, 0);
            roof.LineTo(W + 40, 0);
            roof.LineTo(W + 40, 200);
            // Walks the eave from right to left in steps of 60. Integer division makes x / 60
            // switch between even and odd, which gives the ragged edge: x = 1120 yields y 240 and
            // x = 1060 yields 260.
            for (int x = W + 40; x > -40; x -= 60) roof.LineTo(x - 30, 240 + (x / 60 % 2) * 20);
            roof.Close();
            Style.Gradient(c, roof, Palette.Hex("E8B85A"), Palette.Hex("B8843A"));
        }
        StringLights(c, -20, 250, W + 20, 250, 70, new[] { Palette.Hex("FFF2B0"), Palette.Hex("FF9A6A"), Palette.Hex("6AE0FF") });
    }

    public static void IceCreamParlour(SKCanvas c, Random rng)
    {
        Sky(c, 0, H, "C8F4E0", "8EE0C0");
        // Each stripe leans 700 to the right on its way down. Starting at -W brings in stripes
        // from beyond the left edge, without which the lower left corner would stay bare.
        using (var stripe = Style.Fill(Palette.Alpha(SKColors.White, 0.35f)))
            for (int x = -W; x < W * 2; x += 120)
            {
                using var s = Shapes.Polygon(new(x, 0), new(x + 60, 0), new(x + 60 + 700, H), new(x + 700, H));
                c.DrawPath(s, stripe);
            }
        using (var drips = new SKPath())
        {
            drips.MoveTo(0, 0);
            drips.LineTo(W, 0);
            drips.LineTo(W, 200);
            // Twelve steps of 90 go from the right edge to exactly x = 0, where closing the path
            // completes the left side. Each step starts and ends at y 200, so consecutive drips
            // join.
            for (int x = W; x > 0; x -= 90)
            {
                float len = 60 + (x * 37 % 90);
                drips.QuadTo(x - 20, 200, x - 25, 200 + len * 0.6f);
                // The half turn begins at the right of its box, exactly where the previous curve
                // ended, and runs through the bottom to the left side. Passing false keeps it in
                // the same contour, so the fill and outline stay in one piece.
                drips.ArcTo(new SKRect(x - 65, 170 + len * 0.6f, x - 25, 230 + len * 0.6f), 0, 180, false);
                drips.QuadTo(x - 70, 200, x - 90, 200);
            }
            drips.Close();
            Style.Blob(c, drips, Palette.Hex("FF9EC0"), Palette.Hex("F2709A"), 5);
        }
        foreach (var (x, scoop) in new[] { (220f, "FFF0D0"), (540f, "FF9EC0"), (860f, "9A5A36") })
        {
            using var cone = Shapes.RoundPolygon(8, new(x - 70, 760), new(x + 70, 760), new(x, 1000));
            Style.Blob(c, cone, Palette.Hex("F2B86A"), 5);
            using var grid = Style.Line(Palette.Alpha(Palette.Hex("B8743A"), 0.6f), 4);
            for (int k = 0; k < 3; k++) c.DrawLine(x - 50 + k * 30, 780, x + 10 + k * 20, 900, grid);
            // The scoop reaches down to y 800, covering the cone's flat top at 760, so it has to
            // be drawn after the cone.
            using var ball = Shapes.Circle(x, 720, 80);
            Style.Blob(c, ball, Palette.Hex(scoop), 5);
            Props.Props.Draw(c, Props.PropKind.Cherry, x + 10, 620, 70);
        }
        Glow(c, 540, 900, 700, SKColors.White, 0.2f);
    }

    public static void StarryNight(SKCanvas c, Random rng)
    {
        Sky(c, 0, H, "1E1650", "4A2A88", "A04A9A");
        // Stars are scattered down to 1300, below the crest of the hills, which are painted later
        // and hide the surplus. That leaves no empty band above the ridge.
        Stars(c, rng, 180, new SKRect(0, 0, W, 1300));
        using (var moon = new SKPath())
        {
            moon.AddCircle(760, 360, 130);
            using var bite = Shapes.Circle(820, 320, 120);
            // Subtracting a circle shifted up and to the right leaves a crescent on the lower
            // left. The glow is centred at (720, 380), towards that lit side rather than on the
            // full disc.
            using var crescent = moon.Op(bite, SKPathOp.Difference);
            Glow(c, 720, 380, 300, Palette.Hex("FFF0B0"), 0.3f);
            Style.Blob(c, crescent, Palette.Hex("FFF6C8"), Palette.Hex("FFD86A"), 0, false, 0.2f);
        }
        using (var hills = new SKPath())
        {
            hills.MoveTo(0, 1300);
            hills.CubicTo(300, 1150, 600, 1350, W, 1200);
            hills.LineTo(W, H);
            hills.LineTo(0, H);
            hills.Close();
            Style.Gradient(c, hills, Palette.Hex("3A2A6A"), Palette.Hex("1A1240"));
        }
        Cloud(c, 60, 700, 0.9f, 0.18f);
        Cloud(c, 640, 900, 0.7f, 0.15f);
        // Each entry holds the middle of a house's foot and its scale. The feet are fixed figures,
        // not computed from the hill curve, so a new curve means placing the houses again. At
        // scale 1 a house is 120 wide and 150 high.
        foreach (var (x, y, s) in new[] { (120f, 1290f, 1f), (300f, 1285f, 0.8f), (760f, 1300f, 0.9f), (930f, 1262f, 1.1f) })
        {
            using var house = Shapes.RoundPolygon(6 * s, new(x - 60 * s, y), new(x - 60 * s, y - 90 * s), new(x, y - 150 * s), new(x + 60 * s, y - 90 * s), new(x + 60 * s, y));
            Style.Gradient(c, house, Palette.Hex("5A3A8A"), Palette.Hex("2E1E5A"));
            using var win = Style.Fill(Palette.Hex("FFD86A"));
            c.DrawRoundRect(new SKRect(x - 22 * s, y - 80 * s, x + 22 * s, y - 40 * s), 6 * s, 6 * s, win);
            // Centred on the window, whose middle is 60 * s above the foot, so the light appears
            // to come from it.
            Glow(c, x, y - 60 * s, 90 * s, Palette.Hex("FFD86A"), 0.35f);
        }
        Bokeh(c, rng, 40, new SKRect(0, 1100, W, 1500), new[] { Palette.Hex("FFD86A"), Palette.Hex("FF9AD0") }, 8, 22, 0.6f);
    }

    /// <summary>
    /// The rectangle describes the glass; the frame adds 24 on every side. Bars go on last, after
    /// the view, to split the pane into four.
    /// </summary>
    private static void Window(SKCanvas c, float x, float y, float w, float h, string sky, string low)
    {
        using var frame = Shapes.RoundRect(new SKRect(x - 24, y - 24, x + w + 24, y + h + 24), 40);
        Style.Blob(c, frame, SKColors.White, Palette.Hex("EEE4D8"), 6);
        using var glass = Shapes.RoundRect(new SKRect(x, y, x + w, y + h), 24);
        Style.Gradient(c, glass, Palette.Hex(sky), Palette.Hex(low));
        c.Save();
        // The hill is wider than the glass by 100 on each side and reaches 200 below it, so only
        // the clip keeps it within the pane.
        c.ClipPath(glass);
        Cloud(c, x + 40, y + 180, 0.7f);
        using var hill = Shapes.Oval(new SKRect(x - 100, y + h - 140, x + w + 100, y + h + 200));
        Style.Gradient(c, hill, Palette.Hex("8AD86A"), Palette.Hex("4CB04A"));
        c.Restore();
        using var bar = Style.Fill(SKColors.White);
        c.DrawRect(new SKRect(x + w / 2 - 10, y, x + w / 2 + 10, y + h), bar);
        c.DrawRect(new SKRect(x, y + h / 2 - 10, x + w, y + h / 2 + 10), bar);
    }
}
