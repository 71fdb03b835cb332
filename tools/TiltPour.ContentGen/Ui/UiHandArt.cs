/*
 * Draws two cartoon hands from overlapping rounded rectangles that are merged into one silhouette
 * before being filled and outlined. Both drawings use the same skin colours and fixed coordinates,
 * for 256 × 256 and 320 × 320 canvases. Each tilts the canvas first and restores it before
 * returning, so the caller's transform is unchanged.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Ui;

/// <summary>Tutorial hands: a pointing hand (fingertip at 64, 22 of 256) and a hand tilting a phone.</summary>
internal static class UiHandArt
{
    private static readonly SKColor Skin = Palette.Hex("FFD2B0");
    private static readonly SKColor SkinShade = Palette.Hex("F2A880");
    private static readonly SKColor SkinInk = Palette.Hex("A85A3A");

    public static void Pointing(SKCanvas c)
    {
        c.Save();
        // The tilt carries the top of the index finger from (112, 20) to about (76, 32), so
        // changing the angle or pivot also moves the spot it points at.
        c.RotateDegrees(-20, 128, 128);
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(90, 20, 134, 150), 22, 22);
        hand.AddRoundRect(new SKRect(86, 110, 216, 236), 44, 44);
        hand.AddRoundRect(new SKRect(132, 96, 170, 150), 19, 19);
        hand.AddRoundRect(new SKRect(162, 104, 198, 156), 18, 18);
        hand.AddRoundRect(new SKRect(190, 116, 222, 166), 16, 16);
        hand.AddRoundRect(new SKRect(50, 140, 104, 180), 20, 20);
        // Without the merge, the outline would also trace the edges where fingers and palm
        // overlap.
        using var u = hand.Simplify();
        Style.Shadow(c, u, 6, 6, 0.35f);
        Style.Gradient(c, u, Skin, SkinShade);
        // The merge removes the borders between the curled fingers, so these short lines bring
        // them back near the joins.
        using var crease = Style.Line(Palette.Alpha(SkinInk, 0.6f), 4);
        c.DrawLine(134, 112, 134, 140, crease);
        c.DrawLine(166, 118, 166, 146, crease);
        c.DrawLine(194, 128, 194, 150, crease);
        using var nail = Style.Fill(Palette.Hex("FFE8DA"));
        c.DrawRoundRect(new SKRect(100, 28, 124, 52), 10, 10, nail);
        using var cuff = Shapes.RoundRect(new SKRect(96, 226, 212, 256), 10);
        Style.Blob(c, cuff, Palette.Hex("4AA8F0"), 5, false);
        // Comes after the cuff so that the hand's outline stays visible where the two overlap.
        Style.Outline(c, u, 5, SkinInk);
        c.Restore();
    }

    public static void HoldingPhone(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(18, 160, 170);
        using var phone = Shapes.RoundRect(new SKRect(100, 30, 220, 270), 22);
        Style.Shadow(c, phone, 8, 8, 0.35f);
        Style.Blob(c, phone, Palette.Hex("4A5A7A"), Palette.Hex("22304A"), 6, false);
        using var screen = Shapes.RoundRect(new SKRect(112, 50, 208, 246), 10);
        Style.Gradient(c, screen, Palette.Hex("8FE0FF"), Palette.Hex("3A9AE8"));
        c.Save();
        c.ClipPath(screen);
        using (var drink = Style.Fill(Palette.Hex("FFC83A")))
        {
            // Undoes the 18-degree tilt around the same pivot, so the drink's surface is level
            // while the clip, set earlier, stays tilted with the screen. Change both angles
            // together.
            c.RotateDegrees(-18, 160, 170);
            c.DrawRect(new SKRect(60, 150, 260, 320), drink);
            using var foam = Style.Fill(Palette.Hex("FFF8EC"));
            // Reaches 6 units into the drink, which starts at 150, so no gap shows between them.
            c.DrawRect(new SKRect(60, 132, 260, 156), foam);
        }
        c.Restore();
        // Painted after the phone so that the palm and fingers overlap its case.
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(80, 170, 200, 310), 44, 44);
        hand.AddRoundRect(new SKRect(64, 120, 110, 220), 23, 23);
        hand.AddRoundRect(new SKRect(196, 150, 236, 190), 18, 18);
        hand.AddRoundRect(new SKRect(196, 188, 238, 226), 18, 18);
        hand.AddRoundRect(new SKRect(192, 224, 232, 260), 17, 17);
        using var u = hand.Simplify();
        Style.Gradient(c, u, Skin, SkinShade);
        Style.Outline(c, u, 5, SkinInk);
        c.Restore();
        using var arc = Style.Line(Palette.Hex("FFFFFF"), 10);
        using var arcInk = Style.Line(Palette.Hex("3A8AD8"), 18);
        var r = new SKRect(30, 20, 290, 280);
        // Sweeps from 215 to 325 degrees, evenly about the top at 270. The 18-wide blue stroke
        // goes first and leaves a 4-pixel rim around the white one.
        c.DrawArc(r, 215, 110, false, arcInk);
        c.DrawArc(r, 215, 110, false, arc);
        foreach (var (x, y, rot) in new[] { (52f, 88f, -60f), (268f, 88f, 60f) })
        {
            c.Save();
            c.RotateDegrees(rot, x, y);
            using var head = Shapes.RoundPolygon(3, new(x, y - 22), new(x + 18, y + 8), new(x - 18, y + 8));
            Style.Blob(c, head, SKColors.White, 5, false, 0);
            c.Restore();
        }
    }
}
