/*
 * Provides paints and drawing steps that are stacked into one common look. Blob runs them as
 * shadow, gradient, gloss and outline, and each step covers the ones before it. Gradient and Gloss
 * take their positions from the path's bounds, so they follow the shape's place and size. Steps
 * that move or clip the canvas restore it before returning.
 */
using SkiaSharp;

namespace TiltPour.ContentGen.Core;

/// <summary>The house look: soft drop shadow, vertical gradient, top gloss, warm outline.</summary>
internal static class Style
{
    /// <summary>
    /// Creates a new paint each time, which the caller disposes; several steps add a shader or mask
    /// filter to it.
    /// </summary>
    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Line(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Draws the path itself in translucent Ink, moved down by dy, so it must come before the shape
    /// that casts it. A blur of zero leaves a hard edge.
    /// </summary>
    public static void Shadow(SKCanvas c, SKPath p, float dy, float blur, float alpha = 0.28f)
    {
        using var paint = Fill(Palette.Alpha(Palette.Ink, alpha));
        if (blur > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(p, paint);
        c.Restore();
    }

    public static void Gradient(SKCanvas c, SKPath p, SKColor top, SKColor bottom)
    {
        var b = p.Bounds;
        // Opaque white matters because the paint's alpha also scales the shader; this way the
        // gradient colours keep exactly their own alpha.
        using var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left, b.Bottom),
            new[] { top, bottom }, SKShaderTileMode.Clamp);
        c.DrawPath(p, paint);
    }

    public static void Radial(SKCanvas c, SKPath p, SKPoint centre, float radius, SKColor inner, SKColor outer)
    {
        using var paint = Fill(SKColors.White);
        // Clamp continues the outer colour beyond the radius, so a path larger than the circle is
        // still filled.
        paint.Shader = SKShader.CreateRadialGradient(centre, radius, new[] { inner, outer }, SKShaderTileMode.Clamp);
        c.DrawPath(p, paint);
    }

    /// <summary>A soft white crescent over the upper part of a shape, plus a darker band at its foot.</summary>
    public static void Gloss(SKCanvas c, SKPath p, float strength = 0.5f, bool footShade = true)
    {
        var b = p.Bounds;
        c.Save();
        // The highlight is a plain rounded bar, so without this clip it would spill over the edges
        // of a star or heart.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using (var paint = Fill(SKColors.White))
        {
            // The fade reaches zero where the bar ends. For a shape 200 tall with its top at 0,
            // the bar covers y = 10 to 110 and vanishes at 110, leaving no visible lower edge.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Top + b.Height * 0.55f),
                new[] { Palette.Alpha(SKColors.White, strength), Palette.Alpha(SKColors.White, 0) }, SKShaderTileMode.Clamp);
            var r = new SKRect(b.Left + b.Width * 0.08f, b.Top + b.Height * 0.05f, b.Right - b.Width * 0.08f, b.Top + b.Height * 0.55f);
            c.DrawRoundRect(r, r.Height * 0.5f, r.Height * 0.5f, paint);
        }
        if (footShade)
        {
            using var shade = Fill(SKColors.White);
            // Only the lowest 30% darkens; above it Clamp holds alpha at 0, so the full bounds can
            // be drawn.
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Bottom - b.Height * 0.3f), new SKPoint(0, b.Bottom),
                new[] { Palette.Alpha(Palette.Ink, 0), Palette.Alpha(Palette.Ink, 0.16f) }, SKShaderTileMode.Clamp);
            c.DrawRect(b, shade);
        }
        c.Restore();
    }

    /// <summary>
    /// The stroke is centred on the path, so half its width falls outside: a width of 8 needs 4
    /// spare pixels at the picture's edge.
    /// </summary>
    public static void Outline(SKCanvas c, SKPath p, float width, SKColor color)
    {
        using var paint = Line(color, width);
        c.DrawPath(p, paint);
    }

    /// <summary>The standard filled shape: shadow, gradient, gloss, outline.</summary>
    public static void Blob(SKCanvas c, SKPath p, SKColor top, SKColor bottom, float outline, bool shadow = true, float gloss = 0.45f)
    {
        // Shadow size follows the shorter side, with minimums for tiny shapes: 100 gives a drop of
        // 5 and a blur of 3.5, while 30 gives 2 and 1.5.
        float size = Math.Min(p.Bounds.Width, p.Bounds.Height);
        if (shadow) Shadow(c, p, Math.Max(2, size * 0.05f), Math.Max(1.5f, size * 0.035f));
        Gradient(c, p, top, bottom);
        if (gloss > 0) Gloss(c, p, gloss);
        if (outline > 0) Outline(c, p, outline, Palette.InkFor(bottom));
    }

    /// <summary>
    /// Derives both gradient ends from one colour. The outline then comes from the darkened bottom
    /// end, not from the colour passed in.
    /// </summary>
    public static void Blob(SKCanvas c, SKPath p, SKColor color, float outline, bool shadow = true, float gloss = 0.45f) =>
        Blob(c, p, Palette.Lighter(color, 0.18f), Palette.Darker(color, 0.12f), outline, shadow, gloss);

    /// <summary>
    /// Size 100 gives 3; below about 67 the minimum of 2 applies.
    /// </summary>
    public static float StrokeFor(float size) => Math.Max(2f, size * 0.03f);

    /// <summary>A small white shine dot pair, the finishing touch on round things.</summary>
    public static void Shine(SKCanvas c, float x, float y, float r, float alpha = 0.85f)
    {
        using var paint = Fill(Palette.Alpha(SKColors.White, alpha));
        c.DrawOval(new SKRect(x - r, y - r * 0.7f, x + r, y + r * 0.7f), paint);
        // The small companion dot sits to the lower right: for (100, 100) and r = 10 it is at
        // (116, 109) with radius 3.5.
        c.DrawCircle(x + r * 1.6f, y + r * 0.9f, r * 0.35f, paint);
    }
}
