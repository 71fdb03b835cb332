/*
 * Turns an IconGlass value into the outlines DrinkIconPainter draws with: Outer for the backing
 * and walls, Inner for clipping the contents. The gap between them is the glass thickness, for
 * example (226 - 212) / 2 = 7 at a Sundae's rim. The object owns its paths, so whoever creates it
 * must dispose it once drawing is done.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Drinks;

/// <summary>Outer and inner outlines of the small glasses used in drink icons (300 × 400 box).</summary>
internal sealed class IconGlassShape : IDisposable
{
    public IconGlassShape(IconGlass kind)
    {
        Kind = kind;
        switch (kind)
        {
            case IconGlass.Pint:
                Outer = Shapes.Tumbler(150, 70, 372, 200, 146, 14);
                Inner = Shapes.Tumbler(150, 74, 344, 184, 124, 12);
                break;
            case IconGlass.Tall:
                Outer = Shapes.Tumbler(150, 56, 372, 156, 132, 14);
                Inner = Shapes.Tumbler(150, 60, 346, 142, 116, 12);
                break;
            case IconGlass.Tumbler:
                Outer = Shapes.Tumbler(150, 130, 372, 210, 170, 18);
                Inner = Shapes.Tumbler(150, 134, 342, 194, 150, 14);
                break;
            case IconGlass.Mug:
                Outer = Shapes.RoundPolygon(16, new(42, 92), new(222, 92), new(218, 372), new(46, 372));
                Inner = Shapes.RoundPolygon(12, new(56, 96), new(208, 96), new(204, 340), new(60, 340));
                // With even-odd filling the smaller rectangle becomes the hole in the handle.
                Handle = new SKPath { FillType = SKPathFillType.EvenOdd };
                Handle.AddRoundRect(new SKRect(196, 150, 284, 320), 40, 40);
                Handle.AddRoundRect(new SKRect(216, 180, 258, 290), 20, 20);
                break;
            case IconGlass.Sundae:
                Outer = Bowl(150, 150, 226, 300, 56);
                Inner = Bowl(150, 154, 212, 290, 46);
                Stem = true;
                break;
            // Covers Goblet and also any kind added without a case.
            default:
                Outer = Goblet(150, 96, 212, 280);
                Inner = Goblet(150, 100, 198, 270);
                Stem = true;
                break;
        }
        // Read after the switch because Inner is not set before it; the liquid level and foam
        // positions start from these two values.
        InnerTop = Inner.Bounds.Top;
        InnerBottom = Inner.Bounds.Bottom;
    }

    public IconGlass Kind { get; }

    public SKPath Outer { get; }

    public SKPath Inner { get; }

    public SKPath? Handle { get; }

    public bool Stem { get; }

    public float InnerTop { get; }

    public float InnerBottom { get; }

    /// <summary>
    /// The base is flat and 20 wide. footW moves the lower control points, so it sets how full the
    /// bowl looks and not the width of its base.
    /// </summary>
    private static SKPath Bowl(float cx, float top, float width, float bottom, float footW)
    {
        var p = new SKPath();
        p.MoveTo(cx - width / 2, top);
        p.LineTo(cx + width / 2, top);
        p.CubicTo(cx + width / 2, top + 110, cx + footW / 2, bottom - 60, cx + 10, bottom);
        p.LineTo(cx - 10, bottom);
        p.CubicTo(cx - footW / 2, bottom - 60, cx - width / 2, top + 110, cx - width / 2, top);
        p.Close();
        return p;
    }

    /// <summary>
    /// Control points lie 6 outside the rim so the sides swell. SKPath.Bounds counts control
    /// points, so with a width of 212 the rim spans 44 to 256 but Bounds gives 38 to 262, and
    /// whatever is placed from Bounds shifts with it.
    /// </summary>
    private static SKPath Goblet(float cx, float top, float width, float bottom)
    {
        var p = new SKPath();
        p.MoveTo(cx - width / 2, top);
        p.LineTo(cx + width / 2, top);
        p.CubicTo(cx + width / 2 + 6, top + 120, cx + 40, bottom, cx, bottom);
        p.CubicTo(cx - 40, bottom, cx - width / 2 - 6, top + 120, cx - width / 2, top);
        p.Close();
        return p;
    }

    /// <summary>
    /// SKPath wraps native memory. Handle is null for glasses other than the mug.
    /// </summary>
    public void Dispose()
    {
        Outer.Dispose();
        Inner.Dispose();
        Handle?.Dispose();
    }
}
