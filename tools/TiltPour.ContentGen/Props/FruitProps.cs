/*
 * Paints cut and whole fruit as layered vector shapes, in a square that runs from 0 to 100 on both
 * axes with its centre at (50, 50). Props.Draw sets up the canvas transform and then calls one
 * painter per prop, so the coordinates here are independent of the final pixel size. Painters work
 * from back to front: stem or shadow, body, inner detail, then highlight or outline. No state is
 * kept between calls; paths and paints are created and disposed inside each painter, and the
 * canvas is the only thing changed.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Props;

internal static class FruitProps
{
    /// <summary>
    /// Outline width in box units, so it grows with the prop: drawn at size 200 the scale is 2 and
    /// the stroke comes out 6.8 pixels wide.
    /// </summary>
    private const float W = 3.4f;

    /// <summary>
    /// Takes its three colours as hex strings, which lets one geometry serve lemon, lime and
    /// orange. The layers are nested discs of radius 44 and 38, with the wedges reaching radius 34,
    /// so a ring of rind and a ring of pith stay visible.
    /// </summary>
    public static void Citrus(SKCanvas c, string rind, string flesh, string pith)
    {
        SKColor rindC = Palette.Hex(rind), fleshC = Palette.Hex(flesh), pithC = Palette.Hex(pith);
        using var outer = Shapes.Circle(50, 50, 44);
        Style.Shadow(c, outer, 3, 2.5f);
        Style.Gradient(c, outer, Palette.Lighter(rindC, 0.15f), Palette.Darker(rindC, 0.1f));
        using var pithP = Shapes.Circle(50, 50, 38);
        Style.Gradient(c, pithP, pithC, Palette.Mix(pithC, fleshC, 0.3f));
        using var seg = Style.Fill(SKColors.White);
        // The gradient shares its centre and its radius of 34 with the wedge arcs, so the eight
        // wedges shade as one disc, pale in the middle and full colour at the rim.
        seg.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 34, new[] { Palette.Lighter(fleshC, 0.4f), fleshC }, SKShaderTileMode.Clamp);
        for (int i = 0; i < 8; i++)
        {
            // Each wedge spans 37 of its 45 degrees, which leaves 8 degrees of pith between
            // neighbours: wedge 0 covers 4 to 41 and wedge 1 starts at 49.
            float a0 = i * 45 + 4, a1 = a0 + 37;
            using var p = new SKPath();
            // The inner tip sits 6 units out along the wedge's middle line, so the tips don't meet
            // at the centre. ArcTo, told not to start a new contour, joins the tip to the arc with
            // a straight edge, and Close adds the other edge.
            p.MoveTo(50 + 6 * Cos(a0 + 18), 50 + 6 * Sin(a0 + 18));
            p.ArcTo(new SKRect(16, 16, 84, 84), a0, a1 - a0, false);
            p.Close();
            using var rounded = Round(p, 3f);
            c.DrawPath(rounded, seg);
        }
        using var dot = Style.Fill(Palette.Alpha(SKColors.White, 0.7f));
        // The angle i * 45 + 22 is almost the middle of wedge i (22.5 for wedge 0), so each fleck
        // falls inside a wedge and not on a gap.
        for (int i = 0; i < 8; i++) c.DrawOval(new SKRect(50 + 22 * Cos(i * 45 + 22) - 2.5f, 50 + 22 * Sin(i * 45 + 22) - 1.5f, 50 + 22 * Cos(i * 45 + 22) + 2.5f, 50 + 22 * Sin(i * 45 + 22) + 1.5f), dot);
        Style.Gloss(c, outer, 0.35f, false);
        Style.Outline(c, outer, W, Palette.InkFor(rindC));
    }

    public static void Kiwi(SKCanvas c)
    {
        using var outer = Shapes.Circle(50, 50, 44);
        Style.Shadow(c, outer, 3, 2.5f);
        Style.Gradient(c, outer, Palette.Hex("A07A4A"), Palette.Hex("6E4E2A"));
        using var flesh = Shapes.Circle(50, 50, 39);
        Style.Radial(c, flesh, new SKPoint(50, 50), 39, Palette.Hex("E6F7A0"), Palette.Hex("6CC22E"));
        using var core = Shapes.Oval(new SKRect(40, 43, 60, 57));
        Style.Gradient(c, core, Palette.Hex("FFFFF0"), Palette.Hex("F0F2C8"));
        using var seed = Style.Fill(Palette.Hex("2A1E14"));
        for (int i = 0; i < 18; i++)
        {
            // Eighteen seeds stand 20 degrees apart, at radius 15 for even i and 19 for odd i.
            // Turning the canvas about the centre makes the long side of each oval point outwards;
            // the nearest seeds start 12.4 units out, clear of the core, which reaches 10.
            float a = i * 20, rr = 15 + (i % 2) * 4;
            c.Save();
            c.RotateDegrees(a, 50, 50);
            c.DrawOval(new SKRect(50 + rr - 2.6f, 48.6f, 50 + rr + 2.6f, 51.4f), seed);
            c.Restore();
        }
        Style.Gloss(c, outer, 0.3f, false);
        Style.Outline(c, outer, W, Palette.Hex("4A3218"));
    }

    public static void Watermelon(SKCanvas c)
    {
        using var rind = new SKPath();
        rind.MoveTo(50, 10);
        rind.LineTo(92, 64);
        rind.QuadTo(50, 100, 8, 64);
        rind.Close();
        using var r = Round(rind, 6);
        Style.Shadow(c, r, 3, 2.5f);
        Style.Gradient(c, r, Palette.Hex("7ED957"), Palette.Hex("2E8B34"));
        using var flesh = new SKPath();
        flesh.MoveTo(50, 16);
        flesh.LineTo(84, 62);
        flesh.QuadTo(50, 88, 16, 62);
        flesh.Close();
        using var f = Round(flesh, 5);
        // Stroked before the flesh is filled, so the fill hides the inner half of the 4-unit line
        // and about 2 units of white remain between flesh and rind.
        using (var white = Style.Line(Palette.Hex("F4FFE8"), 4)) c.DrawPath(f, white);
        Style.Gradient(c, f, Palette.Hex("FF6F7D"), Palette.Hex("F0314E"));
        using var seed = Style.Fill(Palette.Hex("2A1A1A"));
        foreach (var (x, y) in new[] { (50f, 36f), (40f, 52f), (60f, 52f), (30f, 64f), (50f, 66f), (70f, 64f) })
            c.DrawOval(new SKRect(x - 2, y - 3.2f, x + 2, y + 3.2f), seed);
        Style.Gloss(c, r, 0.3f, false);
        Style.Outline(c, r, W, Palette.Hex("1F5A24"));
    }

    public static void Apple(SKCanvas c)
    {
        using var body = new SKPath();
        body.MoveTo(50, 28);
        body.CubicTo(64, 16, 94, 22, 90, 56);
        body.CubicTo(87, 80, 68, 94, 50, 86);
        body.CubicTo(32, 94, 13, 80, 10, 56);
        body.CubicTo(6, 22, 36, 16, 50, 28);
        body.Close();
        using var stem = Style.Line(Palette.Hex("6B4226"), 4.5f);
        // Stem and leaf go down before the body, which then covers the stem's lower end at (50,
        // 30), just under the notch at (50, 28).
        c.DrawLine(50, 30, 54, 10, stem);
        using var leaf = new SKPath();
        leaf.MoveTo(54, 16);
        leaf.QuadTo(66, 4, 78, 10);
        leaf.QuadTo(68, 22, 54, 16);
        Style.Blob(c, leaf, Palette.Hex("6EDC5A"), 2.6f, false, 0.2f);
        Style.Blob(c, body, Palette.Hex("FF5A4E"), Palette.Hex("C8202E"), W);
        Style.Shine(c, 30, 42, 6);
    }

    public static void Banana(SKCanvas c)
    {
        using var disc = Shapes.Oval(new SKRect(8, 14, 92, 86));
        Style.Blob(c, disc, Palette.Hex("FFF3B0"), Palette.Hex("F2D66A"), W);
        using var inner = Shapes.Oval(new SKRect(16, 21, 84, 79));
        Style.Gradient(c, inner, Palette.Hex("FFFBE0"), Palette.Hex("FFF0B8"));
        using var seed = Style.Fill(Palette.Hex("B08A3A"));
        for (int i = 0; i < 6; i++)
        {
            // Save and Restore keep the turns from adding up: every pass starts from the unrotated
            // canvas, giving 30, 90, 150 and so on up to 330 degrees.
            c.Save();
            c.RotateDegrees(i * 60 + 30, 50, 50);
            c.DrawOval(new SKRect(56, 48.5f, 64, 51.5f), seed);
            c.Restore();
        }
        using var line = Style.Line(Palette.Alpha(Palette.Hex("D8B860"), 0.8f), 1.8f);
        c.DrawOval(new SKRect(30, 34, 70, 66), line);
        Style.Outline(c, disc, W, Palette.Hex("9A7A20"));
    }

    public static void Mango(SKCanvas c)
    {
        SKColor top = Palette.Hex("FFD15C"), side = Palette.Hex("FFA31F"), front = Palette.Hex("F58A12");
        // The silhouette uses the six outer corners of the three faces below, which meet at (50,
        // 46). A moved corner has to change both here and in the faces that use it, or the outline
        // no longer fits.
        using var all = Shapes.RoundPolygon(6, new(20, 32), new(52, 16), new(86, 30), new(82, 70), new(48, 88), new(16, 72));
        Style.Shadow(c, all, 3, 2.5f);
        using var topFace = Shapes.RoundPolygon(4, new(20, 32), new(52, 16), new(86, 30), new(50, 46));
        using var left = Shapes.RoundPolygon(4, new(20, 32), new(50, 46), new(48, 88), new(16, 72));
        using var right = Shapes.RoundPolygon(4, new(50, 46), new(86, 30), new(82, 70), new(48, 88));
        Style.Gradient(c, left, side, Palette.Darker(side, 0.08f));
        Style.Gradient(c, right, front, Palette.Darker(front, 0.12f));
        Style.Gradient(c, topFace, Palette.Lighter(top, 0.3f), top);
        using var fiber = Style.Line(Palette.Alpha(SKColors.White, 0.35f), 1.6f);
        for (int i = 0; i < 3; i++) c.DrawLine(26 + i * 8, 44 + i * 4, 24 + i * 8, 70 + i * 3, fiber);
        Style.Outline(c, all, W, Palette.Hex("A8520A"));
    }

    public static void Pineapple(SKCanvas c)
    {
        // Even-odd filling turns the second circle into a hole of radius 13, so shadow, gradient
        // and gloss are given a ring; with the default winding rule the two circles would fill as
        // a solid disc.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(50, 50, 43);
        ring.AddCircle(50, 50, 13);
        Style.Shadow(c, ring, 3, 2.5f);
        Style.Radial(c, ring, new SKPoint(50, 50), 43, Palette.Hex("FFF29A"), Palette.Hex("FFC928"));
        using var rind = Style.Line(Palette.Hex("E0A21A"), 5);
        c.DrawCircle(50, 50, 40, rind);
        using var fiber = Style.Line(Palette.Alpha(Palette.Hex("F2B01E"), 0.6f), 1.6f);
        for (int i = 0; i < 16; i++)
            c.DrawLine(50 + 17 * Cos(i * 22.5f), 50 + 17 * Sin(i * 22.5f), 50 + 35 * Cos(i * 22.5f), 50 + 35 * Sin(i * 22.5f), fiber);
        Style.Gloss(c, ring, 0.35f, false);
        Style.Outline(c, ring, W, Palette.Hex("A8700A"));
    }

    /// <summary>
    /// Returns a new path with its corners rounded to radius r, by running the input through a
    /// corner path effect with a fill paint. The input is left as it was, and the caller owns the
    /// result and must dispose it.
    /// </summary>
    private static SKPath Round(SKPath p, float r)
    {
        using var effect = SKPathEffect.CreateCorner(r);
        using var paint = new SKPaint { PathEffect = effect };
        var o = new SKPath();
        paint.GetFillPath(p, o);
        return o;
    }

    /// <summary>
    /// Takes degrees. As y grows downwards on the canvas, rising angles run clockwise: 0 points
    /// right and 90 points down.
    /// </summary>
    private static float Cos(float deg) => (float)Math.Cos(deg * Math.PI / 180);

    private static float Sin(float deg) => (float)Math.Sin(deg * Math.PI / 180);
}
