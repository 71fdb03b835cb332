/*
 * Paints six table-tops on a canvas of 1080 by 400. Each first calls Slab, which lays down a
 * shadow, a lit top surface, an edge and a darker front face, then adds its own decoration over
 * it. Slab must come first because its faces would cover that decoration. Marble is the only one
 * that uses the generator; the others accept it to fit the shared signature.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Scenes;

/// <summary>Table-tops (1080 × 400) that sit at the bottom of each soda room; the glass stands on the band at y ≈ 60.</summary>
internal static class SodaTables
{
    public const int W = 1080;
    public const int H = 400;

    public static void Wood(SKCanvas c, Random rng) => Slab(c, Palette.Hex("D8945A"), Palette.Hex("A85E30"), true);

    public static void MintCounter(SKCanvas c, Random rng)
    {
        Slab(c, Palette.Hex("FFFFFF"), Palette.Hex("8EE0C8"), false);
        using var scallop = Style.Fill(Palette.Hex("FF9EC0"));
        // Twelve circles 90 wide sit side by side across the full width. The band drawn next in
        // the same colour covers their upper halves, leaving a row of half-round scallops below y
        // 150.
        for (int x = 0; x < W; x += 90) c.DrawCircle(x + 45, 150, 45, scallop);
        using var band = Style.Fill(Palette.Hex("FF9EC0"));
        c.DrawRect(new SKRect(0, 110, W, 150), band);
    }

    public static void DinerCounter(SKCanvas c, Random rng)
    {
        Slab(c, Palette.Hex("FF6A6A"), Palette.Hex("C8303A"), false);
        using var chrome = Style.Fill(SKColors.White);
        // Three evenly spaced stops put the grey at y 120, between two lighter edges, which reads
        // as a rounded metal strip. It also covers the slab's edge at 116 to 128.
        chrome.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 100), new SKPoint(0, 140),
            new[] { Palette.Hex("FFFFFF"), Palette.Hex("A8B4C0"), Palette.Hex("E8EEF2") }, SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 100, W, 140), chrome);
        using var line = Style.Line(Palette.Alpha(SKColors.White, 0.4f), 6);
        for (int y = 190; y < H; y += 60) c.DrawLine(0, y, W, y, line);
    }

    public static void Bamboo(SKCanvas c, Random rng)
    {
        Slab(c, Palette.Hex("F2D08A"), Palette.Hex("C89A4A"), false);
        using var joint = Style.Line(Palette.Alpha(Palette.Hex("8A6A2A"), 0.6f), 5);
        for (int x = 0; x < W; x += 72)
        {
            c.DrawLine(x, 130, x, H, joint);
            // The cross mark alternates between y 240 and 300, since only every second multiple of
            // 72 divides by 144. Ending 10 short of both joints keeps it inside its own cane.
            c.DrawLine(x + 10, 200 + (x % 144 == 0 ? 40 : 100), x + 62, 200 + (x % 144 == 0 ? 40 : 100), joint);
        }
    }

    public static void Marble(SKCanvas c, Random rng)
    {
        Slab(c, Palette.Hex("FFFFFF"), Palette.Hex("E4E0EC"), false);
        using var vein = Style.Line(Palette.Alpha(Palette.Hex("B8B0C8"), 0.5f), 3);
        for (int i = 0; i < 9; i++)
        {
            using var p = new SKPath();
            float x = (float)rng.NextDouble() * W, y = (float)rng.NextDouble() * 100;
            p.MoveTo(x, y);
            // Only the control points are random, by up to 40 up or down; the segment ends are
            // fixed steps from the start. Every vein thus drifts 320 right and 200 down in total.
            for (int k = 0; k < 5; k++) p.QuadTo(x + 40 + k * 60, y + (float)(rng.NextDouble() - 0.5) * 80 + k * 50, x + 80 + k * 60, y + k * 50);
            c.DrawPath(p, vein);
        }
    }

    public static void NightWood(SKCanvas c, Random rng)
    {
        Slab(c, Palette.Hex("8A5A9A"), Palette.Hex("4A2A5A"), true);
        // With ends at 180 and a sag of 30, the wire stays between y 180 and 210, on the front
        // face below the edge.
        SceneKit.StringLights(c, -20, 180, W + 20, 180, 30, new[] { Palette.Hex("FFD86A"), Palette.Hex("FF9AD0"), Palette.Hex("8AE8FF") });
    }

    /// <summary>
    /// Bands from top to bottom: shadow 0 to 30, top surface 24 to 120, edge 116 to 128, front face
    /// 120 to 400. The small overlaps avoid seams, and the edge comes late so that it covers the
    /// join of the two faces.
    /// </summary>
    private static void Slab(SKCanvas c, SKColor top, SKColor front, bool grain)
    {
        using var shadow = Style.Fill(SKColors.White);
        // Fades in from fully clear, so the table has no hard upper border against whatever lies
        // behind it.
        shadow.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 30),
            new[] { Palette.Alpha(Palette.Ink, 0), Palette.Alpha(Palette.Ink, 0.25f) }, SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, W, 30), shadow);
        using var surface = new SKPath();
        surface.AddRect(new SKRect(0, 24, W, 120));
        Style.Gradient(c, surface, Palette.Lighter(top, 0.25f), top);
        using var lip = Style.Fill(Palette.Alpha(SKColors.White, 0.6f));
        c.DrawRect(new SKRect(0, 24, W, 32), lip);
        using var face = new SKPath();
        face.AddRect(new SKRect(0, 120, W, H));
        Style.Gradient(c, face, front, Palette.Darker(front, 0.3f));
        using var edge = Style.Fill(Palette.Darker(front, 0.2f));
        c.DrawRect(new SKRect(0, 116, W, 128), edge);
        if (!grain) return;
        using var g = Style.Line(Palette.Alpha(Palette.Darker(front, 0.45f), 0.3f), 4);
        for (int i = 0; i < 5; i++)
        {
            // Grain rows run from 170 to 362 in steps of 48, all on the front face. The two lines
            // after the loop add fainter grain to the top surface.
            float y = 170 + i * 48;
            using var p = new SKPath();
            p.MoveTo(0, y);
            p.CubicTo(300, y - 16, 700, y + 20, W, y - 4);
            c.DrawPath(p, g);
        }
        using var tg = Style.Line(Palette.Alpha(Palette.Darker(top, 0.3f), 0.25f), 3);
        c.DrawLine(0, 60, W, 66, tg);
        c.DrawLine(0, 92, W, 88, tg);
    }
}
