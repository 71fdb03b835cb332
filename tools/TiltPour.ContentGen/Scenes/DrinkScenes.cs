/*
 * Paints six backdrops on a Skia canvas, working from back to front so that each later shape
 * covers what lies behind it; the order of the calls is therefore part of the picture. The public
 * methods each paint one scene, taking the canvas bounds W and H and shared pieces such as Sky,
 * Glow and Counter from SceneKit, while the private methods paint props placed by a point or a
 * ready path. No state is kept between calls. Where a scene varies, it takes numbers from rng in
 * drawing order, so an added, removed or moved draw changes everything random that follows it for
 * the same seed.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;
using static TiltPour.ContentGen.Scenes.SceneKit;

namespace TiltPour.ContentGen.Scenes;

/// <summary>The six drink simulator backdrops.</summary>
internal static class DrinkScenes
{
    public static void BarCounter(SKCanvas c, Random rng)
    {
        Sky(c, 0, H, "5A2E22", "8A4A2E", "C8743E");
        using (var plank = Style.Line(Palette.Alpha(Palette.Hex("3A1A10"), 0.35f), 5))
            for (int x = 90; x < W; x += 180) c.DrawLine(x, 0, x, 1500, plank);
        // The cord stops at 170, where the shade begins, and the glow goes down before the shade
        // so that only the light around it shows. The bulb comes last because it hangs from 236 to
        // 276, across the shade's lower edge at 250.
        foreach (float x in new[] { 220f, 540f, 860f })
        {
            using var cord = Style.Line(Palette.Hex("2A140C"), 5);
            c.DrawLine(x, 0, x, 170, cord);
            Glow(c, x, 250, 320, Palette.Hex("FFD27A"), 0.55f);
            using var shade = Shapes.RoundPolygon(12, new(x - 40, 170), new(x + 40, 170), new(x + 90, 250), new(x - 90, 250));
            Style.Blob(c, shade, Palette.Hex("2E6B5E"), 5);
            using var bulb = Shapes.Oval(new SKRect(x - 30, 236, x + 30, 276));
            Style.Gradient(c, bulb, Palette.Hex("FFFBE0"), Palette.Hex("FFD27A"));
        }
        SKColor[] bottles = { Palette.Hex("3FAF6A"), Palette.Hex("D8842A"), Palette.Hex("8A2A4A"), Palette.Hex("4A7AD8"), Palette.Hex("E8C84A") };
        foreach (float shelfY in new[] { 640f, 1000f })
        {
            float x = 70;
            // A bottle uses three random numbers, in this order: height (150 up to 240), colour,
            // and the step to the next one (80 up to 120). The number of bottles therefore differs
            // between shelves, and so does the point in the random sequence where the second shelf
            // starts.
            while (x < W - 50)
            {
                float h = 150 + (float)rng.NextDouble() * 90;
                Bottle(c, x, shelfY, h, bottles[rng.Next(bottles.Length)]);
                x += 80 + (float)rng.NextDouble() * 40;
            }
            // Drawn after the bottles, with its top at the same shelfY they were given, so the
            // board overlaps anything reaching below that line. It runs 20 past both sides to keep
            // its rounded ends out of view.
            using var shelf = Shapes.RoundRect(new SKRect(-20, shelfY, W + 20, shelfY + 34), 8);
            Style.Blob(c, shelf, Palette.Hex("B06A3A"), 5);
        }
        CentreLight(c, 0.12f);
        Counter(c, 1540, Palette.Hex("B8683A"));
    }

    public static void Beach(SKCanvas c, Random rng)
    {
        Sky(c, 0, 1150, "4FC3F7", "8FDDFF", "FFE4B8");
        Glow(c, 800, 420, 380, Palette.Hex("FFF2A0"), 0.8f);
        using (var sun = Shapes.Circle(800, 420, 120)) Style.Blob(c, sun, Palette.Hex("FFF6A8"), Palette.Hex("FFC83A"), 0, false, 0.3f);
        Cloud(c, 90, 300, 1.2f);
        Cloud(c, 560, 640, 0.8f, 0.85f);
        Cloud(c, -40, 820, 0.9f, 0.8f);
        // The water reaches down to 1520 although the sand starts higher: the sand's curved edge
        // dips to about 1496, so a shorter sea would leave a gap under the dip.
        using (var sea = new SKPath())
        {
            sea.AddRect(new SKRect(0, 1100, W, 1520));
            Style.Gradient(c, sea, Palette.Hex("2EC4D6"), Palette.Hex("1A8FB8"));
        }
        using (var wave = Style.Line(Palette.Alpha(SKColors.White, 0.55f), 6))
            for (int i = 0; i < 6; i++)
            {
                // The start is drawn first, from 0 up to 600, then the length, from 200 up to 400,
                // so a wave ends before x = 1000. The rows run from 1150 to 1450, inside the
                // water.
                float y = 1150 + i * 60, x = (float)rng.NextDouble() * 600;
                c.DrawLine(x, y, x + 200 + (float)rng.NextDouble() * 200, y, wave);
            }
        using (var sand = new SKPath())
        {
            sand.MoveTo(0, 1480);
            sand.CubicTo(300, 1440, 700, 1540, W, 1470);
            sand.LineTo(W, H);
            sand.LineTo(0, H);
            sand.Close();
            Style.Gradient(c, sand, Palette.Hex("FFE2A8"), Palette.Hex("F2B86A"));
            using var foam = Style.Line(Palette.Alpha(SKColors.White, 0.85f), 12);
            using var edge = new SKPath();
            // Repeats the sand's upper curve 2 lower, so the 12 wide foam line straddles the seam
            // between water and sand. Change both curves together or the foam leaves the
            // shoreline.
            edge.MoveTo(0, 1482);
            edge.CubicTo(300, 1442, 700, 1542, W, 1472);
            c.DrawPath(edge, foam);
        }
        Palm(c, 110, 1620, 1.1f);
        Palm(c, 1000, 1700, 0.8f);
        using (var shell = Shapes.Star(300, 1800, 34, 16, 5, 6)) Style.Blob(c, shell, Palette.Hex("FF9A8A"), 4);
        BeachBall(c, 840, 1600, 70); // on the sand above the strip a banner covers
    }

    /// <summary>
    /// Paints a white disc with three coloured wedges clipped to it, centred on (x, y) with radius
    /// r. The shadow, cap and wedges scale with r; the outline stays 5 wide.
    /// </summary>
    private static void BeachBall(SKCanvas c, float x, float y, float r)
    {
        using var ball = Shapes.Circle(x, y, r);
        Style.Shadow(c, ball, r * 0.12f, r * 0.08f);
        using (var white = Style.Fill(SKColors.White)) c.DrawPath(ball, white);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        SKColor[] cols = { Palette.Coral, Palette.Sun, Palette.Sky };
        for (int i = 0; i < 3; i++)
        {
            using var seg = new SKPath();
            // The wedges start at -100, 20 and 140 degrees and span 40 each, which leaves 80
            // degrees of white between them. The arc has twice the ball's radius, so a wedge
            // overshoots the rim and the clip gives it the exact round edge.
            seg.AddArc(new SKRect(x - r * 2, y - r * 2, x + r * 2, y + r * 2), -100 + i * 120, 40);
            seg.LineTo(x, y);
            seg.Close();
            using var f = Style.Fill(cols[i]);
            c.DrawPath(seg, f);
        }
        // The clip must end here, since the outline is centred on the rim and would otherwise lose
        // its outer half.
        c.Restore();
        using (var cap = Style.Fill(SKColors.White)) c.DrawCircle(x, y, r * 0.18f, cap);
        Style.Gloss(c, ball, 0.4f);
        Style.Outline(c, ball, 5, Palette.Ink);
    }

    /// <summary>
    /// Stands a palm with its foot at (x, y) and grows it upwards, with lengths and line widths
    /// multiplied by s. The crown is at (x + 75s, y - 620s): for x = 110, y = 1620, s = 1.1 that is
    /// about (192, 938).
    /// </summary>
    private static void Palm(SKCanvas c, float x, float y, float s)
    {
        using var trunk = new SKPath();
        trunk.MoveTo(x - 20 * s, y);
        trunk.CubicTo(x - 10 * s, y - 300 * s, x + 40 * s, y - 500 * s, x + 60 * s, y - 620 * s);
        trunk.LineTo(x + 90 * s, y - 615 * s);
        trunk.CubicTo(x + 70 * s, y - 480 * s, x + 30 * s, y - 300 * s, x + 30 * s, y);
        trunk.Close();
        Style.Blob(c, trunk, Palette.Hex("C88A4A"), 5 * s);
        for (int i = 0; i < 6; i++)
        {
            c.Save();
            // One frond shape, pointing right, is turned around the crown to -150, -98, -46, 6, 58
            // and 110 degrees. Save and Restore around each turn keep the angles from adding up.
            c.RotateDegrees(-150 + i * 52, x + 75 * s, y - 620 * s);
            using var frond = new SKPath();
            frond.MoveTo(x + 75 * s, y - 620 * s);
            frond.QuadTo(x + 200 * s, y - 700 * s, x + 340 * s, y - 600 * s);
            frond.QuadTo(x + 200 * s, y - 640 * s, x + 75 * s, y - 620 * s);
            Style.Blob(c, frond, i % 2 == 0 ? Palette.Hex("4CC45A") : Palette.Hex("36A84A"), 4 * s, false, 0.25f);
            c.Restore();
        }
    }

    public static void Kitchen(SKCanvas c, Random rng)
    {
        Sky(c, 0, H, "FFF4E0", "FFE6C8");
        using (var tile = Style.Line(Palette.Alpha(Palette.Hex("E8C8A0"), 0.7f), 4))
        {
            for (int y = 900; y < 1560; y += 90) c.DrawLine(0, y, W, y, tile);
            // Odd rows start half a tile in, giving a brick pattern: joints at 0, 90, 180 in row 0
            // and at 45, 135, 225 in row 1.
            for (int y = 900, row = 0; y < 1560; y += 90, row++)
                for (int x = row % 2 * 45; x < W; x += 90) c.DrawLine(x, y, x, y + 90, tile);
        }
        using (var frame = Shapes.RoundRect(new SKRect(240, 160, 840, 760), 30)) Style.Blob(c, frame, Palette.Hex("FFFFFF"), Palette.Hex("F2E6D8"), 6);
        using (var glass = new SKPath())
        {
            glass.AddRoundRect(new SKRect(270, 190, 810, 730), 18, 18);
            Style.Gradient(c, glass, Palette.Hex("8FDDFF"), Palette.Hex("D8F4FF"));
            // The hill is wider than the pane (180 to 900 against 270 to 810) and runs below it,
            // so the clip is what keeps the view inside the window. It is lifted before the
            // crossbars, which meet at the pane's centre (540, 460).
            c.Save();
            c.ClipPath(glass);
            Cloud(c, 320, 360, 0.8f);
            using var hill = Shapes.Oval(new SKRect(180, 600, 900, 1000));
            Style.Gradient(c, hill, Palette.Hex("8AD86A"), Palette.Hex("4CB04A"));
            c.Restore();
        }
        using (var bar = Style.Fill(Palette.Hex("FFFFFF")))
        {
            c.DrawRect(new SKRect(530, 190, 550, 730), bar);
            c.DrawRect(new SKRect(270, 450, 810, 470), bar);
        }
        foreach (bool left in new[] { true, false })
        {
            // The curtains mirror each other about x = 540. The left one bends its inner edge on
            // the way down, the right one on the way back up, so a change to one needs its
            // mirrored value in the other: control x 260 on the left is 820 on the right.
            float x0 = left ? 190 : 760, x1 = left ? 320 : 890;
            using var curtain = new SKPath();
            curtain.MoveTo(x0, 130);
            curtain.LineTo(x1, 130);
            if (left)
            {
                curtain.QuadTo(x1 - 60, 480, x1 - 10, 820);
                curtain.LineTo(x0, 820);
            }
            else
            {
                curtain.LineTo(x1, 820);
                curtain.LineTo(x0 + 10, 820);
                curtain.QuadTo(x0 + 60, 480, x0, 130);
            }
            curtain.Close();
            Style.Blob(c, curtain, Palette.Hex("FF8A7A"), 5);
        }
        using (var rail = Shapes.RoundRect(new SKRect(170, 116, 910, 140), 12)) Style.Blob(c, rail, Palette.Hex("C8844E"), 4);
        using (var shelf = Shapes.RoundRect(new SKRect(60, 1080, 1020, 1110), 8)) Style.Blob(c, shelf, Palette.Hex("C8844E"), 4);
        SKColor[] lids = { Palette.Coral, Palette.Mint, Palette.Sun, Palette.Sky };
        for (int i = 0; i < 4; i++)
        {
            float x = 140 + i * 240;
            using var jar = Shapes.RoundRect(new SKRect(x - 60, 930, x + 60, 1080), 24);
            Style.Blob(c, jar, Palette.Alpha(Palette.Hex("F4FBFF"), 0.9f), Palette.Alpha(Palette.Hex("C8E0EE"), 0.9f), 4);
            using var fill = Shapes.RoundRect(new SKRect(x - 48, 990, x + 48, 1068), 18);
            // Contents take the colour two places on from the lid, wrapping round, so no jar
            // matches its own lid: jar 0 has a Coral lid over Sun, and jar 2 a Sun lid over (2 +
            // 2) % 4 = 0, Coral.
            Style.Gradient(c, fill, Palette.Lighter(lids[(i + 2) % 4], 0.3f), lids[(i + 2) % 4]);
            using var lid = Shapes.RoundRect(new SKRect(x - 52, 910, x + 52, 944), 8);
            Style.Blob(c, lid, lids[i], 4);
        }
        Plant(c, 960, 900, 0.8f, Palette.Hex("FF9A6A"));
        CentreLight(c, 0.15f);
        Counter(c, 1560, Palette.Hex("E4A468"));
    }

    public static void NightCity(SKCanvas c, Random rng)
    {
        Sky(c, 0, H, "1A1240", "3A2470", "8A3A8A");
        Stars(c, rng, 140, new SKRect(0, 0, W, 900));
        using (var moon = Shapes.Circle(820, 300, 110)) Style.Blob(c, moon, Palette.Hex("FFF8D8"), Palette.Hex("FFE08A"), 0, false, 0.3f);
        Glow(c, 820, 300, 300, Palette.Hex("FFF0B0"), 0.35f);
        // A layer uses the entries layer and layer + 1, so two layers need three colours; a
        // further layer needs a further entry.
        SKColor[] towers = { Palette.Hex("2A1E5A"), Palette.Hex("34246A"), Palette.Hex("402A78") };
        for (int layer = 0; layer < 2; layer++)
        {
            float x = -20;
            while (x < W)
            {
                // Heights are measured up from 1700. The back layer is 700 to 1100 tall, with
                // roofs between 600 and 1000, and the front one 450 to 850, with roofs between 850
                // and 1250, so the back row shows above the front.
                float w = 110 + (float)rng.NextDouble() * 120, h = (layer == 0 ? 700 : 450) + (float)rng.NextDouble() * 400;
                var r = new SKRect(x, 1700 - h, x + w, H);
                using var b = Shapes.RoundRect(r, 10);
                Style.Gradient(c, b, Palette.Lighter(towers[layer + 1], layer * 0.1f), towers[layer]);
                using var win = Style.Fill(SKColors.White);
                for (float wy = r.Top + 30; wy < 1640; wy += 52)
                    for (float wx = r.Left + 18; wx < r.Right - 30; wx += 38)
                    {
                        // A dark window uses one random number and a lit one two, so changing this
                        // share also reshapes the towers that follow. Of the windows tried, about
                        // 55 % light up: some 38 % yellow and 17 % blue.
                        if (rng.NextDouble() < 0.45) continue;
                        win.Color = Palette.Alpha(rng.NextDouble() < 0.7 ? Palette.Hex("FFD86A") : Palette.Hex("7FE0FF"), 0.85f);
                        c.DrawRoundRect(new SKRect(wx, wy, wx + 18, wy + 26), 4, 4, win);
                    }
                x += w + 10;
            }
        }
        Bokeh(c, rng, 30, new SKRect(0, 1400, W, 1700), new[] { Palette.Hex("FF7AB0"), Palette.Hex("FFD86A"), Palette.Hex("7FE0FF") }, 16, 40, 0.5f);
        CentreLight(c, 0.08f);
        Counter(c, 1640, Palette.Hex("5A3A6A"));
    }

    public static void GardenParty(SKCanvas c, Random rng)
    {
        Sky(c, 0, 1300, "7FD8FF", "C8F0FF", "FFF6D8");
        Cloud(c, 60, 520, 1f);
        Cloud(c, 700, 380, 0.9f);
        Bunting(c, -20, 140, W + 20, 160, 120, new[] { Palette.Coral, Palette.Sun, Palette.Mint, Palette.Sky, Palette.Pink });
        StringLights(c, -20, 420, W + 20, 440, 90, new[] { Palette.Hex("FFD86A"), Palette.Hex("FF9A6A"), Palette.Hex("FFF2B0") });
        using (var hedge = new SKPath())
        {
            hedge.MoveTo(0, 1300);
            // Each step adds a bump 120 wide that returns to 1300. The integer division alternates
            // the control height between 1180 and 1210, and as a quadratic curve rises only
            // halfway to its control point, the tops lie at 1240 and 1255.
            for (int x = 0; x <= W; x += 120) hedge.QuadTo(x + 60, 1180 + (x / 120 % 2) * 30, x + 120, 1300);
            hedge.LineTo(W, 1560);
            hedge.LineTo(0, 1560);
            hedge.Close();
            Style.Gradient(c, hedge, Palette.Hex("5CC85A"), Palette.Hex("2E8A3E"));
        }
        using (var flower = Style.Fill(SKColors.White))
            for (int i = 0; i < 40; i++)
            {
                float x = (float)rng.NextDouble() * W, y = 1230 + (float)rng.NextDouble() * 300;
                flower.Color = new[] { Palette.Pink, Palette.Sun, SKColors.White, Palette.Coral }[rng.Next(4)];
                // 1.256 radians is close to a fifth of a full turn, so the five petals sit evenly
                // around the centre, 9 away from it.
                for (int k = 0; k < 5; k++) c.DrawCircle(x + 9 * (float)Math.Cos(k * 1.256), y + 9 * (float)Math.Sin(k * 1.256), 7, flower);
                using var mid = Style.Fill(Palette.Hex("FFB020"));
                c.DrawCircle(x, y, 5, mid);
            }
        foreach (var (x, y, col) in new[] { (110f, 760f, Palette.Coral), (200f, 900f, Palette.Sun), (90f, 1010f, Palette.Sky), (960f, 800f, Palette.Pink), (880f, 960f, Palette.Mint) })
            Balloon(c, x, y, col);
        CentreLight(c, 0.12f);
        Counter(c, 1560, Palette.Hex("F2F2F2"));
        using var check = Style.Fill(Palette.Alpha(Palette.Hex("FF6B6B"), 0.8f));
        // Odd rows shift by one 80 wide square and squares repeat every 160, which makes a
        // chequered cloth; the gaps show the counter, so this has to follow it.
        for (int y = 1600, row = 0; y < H; y += 80, row++)
            for (int x = row % 2 * 80; x < W; x += 160) c.DrawRect(new SKRect(x, y, x + 80, y + 80), check);
    }

    /// <summary>
    /// Here (x, y) is the middle of the balloon, and its string hangs to y + 320. The string goes
    /// first and the knot after the body, so the knot hides where the two meet.
    /// </summary>
    private static void Balloon(SKCanvas c, float x, float y, SKColor color)
    {
        using var str = new SKPath();
        str.MoveTo(x, y + 78);
        str.CubicTo(x - 20, y + 160, x + 20, y + 220, x, y + 320);
        using (var line = Style.Line(Palette.Alpha(Palette.Ink, 0.5f), 3)) c.DrawPath(str, line);
        using var body = Shapes.Oval(new SKRect(x - 60, y - 76, x + 60, y + 76));
        Style.Blob(c, body, color, 5);
        using var knot = Shapes.Polygon(new(x, y + 72), new(x + 12, y + 88), new(x - 12, y + 88));
        Style.Blob(c, knot, color, 3, false, 0);
        Style.Shine(c, x - 28, y - 36, 12);
    }

    public static void NeonClub(SKCanvas c, Random rng)
    {
        Sky(c, 0, H, "120A2A", "2A0E4A", "12082A");
        foreach (var (x, col, rot) in new[] { (200f, "FF4FD8", 18f), (540f, "4FE8FF", 0f), (880f, "FFE84F", -18f) })
        {
            c.Save();
            // The beam is built upright and turned about its lamp at (x, 0), and the gradient
            // turns with it, fading along the beam's own length. Positive angles swing the lower
            // end left, so +18 on the left lamp and -18 on the right spread the outer beams apart.
            c.RotateDegrees(rot, x, 0);
            using var beam = Style.Fill(SKColors.White);
            beam.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1500),
                new[] { Palette.Alpha(Palette.Hex(col), 0.45f), Palette.Alpha(Palette.Hex(col), 0) }, SKShaderTileMode.Clamp);
            using var cone = Shapes.Polygon(new(x - 30, 0), new(x + 30, 0), new(x + 260, 1500), new(x - 260, 1500));
            c.DrawPath(cone, beam);
            c.Restore();
        }
        Neon(c, Shapes.Heart(230, 430, 90), "FF4FD8");
        Neon(c, Shapes.Star(860, 420, 100, 44, 5, 8), "FFE84F");
        using (var note = new SKPath())
        {
            // The note's head has radius 36 around x = 520, so the stem starts exactly on its
            // right edge at 556. The stem and flag stay open, as Neon only strokes the path.
            note.AddCircle(520, 700, 36);
            note.MoveTo(556, 700);
            note.LineTo(556, 560);
            note.LineTo(620, 590);
            Neon(c, note, "4FE8FF");
        }
        Bokeh(c, rng, 50, new SKRect(0, 800, W, 1500), new[] { Palette.Hex("FF4FD8"), Palette.Hex("4FE8FF"), Palette.Hex("FFE84F") }, 10, 30, 0.45f);
        using (var floor = new SKPath())
        {
            floor.AddRect(new SKRect(0, 1480, W, H));
            Style.Gradient(c, floor, Palette.Hex("2A1050"), Palette.Hex("12082A"));
        }
        SKColor[] tiles = { Palette.Hex("FF4FD8"), Palette.Hex("4FE8FF"), Palette.Hex("FFE84F"), Palette.Hex("8A4FFF") };
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 8; col++)
            {
                float y0 = 1500 + row * 88, x0 = col * 135;
                using var t = Shapes.RoundRect(new SKRect(x0 + 8, y0 + 8, x0 + 127, y0 + 80), 10);
                // Moving down a row shifts the colour by three of four places, so tiles above one
                // another never share a tint. Lit tiles run in diagonals: columns 0, 3 and 6 in
                // row 0, then 2 and 5 in row 1.
                var tint = tiles[(row * 3 + col) % 4];
                if ((row + col) % 3 == 0)
                {
                    // The glow spills beyond its tile onto neighbours already painted, while tiles
                    // painted later cover their part of it.
                    Glow(c, x0 + 67, y0 + 44, 110, tint, 0.45f);
                    Style.Gradient(c, t, Palette.Lighter(tint, 0.45f), tint);
                }
                else Style.Gradient(c, t, Palette.Mix(Palette.Hex("3A1A6A"), tint, 0.25f), Palette.Hex("24104A"));
                using var edge = Style.Line(Palette.Alpha(tint, 0.6f), 3);
                c.DrawPath(t, edge);
            }
    }

    /// <summary>
    /// Strokes the path three times, from wide to narrow: a blurred 30 wide halo, a 12 wide tube
    /// and a pale 4 wide core. It also disposes the path, which lets callers pass a new shape
    /// inline but means they must not use it afterwards.
    /// </summary>
    private static void Neon(SKCanvas c, SKPath shape, string hex)
    {
        var col = Palette.Hex(hex);
        using (var glow = Style.Line(Palette.Alpha(col, 0.6f), 30))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18);
            c.DrawPath(shape, glow);
        }
        using (var tube = Style.Line(col, 12)) c.DrawPath(shape, tube);
        using (var core = Style.Line(Palette.Lighter(col, 0.7f), 4)) c.DrawPath(shape, core);
        shape.Dispose();
    }
}
