using SkiaSharp;
using TiltPour.ContentGen.Core;
using TiltPour.ContentGen.Drinks;

namespace TiltPour.ContentGen.Ui;

/// <summary>
/// The game's icon (the tilted glass of the loading screen on a sunny tile) for the window, the Linux desktop
/// entry, the Windows executable and the macOS bundle, each in the format its system reads.
/// </summary>
internal static class AppIconArt
{
    private const float Design = 512f;

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "tiltpour.png"), Render(256));
        File.WriteAllBytes(Path.Combine(folder, "tiltpour.ico"), IconFiles.Ico([.. new[] { 16, 24, 32, 48, 64, 256 }.Select(s => (s, Render(s)))]));
        File.WriteAllBytes(Path.Combine(folder, "tiltpour.icns"), IconFiles.Icns([("ic07", Render(128)), ("ic08", Render(256)), ("ic09", Render(512)), ("ic10", Render(1024))]));
    }

    private static byte[] Render(int size)
    {
        using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(size / Design);
            Paint(c, new Random(Seed.Of("icons/tiltpour")));
        }

        using var pixmap = bmp.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)) ?? throw new InvalidOperationException("icon encode failed");
        return data.ToArray();
    }

    private static void Paint(SKCanvas c, Random rng)
    {
        using var tile = Shapes.RoundRect(new SKRect(16, 16, 496, 496), 104);
        Style.Radial(c, tile, new SKPoint(256, 200), 380, Palette.Hex("FFE27A"), Palette.Hex("FF8A3D"));
        using (var rays = Style.Fill(Palette.Alpha(SKColors.White, 0.22f)))
        {
            c.Save();
            c.ClipPath(tile, SKClipOperation.Intersect, true);
            for (int i = 0; i < 12; i++)
            {
                double a0 = i * Math.PI * 2 / 12, a1 = a0 + Math.PI / 12;
                using var p = Shapes.Polygon(new(256, 230),
                    new(256 + (float)Math.Cos(a0) * 600, 230 + (float)Math.Sin(a0) * 600),
                    new(256 + (float)Math.Cos(a1) * 600, 230 + (float)Math.Sin(a1) * 600));
                c.DrawPath(p, rays);
            }

            c.Restore();
        }

        Style.Outline(c, tile, 10, Palette.Alpha(Palette.Darker(Palette.Orange, 0.35f), 0.9f));

        // The drink icon is 300 x 400; tilted the way the loading screen shows it, filling the tile.
        c.Save();
        c.RotateDegrees(-12, 256, 256);
        c.Translate(256 - 150 * 1.02f, 256 - 200 * 1.02f + 4);
        c.Scale(1.02f);
        DrinkIconPainter.Paint(c, DrinkList.All[0], rng);
        c.Restore();
    }
}
