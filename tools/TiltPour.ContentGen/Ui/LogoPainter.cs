/*
 * Paints words in outlined, bouncing letters and assembles the game's title from them. Word lays
 * out one path per letter and then paints the whole word in passes, with Draw applying each
 * letter's tilt. Title places two words, a badge with an ampersand and some bubbles in its own
 * box, which the caller positions and scales.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Ui;

/// <summary>Playful outlined lettering: each letter on its own slight tilt and bounce.</summary>
internal static class LogoPainter
{
    public static void Word(SKCanvas c, string text, float cx, float baseline, float size, SKColor top, SKColor bottom, float tilt = 6)
    {
        using var font = new SKFont(Fonts.Bold, size) { Edging = SKFontEdging.Antialias };
        // The same 0.96 factor shrinks the total and each letter's advance, so the letters sit
        // closer while the word stays centred on cx.
        float total = font.MeasureText(text) * 0.96f;
        float x = cx - total / 2;
        var letters = new List<(SKPath Path, float Angle, SKPoint Pivot)>();
        // Works one char at a time, so the text must not contain characters made of surrogate
        // pairs.
        for (int i = 0; i < text.Length; i++)
        {
            string ch = text[i].ToString();
            float w = font.MeasureText(ch) * 0.96f;
            // Even letters move up and lean left, odd ones move down and lean right. At size 250
            // the shift is 8.75 units.
            float bounce = (i % 2 == 0 ? -1 : 1) * size * 0.035f;
            var path = font.GetTextPath(ch, new SKPoint(x, baseline + bounce));
            letters.Add((path, (i % 2 == 0 ? -1 : 1) * tilt, new SKPoint(x + w / 2, baseline - size * 0.35f)));
            x += w;
        }
        float outline = size * 0.16f;
        // Each coat is finished for the whole word before the next starts, so a letter's shadow or
        // outline cannot cover its neighbour's face. At size 250 the ink stroke is 40 wide and the
        // white one 18, which leaves 20 and 9 showing outside the letter.
        foreach (var (p, a, pv) in letters) Draw(c, p, a, pv, s => Style.Shadow(s, p, size * 0.07f, size * 0.02f, 0.45f));
        foreach (var (p, a, pv) in letters) Draw(c, p, a, pv, s => { using var ink = Style.Line(Palette.Ink, outline); s.DrawPath(p, ink); });
        foreach (var (p, a, pv) in letters) Draw(c, p, a, pv, s => { using var rim = Style.Line(SKColors.White, outline * 0.45f); s.DrawPath(p, rim); });
        foreach (var (p, a, pv) in letters)
            Draw(c, p, a, pv, s =>
            {
                var b = p.Bounds;
                Style.Gradient(s, p, top, bottom);
                s.Save();
                s.ClipPath(p, SKClipOperation.Intersect, true);
                using var gloss = Style.Fill(Palette.Alpha(SKColors.White, 0.45f));
                s.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.38f), gloss);
                s.Restore();
            });
        // The paths are shared by the passes above, so they can be released only here.
        foreach (var (p, _, _) in letters) p.Dispose();
    }

    private static void Draw(SKCanvas c, SKPath p, float angle, SKPoint pivot, Action<SKCanvas> draw)
    {
        c.Save();
        c.RotateDegrees(angle, pivot.X, pivot.Y);
        draw(c);
        c.Restore();
    }

    /// <summary>The "Tilt &amp; Pour" title in a 1000 × 600 box.</summary>
    public static void Title(SKCanvas c, float ox, float oy, float scale)
    {
        c.Save();
        c.Translate(ox, oy);
        c.Scale(scale);
        using (var splash = Style.Fill(Palette.Alpha(Palette.Hex("FFFFFF"), 0.55f)))
        {
            splash.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30);
            c.DrawOval(new SKRect(80, 60, 920, 560), splash);
        }
        Word(c, "Tilt", 370, 270, 250, Palette.Hex("FFE45A"), Palette.Hex("FF8A1A"));
        using (var badge = Shapes.Circle(760, 230, 86))
        {
            Style.Shadow(c, badge, 10, 6, 0.4f);
            Style.Gradient(c, badge, Palette.Hex("FF8AB8"), Palette.Hex("E8457A"));
            Style.Gloss(c, badge, 0.4f, false);
            Style.Outline(c, badge, 12, Palette.Ink);
        }
        // Tilt 0 keeps the sign upright on its badge. As a first letter it still rises, by 5.25
        // units, which puts its baseline at 282.75.
        Word(c, "&", 760, 288, 150, SKColors.White, Palette.Hex("FFE6F0"), 0);
        Word(c, "Pour", 560, 520, 250, Palette.Hex("8AF0FF"), Palette.Hex("2A9AE8"));
        foreach (var (x, y, r) in new[] { (120f, 90f, 22f), (170f, 50f, 12f), (900f, 420f, 18f), (940f, 370f, 10f) })
        {
            using var b = Shapes.Circle(x, y, r);
            Style.Blob(c, b, Palette.Alpha(SKColors.White, 0.9f), Palette.Alpha(Palette.Hex("C8F0FF"), 0.9f), 4, false, 0.5f);
        }
        c.Restore();
    }
}
