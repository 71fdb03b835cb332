/*
 * Composes four 1080 × 1920 mock screens from pictures already written under artRoot. Drink and
 * Soda both build the glass contents on a transparent layer, cut that layer with the glass mask,
 * place it on the background and cover it with the glass picture. Controls are drawn afterwards at
 * fixed pixel positions, so a picture that changes size will sit differently in the mock.
 */
using SkiaSharp;

namespace TiltPour.ContentGen.Core;

/// <summary>Mock screens assembled from the written pictures, to judge how they work together (review only).</summary>
internal static class Preview
{
    public static void Write(string artRoot, string outDir)
    {
        Directory.CreateDirectory(outDir);
        // The last argument is the tilt in degrees; positive turns clockwise on screen, so the
        // second mock leans the other way.
        Drink(artRoot, Path.Combine(outDir, "preview_drink.png"), "backgrounds/bar_counter.png", "drinks/juice_default_liquid.png", 8);
        Drink(artRoot, Path.Combine(outDir, "preview_drink_stout.png"), "backgrounds/beach.png", "drinks/juice_4_liquid.png", -14);
        Soda(artRoot, Path.Combine(outDir, "preview_soda.png"), "bg_1", "glass3");
        Soda(artRoot, Path.Combine(outDir, "preview_soda_mug.png"), "bg_3", "glass5");
    }

    /// <summary>
    /// Decodes the file anew on each call, and the caller disposes the image.
    /// </summary>
    private static SKImage Load(string root, string rel) => SKImage.FromEncodedData(Path.Combine(root, rel));

    private static void Drink(string root, string file, string bg, string liquid, float tilt)
    {
        using var bmp = new SKBitmap(1080, 1920);
        using var c = new SKCanvas(bmp);
        using (var b = Load(root, bg)) c.DrawImage(b, 0, 0);
        const float gx = 140, gy = 400;
        using var mask = Load(root, "drinks/glass_mask.png");
        // The layer has the size of the big glass, so the mask fits at (0, 0) and the body fits
        // over it at the same gx, gy.
        using var layer = new SKBitmap(800, 1300);
        using (var lc = new SKCanvas(layer))
        {
            lc.Save();
            // Turns the drink around the layer's centre. The Restore below comes before the mask
            // is drawn, so the glass stays upright while its contents tilt.
            lc.RotateDegrees(tilt, 400, 650);
            using var liq = Load(root, liquid);
            lc.DrawImage(liq, -50, 420);
            using var foam = Load(root, "drinks/foam.png");
            // Foam starts 60 above the liquid's top, at y = 360. Being 900 wide from x = -50, it
            // reaches 50 past each side of the layer, which helps cover the corners when tilted.
            lc.DrawImage(foam, -50, 420 - 60);
            for (int i = 0; i < 8; i++)
            {
                using var bub = Load(root, $"drinks/bubble_{i + 1}.png");
                // Bubbles climb to the right, from (180, 1000) for the first to (600, 650) for the
                // eighth; file numbers start at 1.
                lc.DrawImage(bub, 180 + i * 60, 1000 - i * 50);
            }
            lc.Restore();
            // DstIn keeps what is already drawn only where the mask is opaque. It needs the
            // separate layer, as on the main canvas it would erase the background around the
            // glass.
            using var dstIn = new SKPaint { BlendMode = SKBlendMode.DstIn };
            lc.DrawImage(mask, 0, 0, dstIn);
        }
        c.DrawBitmap(layer, gx, gy);
        using (var body = Load(root, "drinks/glass_body.png")) c.DrawImage(body, gx, gy);
        using (var t = Load(root, "toppings/lemon_slice.png")) c.DrawImage(t, 520, 900);
        using (var t = Load(root, "toppings/ice_cube.png")) c.DrawImage(t, 330, 1000);
        using (var btn = Load(root, "ui/btn_back.png")) c.DrawImage(btn, 30, 40);
        using (var btn = Load(root, "ui/btn_topping.png")) c.DrawImage(btn, 890, 1720);
        using (var btn = Load(root, "ui/btn_background.png")) c.DrawImage(btn, 30, 1720);
        using (var g = Load(root, "ui/gauge_dial.png")) c.DrawImage(g, 860, 40);
        using (var g = Load(root, "ui/gauge_phone.png"))
        {
            c.Save();
            // The pivot is 100 right of and 100 below the picture's corner, and the angle is the
            // drink's, so the gauge agrees with the tilted liquid.
            c.RotateDegrees(tilt, 960, 140);
            c.DrawImage(g, 860, 40);
            c.Restore();
        }
        Save(bmp, file);
    }

