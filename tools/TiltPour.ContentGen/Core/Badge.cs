/*
 * Stacks a round badge from back to front, with shadow, tinted disc, pale inner disc, gloss and
 * outline, so the call order decides what covers what.
 */
using SkiaSharp;

namespace TiltPour.ContentGen.Core;

/// <summary>The soft round badge behind every picker icon.</summary>
internal static class Badge
{
    public static void Paint(SKCanvas c, float cx, float cy, float r, SKColor tint)
    {
        using var disc = Shapes.Circle(cx, cy, r);
        Style.Shadow(c, disc, r * 0.06f, r * 0.05f, 0.3f);
        Style.Gradient(c, disc, Palette.Lighter(tint, 0.55f), tint);
        using var inner = Shapes.Circle(cx, cy, r * 0.84f);
        Style.Radial(c, inner, new SKPoint(cx, cy - r * 0.3f), r, Palette.Alpha(SKColors.White, 0.9f), Palette.Alpha(Palette.Lighter(tint, 0.5f), 0.9f));
        Style.Gloss(c, disc, 0.35f, false);
        // The 3 pixel minimum wins below r = 60, where r * 0.05 would be thinner.
        Style.Outline(c, disc, Math.Max(3, r * 0.05f), Palette.InkFor(tint));
    }
}
