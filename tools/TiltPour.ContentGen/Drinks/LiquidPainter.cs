/*
 * Fills a rectangle with a drink's gradient, adds one or two texture layers chosen by
 * LiquidTexture, then lightens the surface. Feature sizes are multiplied by scale and most counts
 * are worked out from the area divided by scale squared, so a small icon keeps the character of
 * the full-size picture. Shapes may spill over the rectangle, so the caller must clip or let the
 * canvas edge cut them. The layers draw from one Random in turn, so reordering them changes the
 * result.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Drinks;

/// <summary>Paints a drink's body: gradient plus its texture (fizz, pulp, foam lines...). Used full size and in icons.</summary>
internal static class LiquidPainter
{
    /// <summary>
    /// scale must be above zero: counts are divided by its square, and several loops advance by
    /// multiples of it.
    /// </summary>
    public static void Paint(SKCanvas c, SKRect r, DrinkLook d, Random rng, float scale)
    {
        using (var paint = Style.Fill(SKColors.White))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                new[] { Palette.Lighter(d.Top, 0.08f), d.Top, Palette.Mix(d.Top, d.Bottom, 0.6f), d.Bottom },
                new[] { 0f, 0.12f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(r, paint);
        }
        // The first layer named in a case lies under the second, so fine bubbles stay visible over
        // pulp, swirls and light bands.
        switch (d.Texture)
        {
            case LiquidTexture.Fizz: Bubbles(c, r, rng, scale, 0.9f, 0.45f); Streams(c, r, rng, scale, 6); break;
            case LiquidTexture.Sparkle: Bubbles(c, r, rng, scale, 1.5f, 0.6f); Streams(c, r, rng, scale, 9); break;
            case LiquidTexture.Stout: Lines(c, r, rng, scale, Palette.Lighter(d.Top, 0.35f), 0.12f); Cascade(c, r, rng, scale, d); break;
            case LiquidTexture.Pulp: Pulp(c, r, rng, scale, d); Bubbles(c, r, rng, scale, 0.25f, 0.35f); break;
            case LiquidTexture.Creamy: Swirls(c, r, rng, scale, d); Lines(c, r, rng, scale, SKColors.White, 0.07f); break;
            case LiquidTexture.Clear: Caustics(c, r, rng, scale); Bubbles(c, r, rng, scale, 0.15f, 0.4f); break;
            case LiquidTexture.Cloudy: Swirls(c, r, rng, scale, d); Bubbles(c, r, rng, scale, 0.4f, 0.35f); break;
        }
        // Bright meniscus line along the surface.
        using (var top = Style.Fill(SKColors.White))
        {
            // The gradient reaches zero alpha exactly where the rectangle ends, so the highlight
            // has no lower seam.
            top.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Top + 26 * scale),
                new[] { Palette.Alpha(SKColors.White, 0.45f), Palette.Alpha(SKColors.White, 0) }, SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + 26 * scale), top);
        }
    }

    private static void Bubbles(SKCanvas c, SKRect r, Random rng, float scale, float density, float alpha)
    {
        // Dividing by scale squared converts the area to full-size units. At density 0.9, a 900 ×
        // 1400 picture gets 436 bubbles, and a 300 × 110 icon area at scale 0.34 gets 98.
        int n = (int)(r.Width * r.Height / (scale * scale) / 2600f * density);
        using var fill = Style.Fill(SKColors.White);
        // The floor stops rings from becoming too thin in icons, where 1.6 × 0.34 would be 0.54.
        using var ring = Style.Line(SKColors.White, Math.Max(0.8f, 1.6f * scale));
        for (int i = 0; i < n; i++)
        {
            float x = r.Left + (float)rng.NextDouble() * r.Width;
            float y = r.Top + (float)rng.NextDouble() * r.Height;
            // The power favours small bubbles: a draw of 0.5 gives a radius of about 3.6 in a
            // range of 2 to 11, before scaling.
            float rad = (2f + (float)Math.Pow(rng.NextDouble(), 2.5) * 9f) * scale;
            float a = alpha * (0.4f + 0.6f * (float)rng.NextDouble());
            fill.Color = Palette.Alpha(SKColors.White, a * 0.35f);
            c.DrawCircle(x, y, rad, fill);
            ring.Color = Palette.Alpha(SKColors.White, a);
            c.DrawCircle(x, y, rad, ring);
            // The glint is brighter than the ring; the cap matters once a passes 0.625.
            fill.Color = Palette.Alpha(SKColors.White, Math.Min(1, a * 1.6f));
            c.DrawCircle(x - rad * 0.35f, y - rad * 0.35f, rad * 0.3f, fill);
        }
    }

    /// <summary>
    /// Draws columns of bubbles from the bottom up with random gaps of 14 to 54 times scale. A
    /// rectangle no higher than 40 times scale gets none, as the loop's start is then not below its
    /// end.
    /// </summary>
    private static void Streams(SKCanvas c, SKRect r, Random rng, float scale, int count)
    {
        using var fill = Style.Fill(SKColors.White);
        for (int s = 0; s < count; s++)
        {
            float x = r.Left + (0.08f + 0.84f * (float)rng.NextDouble()) * r.Width;
            for (float y = r.Bottom - 10 * scale; y > r.Top + 30 * scale; y -= (14 + 40 * (float)rng.NextDouble()) * scale)
            {
                // t runs from 0 at the bottom to 1 at the surface, so bubbles shrink and fade as
                // they rise.
                float t = 1 - (y - r.Top) / r.Height;
                float rad = (1.5f + 3.5f * (1 - t) + (float)rng.NextDouble()) * scale;
                fill.Color = Palette.Alpha(SKColors.White, 0.35f + 0.3f * (1 - t));
                c.DrawCircle(x + (float)(rng.NextDouble() - 0.5) * 6 * scale, y, rad, fill);
            }
        }
    }

    private static void Lines(SKCanvas c, SKRect r, Random rng, float scale, SKColor color, float alpha)
    {
        using var line = Style.Line(Palette.Alpha(color, alpha), Math.Max(0.8f, 2.2f * scale));
        for (float y = r.Top + 40 * scale; y < r.Bottom; y += (18 + 26 * (float)rng.NextDouble()) * scale)
        {
            using var p = new SKPath();
            float amp = (3 + 5 * (float)rng.NextDouble()) * scale, phase = (float)(rng.NextDouble() * Math.PI * 2);
            p.MoveTo(r.Left, y);
            for (float x = r.Left; x <= r.Right; x += 12 * scale)
                p.LineTo(x, y + amp * (float)Math.Sin(phase + x / (90 * scale)));
            c.DrawPath(p, line);
        }
    }

    private static void Cascade(SKCanvas c, SKRect r, Random rng, float scale, DrinkLook d)
    {
        using var fill = Style.Fill(SKColors.White);
        int n = (int)(r.Width * r.Height / (scale * scale) / 1800f);
        for (int i = 0; i < n; i++)
        {
            // The power crowds dots near the surface: a draw of 0.5 gives 0.22, so half of them
            // fall in the top 22 percent. Alpha falls with t as well, so the cascade dies out
            // downwards.
            float t = (float)Math.Pow(rng.NextDouble(), 2.2);
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + t * r.Height;
            fill.Color = Palette.Alpha(Palette.Lighter(d.Top, 0.6f), 0.25f * (1 - t));
            c.DrawCircle(x, y, (1.2f + 1.8f * (float)rng.NextDouble()) * scale, fill);
        }
    }

    private static void Pulp(SKCanvas c, SKRect r, Random rng, float scale, DrinkLook d)
    {
        // Gives 840 fibres on the full-size picture, about six in ten light and the rest dark.
        int n = (int)(r.Width * r.Height / (scale * scale) / 1500f);
        using var fill = Style.Fill(SKColors.White);
        for (int i = 0; i < n; i++)
        {
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
            float w = (4 + 10 * (float)rng.NextDouble()) * scale, h = w * (0.25f + 0.2f * (float)rng.NextDouble());
            bool light = rng.NextDouble() < 0.6;
            fill.Color = Palette.Alpha(light ? Palette.Lighter(d.Top, 0.5f) : Palette.Darker(d.Bottom, 0.15f), 0.35f + 0.3f * (float)rng.NextDouble());
            // Save and Restore surround each fibre so its rotation does not add to the next one's.
            c.Save();
            c.RotateDegrees((float)(rng.NextDouble() * 180), x, y);
            c.DrawOval(new SKRect(x - w, y - h, x + w, y + h), fill);
            c.Restore();
        }
    }

    private static void Swirls(SKCanvas c, SKRect r, Random rng, float scale, DrinkLook d)
    {
        using var fill = Style.Fill(SKColors.White);
        fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30 * scale);
        // The added 3 keeps small areas from looking empty: full size gives 21 + 3 = 24, and a
        // Sundae icon gives 4 + 3 = 7.
        int n = (int)(r.Width * r.Height / (scale * scale) / 60000f) + 3;
        for (int i = 0; i < n; i++)
        {
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
            float w = (60 + 140 * (float)rng.NextDouble()) * scale;
            fill.Color = Palette.Alpha(rng.NextDouble() < 0.5 ? Palette.Lighter(d.Top, 0.5f) : Palette.Darker(d.Bottom, 0.1f), 0.22f);
            c.DrawOval(new SKRect(x - w, y - w * 0.35f, x + w, y + w * 0.35f), fill);
        }
    }

    private static void Caustics(SKCanvas c, SKRect r, Random rng, float scale)
    {
        using var fill = Style.Fill(Palette.Alpha(SKColors.White, 0.10f));
        fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18 * scale);
        // The count is fixed, unlike the other textures, because the bands cross the whole width
        // whatever the size.
        for (int i = 0; i < 6; i++)
        {
            float y = r.Top + (float)rng.NextDouble() * r.Height;
            float h = (30 + 60 * (float)rng.NextDouble()) * scale;
            c.Save();
            c.RotateDegrees(-8 + 16 * (float)rng.NextDouble(), r.MidX, y);
            // The band extends a full width past both sides, so its ends stay out of view when it
            // tilts by up to 8 degrees.
            c.DrawRect(new SKRect(r.Left - r.Width, y, r.Right + r.Width, y + h), fill);
            c.Restore();
        }
    }
}
