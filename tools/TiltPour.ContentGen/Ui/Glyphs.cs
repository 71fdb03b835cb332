/*
 * Builds icon shapes by name and paints them with an ink outline and a small drop. Draw asks Path
 * for the shape in 100-unit coordinates, scales it to the requested size and lays the coats over
 * each other. Path combines small builders with helpers that stroke, merge, cut and round.
 * Ownership matters when editing: Stroke, Union, Round, Simplified and Slash dispose the paths
 * handed to them, so an argument must not be used again afterwards. The path that comes back
 * belongs to the caller.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Ui;

/// <summary>Chunky icon glyphs built as filled paths in a 100-unit box.</summary>
internal static class Glyphs
{
    public static void Draw(SKCanvas c, string name, float cx, float cy, float size, SKColor color, SKColor ink)
    {
        using var p = Path(name);
        c.Save();
        // Together with the scale, this puts the box's centre (50, 50) on (cx, cy).
        c.Translate(cx - size / 2, cy - size / 2);
        c.Scale(size / 100f);
        // The stroke is centred on the edge, so 4.5 units of ink show outside the shape. It scales
        // with the glyph: at size 200 that is 9 px.
        using (var under = Style.Line(ink, 9)) c.DrawPath(p, under);
        using (var drop = Style.Fill(Palette.Alpha(ink, 0.6f)))
        {
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(p, drop);
            c.Restore();
        }
        // A solid ink base under the gradient keeps the drop from showing through when the colour
        // is translucent.
        using (var under = Style.Fill(ink)) c.DrawPath(p, under);
        Style.Gradient(c, p, color, Palette.Mix(color, ink, 0.12f));
        c.Restore();
    }

    /// <summary>
    /// Returns a new path on each call, which the caller disposes. Names are case-sensitive, and an
    /// unknown one throws instead of giving an empty glyph.
    /// </summary>
    public static SKPath Path(string name)
    {
        switch (name)
        {
            case "back":
            {
                var p = new SKPath();
                p.MoveTo(40, 18); p.LineTo(12, 44); p.LineTo(40, 70); p.LineTo(40, 54);
                p.CubicTo(64, 52, 78, 62, 88, 82); p.CubicTo(88, 52, 70, 34, 40, 34); p.Close();
                return Round(p, 5);
            }
            case "home":
            {
                var p = Round(Shapes.Polygon(new(50, 12), new(90, 48), new(80, 48), new(80, 88), new(60, 88), new(60, 64), new(40, 64), new(40, 88), new(20, 88), new(20, 48), new(10, 48)), 4);
                return p;
            }
            case "music_on": return Note();
            case "music_off": return Slash(Note());
            case "sound_on": return Union(Speaker(), Stroke(Arc(50, 28, -45, 90), 8), Stroke(Arc(50, 44, -50, 100), 8));
            // The two crossed lines lie to the right of the speaker, whose shape ends at x 50, so
            // the cross stays separate.
            case "sound_off": return Union(Speaker(), Stroke(Line(62, 36, 86, 64), 9), Stroke(Line(86, 36, 62, 64), 9));
            case "settings": return Gear();
            case "close": return Union(Stroke(Line(24, 24, 76, 76), 18), Stroke(Line(76, 24, 24, 76), 18));
            case "next": return Stroke(Chevron(36, 20, 66, 50, 36, 80), 18);
            case "previous": return Stroke(Chevron(64, 20, 34, 50, 64, 80), 18);
            case "play": return Shapes.RoundPolygon(8, new(30, 16), new(86, 50), new(30, 84));
            case "camera":
            {
                var p = new SKPath { FillType = SKPathFillType.EvenOdd };
                using var body = Shapes.RoundRect(new SKRect(8, 28, 92, 84), 14);
                using var top = Shapes.RoundRect(new SKRect(32, 16, 68, 36), 8);
                // Body and top overlap between y 28 and 36. They are merged first because even-odd
                // would otherwise turn that overlap into a hole.
                using var u = body.Op(top, SKPathOp.Union);
                p.AddPath(u);
                // Inside the body, the larger circle cuts a hole and the smaller one fills its
                // middle again, leaving an open ring between radius 11 and 20 as the lens.
                p.AddCircle(50, 56, 20);
                p.AddCircle(50, 56, 11);
                return p;
            }
            case "topping":
            {
                var p = new SKPath();
                p.AddCircle(30, 68, 20);
                p.AddCircle(70, 68, 20);
                using var stems = Stroke(Path2(30, 50, 50, 14, 70, 50), 7);
                using var leaf = Shapes.Polygon(new(50, 14), new(74, 6), new(64, 24));
                using var u1 = p.Op(stems, SKPathOp.Union);
                return u1.Op(leaf, SKPathOp.Union);
            }
            case "background":
            {
                // Even-odd counts the layers: the outer frame is filled, the inner rectangle is a
                // hole, and the sun and hills inside it are filled again. Sun and hills must not
                // overlap, or the shared area would turn empty.
                var p = new SKPath { FillType = SKPathFillType.EvenOdd };
                p.AddRoundRect(new SKRect(8, 16, 92, 84), 12, 12);
                p.AddRoundRect(new SKRect(18, 26, 82, 74), 6, 6);
                p.AddCircle(66, 40, 8);
                p.AddPoly(new SKPoint[] { new(20, 72), new(42, 44), new(58, 64), new(66, 56), new(80, 72) });
                return p;
            }
            case "ad":
            {
                var p = new SKPath { FillType = SKPathFillType.EvenOdd };
                p.AddRoundRect(new SKRect(6, 20, 74, 80), 12, 12);
                p.AddPoly(new SKPoint[] { new(30, 36), new(54, 50), new(30, 64) });
                using var cam = Shapes.RoundPolygon(4, new(70, 42), new(94, 28), new(94, 72), new(70, 58));
                // Op respects the even-odd fill of p, so the play triangle stays a hole in the
                // merged shape.
                var u = p.Op(cam, SKPathOp.Union);
                p.Dispose();
                return u;
            }
            case "star": return Shapes.Star(50, 54, 46, 20, 5, 6);
            case "eye":
            {
                var p = new SKPath { FillType = SKPathFillType.EvenOdd };
                // The curves cross the middle at y 26 and 74, so the circle of radius 21, from 29
                // to 71, fits between them. A circle reaching past the lids would be filled
                // outside them under even-odd.
                p.MoveTo(6, 50); p.QuadTo(50, 2, 94, 50); p.QuadTo(50, 98, 6, 50); p.Close();
                p.AddCircle(50, 50, 21);
                p.AddCircle(50, 50, 11);
                return p;
            }
            case "eye_off": return Slash(Path("eye"));
            case "sym_circle":
            {
                var p = new SKPath();
                p.AddCircle(50, 50, 40);
                return p;
            }
            case "sym_triangle": return Shapes.RoundPolygon(8, new(50, 8), new(94, 86), new(6, 86));
            case "sym_square": return Shapes.RoundRect(new SKRect(12, 12, 88, 88), 10);
            case "sym_star": return Shapes.Star(50, 54, 48, 21, 5, 6);
            case "sym_diamond": return Shapes.RoundPolygon(6, new(50, 4), new(92, 50), new(50, 96), new(8, 50));
            case "sym_heart":
            {
                var p = new SKPath();
                p.MoveTo(50, 90);
                p.CubicTo(12, 64, 2, 38, 20, 20);
                p.CubicTo(34, 8, 48, 16, 50, 30);
                p.CubicTo(52, 16, 66, 8, 80, 20);
                p.CubicTo(98, 38, 88, 64, 50, 90);
                p.Close();
                return p;
            }
            case "lock":
            {
                var p = new SKPath { FillType = SKPathFillType.EvenOdd };
                using var shackle = Stroke(Arc2(), 12);
                using var body = Shapes.RoundRect(new SKRect(16, 44, 84, 92), 12);
                using var u = body.Op(shackle, SKPathOp.Union);
                p.AddPath(u);
                p.AddCircle(50, 64, 7);
                p.AddRect(new SKRect(47, 64, 53, 80));
                return p;
            }
            default: throw new ArgumentException("unknown glyph " + name);
        }
    }

    private static SKPath Note()
    {
        var p = new SKPath();
        p.AddOval(new SKRect(14, 62, 44, 86));
        p.AddOval(new SKRect(56, 54, 86, 78));
        p.AddPoly(new SKPoint[] { new(36, 70), new(36, 22), new(86, 12), new(86, 62), new(78, 62), new(78, 28), new(44, 35), new(44, 74) });
        // Merges the two heads and the beam, which overlap, into one outline.
        return Simplified(p);
    }

    private static SKPath Speaker() => Shapes.RoundPolygon(5, new(10, 36), new(28, 36), new(50, 16), new(50, 84), new(28, 64), new(10, 64));

    private static SKPath Gear()
    {
        var p = new SKPath { FillType = SKPathFillType.EvenOdd };
        using var teeth = new SKPath();
        // Eight copies of the top tooth are turned in 45 degree steps about the centre. A tooth
        // reaches radius 46 and the disc 34, so 12 units stand out.
        for (int i = 0; i < 8; i++)
        {
            using var t = Shapes.RoundRect(new SKRect(41, 4, 59, 30), 5);
            t.Transform(SKMatrix.CreateRotationDegrees(i * 45, 50, 50));
            teeth.AddPath(t);
        }
        teeth.AddCircle(50, 50, 34);
        // Teeth and disc overlap, so they are merged before entering the even-odd path. The centre
        // circle is then the only hole.
        using var s = teeth.Simplify();
        p.AddPath(s);
        p.AddCircle(50, 50, 14);
        return p;
    }

    /// <summary>
    /// Cuts a 22-unit band out of the glyph and lays a 10-unit bar in it, which leaves a clear gap
    /// of 6 units on either side of the bar. Disposes the path passed in.
    /// </summary>
    private static SKPath Slash(SKPath under)
    {
        using var slash = Stroke(Line(14, 14, 88, 88), 10);
        using var gap = Stroke(Line(14, 14, 88, 88), 22);
        using var cut = under.Op(gap, SKPathOp.Difference);
        under.Dispose();
        return cut.Op(slash, SKPathOp.Union);
    }

    private static SKPath Line(float x0, float y0, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        return p;
    }

    /// <summary>
    /// Draws two curves, one from each end point, that meet at the middle point (x1, y1). The
    /// topping glyph uses them as its pair of stems.
    /// </summary>
    private static SKPath Path2(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.QuadTo(x1 - 10, y1 + 10, x1, y1);
        p.MoveTo(x2, y2);
        p.QuadTo(x1 + 6, y1 + 10, x1, y1);
        return p;
    }

    private static SKPath Chevron(float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        p.LineTo(x2, y2);
        return p;
    }

    /// <summary>
    /// The circle's centre is (cx + 10, 50), and angles run clockwise from the right. Arc(50, 28,
    /// -45, 90) is centred on x 60 and bulges right to x 88.
    /// </summary>
    private static SKPath Arc(float cx, float r, float start, float sweep)
    {
        var p = new SKPath();
        p.AddArc(new SKRect(cx - r + 10, 50 - r, cx + r + 10, 50 + r), start, sweep);
        return p;
    }

    private static SKPath Arc2()
    {
        var p = new SKPath();
        p.MoveTo(30, 50);
        p.LineTo(30, 34);
        // Sweeps over the top from (30, 34) to (70, 34). The final false continues the same
        // contour, so legs and arch are stroked as one line.
        p.ArcTo(new SKRect(30, 14, 70, 54), 180, 180, false);
        p.LineTo(70, 50);
        return p;
    }

    /// <summary>
    /// Turns a line into the filled area its stroke would cover, because the path operations
    /// combine areas and not lines. Disposes p.
    /// </summary>
    private static SKPath Stroke(SKPath p, float width)
    {
        using var paint = Style.Line(SKColors.White, width);
        var o = new SKPath();
        paint.GetFillPath(p, o);
        p.Dispose();
        return Simplified(o);
    }

    /// <summary>
    /// Starts from an empty path and merges the parts one at a time, disposing each. With no parts
    /// the result is empty.
    /// </summary>
    private static SKPath Union(params SKPath[] parts)
    {
        var acc = new SKPath();
        foreach (var part in parts)
        {
            var next = acc.Op(part, SKPathOp.Union);
            acc.Dispose();
            part.Dispose();
            acc = next;
        }
        return acc;
    }

    /// <summary>
    /// Bakes the corner effect into the geometry, so the rounding also holds for later strokes,
    /// fills and path operations. Disposes p.
    /// </summary>
    private static SKPath Round(SKPath p, float r)
    {
        using var effect = SKPathEffect.CreateCorner(r);
        using var paint = new SKPaint { PathEffect = effect };
        var o = new SKPath();
        paint.GetFillPath(p, o);
        p.Dispose();
        return o;
    }

    private static SKPath Simplified(SKPath p)
    {
        var s = p.Simplify();
        p.Dispose();
        return s;
    }
}
