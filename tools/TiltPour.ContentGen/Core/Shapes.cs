/*
 * Builds outlines as new SKPath objects that the caller owns and must dispose. Rounded stars and
 * polygons start as sharp paths and pass through a corner effect, while Heart and Drop are drawn
 * directly from curves scaled by one size. Angles and offsets assume y grows downwards.
 */
using SkiaSharp;

namespace TiltPour.ContentGen.Core;

internal static class Shapes
{
    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Oval(SKRect r)
    {
        var p = new SKPath();
        p.AddOval(r);
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float round = 0f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Starts straight up and moves clockwise by 180 / points degrees; five points give ten
            // vertices 36° apart, alternating between the outer and inner radius.
            double a = -Math.PI / 2 + i * Math.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        // Without rounding the sharp path itself is returned; otherwise it is disposed below and a
        // new one takes its place.
        if (round <= 0) return p;
        using var effect = SKPathEffect.CreateCorner(round);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        paint.GetFillPath(p, rounded);
        p.Dispose();
        return rounded;
    }

    public static SKPath Polygon(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>A polygon with every corner rounded.</summary>
    public static SKPath RoundPolygon(float radius, params SKPoint[] pts)
    {
        using var raw = Polygon(pts);
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        // Writes the rounded corners into the path's own geometry, so later clipping, bounds and
        // strokes follow them without needing the effect.
        paint.GetFillPath(raw, rounded);
        return rounded;
    }

    /// <summary>
    /// Two mirrored curves run from the bottom tip to the notch and back. With cy = 100 and s = 100
    /// the tip is at y = 190 and the notch at y = 55.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.9f);
        p.CubicTo(cx - s * 1.3f, cy + s * 0.1f, cx - s * 0.9f, cy - s * 1.0f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.9f, cy - s * 1.0f, cx + s * 1.3f, cy + s * 0.1f, cx, cy + s * 0.9f);
        p.Close();
        return p;
    }

    /// <summary>
    /// The tip lies 1.6 r above the centre and the bottom r below it, so the drop is 2.6 r tall and
    /// not centred on cy.
    /// </summary>
    public static SKPath Drop(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - r * 1.6f);
        p.CubicTo(cx + r * 0.4f, cy - r * 0.9f, cx + r, cy - r * 0.4f, cx + r, cy + r * 0.1f);
        // Sweeps from the right side through the bottom to the left. Passing false joins the arc
        // to the current contour instead of starting a new one, which keeps the drop a single
        // closed shape.
        p.ArcTo(new SKRect(cx - r, cy - r * 0.9f, cx + r, cy + r), 0, 180, false);
        p.CubicTo(cx - r, cy - r * 0.4f, cx - r * 0.4f, cy - r * 0.9f, cx, cy - r * 1.6f);
        p.Close();
        return p;
    }

    /// <summary>A tapered glass outline: top width, bottom width, rounded foot corners.</summary>
    public static SKPath Tumbler(float cx, float top, float bottom, float topW, float bottomW, float corner)
    {
        // The corner radius applies to all four points, the two at the top included.
        return RoundPolygon(corner,
            new SKPoint(cx - topW / 2, top), new SKPoint(cx + topW / 2, top),
            new SKPoint(cx + bottomW / 2, bottom), new SKPoint(cx - bottomW / 2, bottom));
    }
}
