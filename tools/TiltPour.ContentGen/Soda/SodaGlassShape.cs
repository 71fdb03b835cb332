/*
 * Holds the soda glasses as data and turns each into paths. InsidePath rounds the polygon, and
 * OuterPath grows that result by the wall and merges in the extras that change the silhouette.
 * SodaGlassArt paints from both paths and reads Extras again for details drawn on top. Both
 * methods build a new path on each call, and the caller disposes it.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Soda;

/// <summary>
/// Base, Stem and Threads add to the outline in OuterPath. Handle and Dimples leave it alone and
/// are painted by SodaGlassArt.Body.
/// </summary>
internal enum GlassExtra { Base, Stem, Handle, Threads, Dimples }

/// <summary>One soda glass in a 560 × 760 box: the inside polygon (also the physics outline) and what is added around it.</summary>
internal sealed record SodaGlassShape(string Name, string Title, SKPoint[] Inside, float Corner, GlassExtra[] Extras)
{
    public const int W = 560;
    public const int H = 760;
    public const float Wall = 16;

    public SKPath InsidePath() => Shapes.RoundPolygon(Corner, Inside);

    /// <summary>The glass outline: the inside grown by the wall, plus base, stem, foot or handle.</summary>
    public SKPath OuterPath()
    {
        using var inner = InsidePath();
        using var stroke = new SKPath();
        // A stroke is centred on its path, so double the wall width puts 16 px outside the inside
        // edge. The union then fills the middle again.
        using (var paint = Style.Line(SKColors.White, Wall * 2)) paint.GetFillPath(inner, stroke);
        var outer = inner.Op(stroke, SKPathOp.Union);
        var b = inner.Bounds;
        foreach (var extra in Extras)
        {
            using var part = new SKPath();
            switch (extra)
            {
                // Begins 10 px above the inside's bottom so that it overlaps the wall and merges
                // without a seam.
                case GlassExtra.Base: part.AddRoundRect(new SKRect(b.Left + 4, b.Bottom - 10, b.Right - 4, H - 16), 22, 22); break;
                case GlassExtra.Stem:
                    // The stem starts at the inside's bottom and passes through the wall, and the
                    // foot overlaps its lower end by 20 px. For the Goblet the stem runs from
                    // about y 506 to 720 and the foot from 700 to 744.
                    part.AddRoundRect(new SKRect(W / 2f - 18, b.Bottom, W / 2f + 18, H - 40), 10, 10);
                    part.AddOval(new SKRect(W / 2f - 130, H - 60, W / 2f + 130, H - 16));
                    break;
                case GlassExtra.Threads: part.AddRoundRect(new SKRect(b.Left - 24, b.Top - 10, b.Right + 24, b.Top + 60), 16, 16); break;
                default: continue;
            }
            // Op returns a new path, so the previous outline is released before it is replaced.
            var next = outer.Op(part, SKPathOp.Union);
            outer.Dispose();
            outer = next;
        }
        return outer;
    }

    /// <summary>
    /// Points run clockwise on screen from the top left. Name becomes both a picture file name and
    /// a JSON key, so it must be unique.
    /// </summary>
    public static readonly IReadOnlyList<SodaGlassShape> All = new[]
    {
        new SodaGlassShape("glass1", "Tumbler", new SKPoint[] { new(70, 250), new(490, 250), new(462, 690), new(98, 690) }, 24, new[] { GlassExtra.Base }),
        new SodaGlassShape("glass2", "Highball", new SKPoint[] { new(124, 60), new(436, 60), new(426, 694), new(134, 694) }, 24, new[] { GlassExtra.Base }),
        new SodaGlassShape("glass3", "Goblet", new SKPoint[]
        {
            new(84, 120), new(476, 120), new(484, 250), new(462, 370), new(404, 460), new(330, 506), new(230, 506), new(156, 460), new(98, 370), new(76, 250),
        }, 30, new[] { GlassExtra.Stem }),
        new SodaGlassShape("glass4", "Mason Jar", new SKPoint[] { new(96, 140), new(424, 140), new(430, 700), new(90, 700) }, 46, new[] { GlassExtra.Threads, GlassExtra.Base }),
        new SodaGlassShape("glass5", "Mug", new SKPoint[] { new(74, 210), new(430, 210), new(420, 700), new(84, 700) }, 34, new[] { GlassExtra.Base, GlassExtra.Handle, GlassExtra.Dimples }),
        new SodaGlassShape("glass6", "Cocktail", new SKPoint[] { new(36, 150), new(524, 150), new(300, 500), new(260, 500) }, 14, new[] { GlassExtra.Stem }),
    };
}
