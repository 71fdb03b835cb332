using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Drinks;

/// <summary>Shape of the drink simulator's big glass (800 × 1300); body and mask share it so they always agree.</summary>
internal static class BigGlassGeometry
{
    public const int Width = 800;
    public const int Height = 1300;
    public const float OuterTop = 30;
    public const float OuterBottom = 1270;
    public const float OuterTopHalf = 360;
    public const float OuterBottomHalf = 290;
    public const float Wall = 24;
    public const float InnerTop = 44;
    public const float InnerBottom = 1110;
    public const float Cx = Width / 2f;

    public static float OuterHalfAt(float y) => OuterTopHalf + (OuterBottomHalf - OuterTopHalf) * (y - OuterTop) / (OuterBottom - OuterTop);

    public static float InnerHalfAt(float y) => OuterHalfAt(y) - Wall;

    public static SKPath Outer() => Shapes.RoundPolygon(44,
        new SKPoint(Cx - OuterTopHalf, OuterTop), new SKPoint(Cx + OuterTopHalf, OuterTop),
        new SKPoint(Cx + OuterBottomHalf, OuterBottom), new SKPoint(Cx - OuterBottomHalf, OuterBottom));

    /// <summary>The inside: straight top at the rim, walls parallel to the outside, a rounded floor on the thick base.</summary>
    public static SKPath Inner()
    {
        float tl = InnerHalfAt(InnerTop), bl = InnerHalfAt(InnerBottom);
        var p = new SKPath();
        p.MoveTo(Cx - tl, InnerTop);
        p.LineTo(Cx + tl, InnerTop);
        p.LineTo(Cx + bl, InnerBottom - 70);
        p.QuadTo(Cx + bl - 2, InnerBottom, Cx + bl - 70, InnerBottom);
        p.LineTo(Cx - bl + 70, InnerBottom);
        p.QuadTo(Cx - bl + 2, InnerBottom, Cx - bl, InnerBottom - 70);
        p.Close();
        return p;
    }
}