    private static void Soda(string root, string file, string bg, string glass)
    {
        using var bmp = new SKBitmap(1080, 1920);
        using var c = new SKCanvas(bmp);
        using (var b = Load(root, $"soda/backgrounds/{bg}.png")) c.DrawImage(b, 0, 0);
        using (var t = Load(root, $"soda/backgrounds/{bg}_table.png")) c.DrawImage(t, 0, 1520);
        const float gx = 260, gy = 1580 - 740;
        using var layer = new SKBitmap(560, 760);
        using (var lc = new SKCanvas(layer))
        {
            using var dot = Load(root, "soda/liquid_particle.png");
            // A fixed seed repeats the same scatter on each run, so two previews can be compared.
            var rng = new Random(3);
            SKColor[] cols = { new(0xFF, 0x5A, 0x5A), new(0xFF, 0xB0, 0x20) };
            for (int i = 0; i < 1600; i++)
            {
                // Dots are spread over y = 380 to 760, the lower half of the layer.
                float x = (float)rng.NextDouble() * 560, y = 380 + (float)rng.NextDouble() * 380;
                // Modulate multiplies the dot by the tint, so white takes the tint's colour and
                // soft edges stay soft. The index alternates the two colours.
                using var p = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(cols[i % 2], SKBlendMode.Modulate) };
                lc.DrawImage(dot, x - 16, y - 16, p);
            }
            // Toppings go over the liquid but before the mask, so they are cut to the glass too.
            using var ice = Load(root, "soda/toppings/ice.png");
            lc.DrawImage(ice, 200, 360);
            using var lime = Load(root, "soda/toppings/lime.png");
            lc.DrawImage(lime, 300, 420);
            using var mask = Load(root, $"soda/glasses/{glass}_mask.png");
            using var dstIn = new SKPaint { BlendMode = SKBlendMode.DstIn };
            lc.DrawImage(mask, 0, 0, dstIn);
        }
        c.DrawBitmap(layer, gx, gy);
        using (var body = Load(root, $"soda/glasses/{glass}.png")) c.DrawImage(body, gx, gy);
        foreach (var (x, col) in new[] { (300f, new SKColor(0xFF, 0x5A, 0x5A)), (560f, new SKColor(0xFF, 0xB0, 0x20)) })
        {
            using var tapBody = Load(root, "soda/tap_body.png");
            using var node = Load(root, "soda/tap_color_node.png");
            using var handle = Load(root, "soda/tap_handle.png");
            using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(col, SKBlendMode.Modulate) };
            // Drawn before the tap body, which therefore covers the handle where they overlap. For
            // x = 300 it lands at (350, 38).
            c.DrawImage(handle, x + 110 - 60, 200 - 182 + 20, tint);
            c.DrawImage(tapBody, x, 200);
            c.DrawImage(node, x, 200, tint);
        }
        using (var btn = Load(root, "ui/btn_home.png")) c.DrawImage(btn, 30, 40);
        using (var card = Load(root, "ui/toast.png")) c.DrawImage(card, 190, 1760);
        Save(bmp, file);
    }

    private static void Save(SKBitmap bmp, string file)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
