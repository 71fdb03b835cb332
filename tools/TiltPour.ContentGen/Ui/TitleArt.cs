/*
 * Paints the full-screen backdrops, the logos and the two portrait promo cards. Queue gives the
 * ArtWriter a file name, a pixel size and a paint callback for each picture. Sunburst is the
 * common base layer: the promo cards call it first, then add lettering, a scaled drink or glass,
 * and finally PlayButton on top. Positions are fixed for a 1080 × 1920 canvas, so another size
 * needs new coordinates. The random generator passes from Sunburst to the drink painter, so extra
 * draws in one shift what the other receives.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;
using TiltPour.ContentGen.Drinks;
using TiltPour.ContentGen.Scenes;
using TiltPour.ContentGen.Soda;

namespace TiltPour.ContentGen.Ui;

/// <summary>Title logo, home and loading screens, and the full-screen promo cards of the two modes.</summary>
internal static class TitleArt
{
    public static void Queue(ArtWriter w)
    {
        w.Add("ui/title_logo.png", 1000, 600, (c, _) => LogoPainter.Title(c, 0, 0, 1));
        w.Add("ui/home_bg.png", 1080, 1920, (c, rng) => Sunburst(c, rng, "FFD86A", "FF9A4A", "FFB86A"));
        w.Add("ui/loading_bg.png", 1080, 1920, (c, rng) => Sunburst(c, rng, "B88AF0", "6A4AD8", "8A6AE8"));
        w.Add("ui/loading_logo.png", 600, 600, (c, rng) =>
        {
            // The state is restored before the lettering, so only the drink is tilted and the
            // words stay level. Because the rotation comes first, the translation runs along the
            // tilted axes.
            c.Save();
            c.RotateDegrees(-12, 300, 300);
            c.Translate(150, 40);
            DrinkIconPainter.Paint(c, DrinkList.All[0], rng);
            c.Restore();
            LogoPainter.Word(c, "Tilt & Pour", 300, 560, 96, Palette.Hex("FFE45A"), Palette.Hex("FF8A1A"), 4);
        });
        w.Add("ui/ad_card_drink.png", 1080, 1920, AdDrink);
        w.Add("ui/ad_card_soda.png", 1080, 1920, AdSoda);
    }

    private static void Sunburst(SKCanvas c, Random rng, string centre, string edge, string ray)
    {
        using (var bg = Style.Fill(SKColors.White))
        {
            // The farthest corners, at the bottom, lie about 1280 from (540, 760), so a radius of
            // 1300 nearly reaches the edge colour there.
            bg.Shader = SKShader.CreateRadialGradient(new SKPoint(540, 760), 1300, new[] { Palette.Hex(centre), Palette.Hex(edge) }, SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, 1080, 1920), bg);
        }
        using (var rays = Style.Fill(Palette.Alpha(Palette.Lighter(Palette.Hex(ray), 0.4f), 0.28f)))
            for (int i = 0; i < 18; i++)
            {
                // Eighteen rays start 20 degrees apart and each spans 10, leaving equal gaps.
                // Their length of 2400 carries the ends past the corners.
                double a0 = i * Math.PI * 2 / 18, a1 = a0 + Math.PI / 18;
                using var p = Shapes.Polygon(new(540, 760),
                    new(540 + (float)Math.Cos(a0) * 2400, 760 + (float)Math.Sin(a0) * 2400),
                    new(540 + (float)Math.Cos(a1) * 2400, 760 + (float)Math.Sin(a1) * 2400));
                c.DrawPath(p, rays);
            }
        SceneKit.Glow(c, 540, 760, 700, SKColors.White, 0.35f);
        using var ring = Style.Line(Palette.Alpha(SKColors.White, 0.6f), 5);
        using var fill = Style.Fill(Palette.Alpha(SKColors.White, 0.18f));
        for (int i = 0; i < 40; i++)
        {
            // Squaring the random value favours small bubbles: 0.5 gives a radius of 25, within a
            // range of 10 to 70.
            float x = (float)rng.NextDouble() * 1080, y = (float)rng.NextDouble() * 1920, r = 10 + (float)Math.Pow(rng.NextDouble(), 2) * 60;
            c.DrawCircle(x, y, r, fill);
            c.DrawCircle(x, y, r, ring);
        }
        using var hill = new SKPath();
        hill.MoveTo(0, 1640);
        hill.CubicTo(300, 1560, 780, 1720, 1080, 1600);
        hill.LineTo(1080, 1920);
        hill.LineTo(0, 1920);
        hill.Close();
        Style.Gradient(c, hill, Palette.Alpha(SKColors.White, 0.5f), Palette.Alpha(SKColors.White, 0.2f));
    }

    private static void AdDrink(SKCanvas c, Random rng)
    {
        Sunburst(c, rng, "8FE8FF", "2A8AE8", "AEEFFF");
        LogoPainter.Word(c, "Drink", 540, 330, 200, Palette.Hex("FFE45A"), Palette.Hex("FF8A1A"));
        LogoPainter.Word(c, "Simulator", 540, 540, 150, SKColors.White, Palette.Hex("E6F6FF"), 4);
        c.Save();
        c.RotateDegrees(-14, 540, 1100);
        // At scale 2, local x = 150 lands on 540, the middle of the card, before the tilt.
        c.Translate(540 - 300, 700);
        c.Scale(2f);
        DrinkIconPainter.Paint(c, DrinkList.All[0], rng);
        c.Restore();
        PlayButton(c);
    }

    private static void AdSoda(SKCanvas c, Random rng)
    {
        Sunburst(c, rng, "FFB8D8", "E8457A", "FFD0E4");
        LogoPainter.Word(c, "Soda", 540, 330, 200, Palette.Hex("8AF0FF"), Palette.Hex("2A9AE8"));
        LogoPainter.Word(c, "Maker", 540, 540, 170, SKColors.White, Palette.Hex("FFE6F0"), 4);
        c.Save();
        // Puts local x = 280, the middle of the 560-wide soda rectangle, at 540.
        c.Translate(540 - 280 * 1.1f, 860);
        c.Scale(1.1f);
        using (var soda = Style.Fill(SKColors.White))
        {
            var g = SodaGlassShape.All[1];
            using var inside = g.InsidePath();
            c.Save();
            // The clip cuts the soda and the props to the inside of the glass; the body is painted
            // after the restore so that it is not cut too.
            c.ClipPath(inside, SKClipOperation.Intersect, true);
            soda.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 200), new SKPoint(0, 700),
                new[] { Palette.Hex("FFE066"), Palette.Hex("FF8A5A"), Palette.Hex("E8457A") }, SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 240, 560, 760), soda);
            Props.Props.Draw(c, Props.PropKind.LimeSlice, 230, 330, 130, 20);
            Props.Props.Draw(c, Props.PropKind.IceCube, 340, 420, 120, -10);
            Props.Props.Draw(c, Props.PropKind.Strawberry, 240, 520, 110, 15);
            c.Restore();
            SodaGlassArt.Body(c, g);
        }
        c.Restore();
        PlayButton(c);
    }

    private static void PlayButton(SKCanvas c)
    {
        c.Save();
        // Wide paints a 400 × 140 button, so 1.5 makes it 600 × 210 and an offset of 300 centres
        // it. The label follows the restore, keeping its size in card pixels.
        c.Translate(540 - 300, 1620);
        c.Scale(1.5f);
        UiButtonArt.Wide(c, Palette.Hex("7EE05A"), Palette.Hex("3FAF3A"), Palette.Hex("2A7A2A"));
        c.Restore();
        LogoPainter.Word(c, "PLAY NOW", 540, 1742, 84, SKColors.White, Palette.Hex("F0FFF0"), 0);
    }
}
