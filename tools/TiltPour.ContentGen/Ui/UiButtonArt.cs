/*
 * Builds glossy buttons from stacked layers: a shadow, a darker lip, a gradient face, a clipped
 * highlight and one outline around everything. Queue registers only the coloured wide buttons.
 * Round is called by the icon code, and Wide also serves the promo cards. The layers must keep
 * their order, since each one covers part of the one below.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Ui;

/// <summary>Wide buttons with a chunky 3D lip (400 × 140); the label is drawn by the game.</summary>
internal static class UiButtonArt
{
    public static void Queue(ArtWriter w)
    {
        w.Add("ui/button_green.png", 400, 140, (c, _) => Wide(c, Palette.Hex("7EE05A"), Palette.Hex("3FAF3A"), Palette.Hex("2A7A2A")));
        w.Add("ui/button_orange.png", 400, 140, (c, _) => Wide(c, Palette.Hex("FFC45A"), Palette.Hex("FF8A2A"), Palette.Hex("C85A14")));
        w.Add("ui/button_secondary.png", 400, 140, (c, _) => Wide(c, Palette.Hex("FFFFFF"), Palette.Hex("EAF2FA"), Palette.Hex("8AA4C0")));
        w.Add("ui/button_blue.png", 400, 140, (c, _) => Wide(c, Palette.Hex("7AD8FF"), Palette.Hex("3A9AE8"), Palette.Hex("2266B0")));
        w.Add("ui/button_grey.png", 400, 140, (c, _) => Wide(c, Palette.Hex("E0DCD8"), Palette.Hex("B8B2AC"), Palette.Hex("7A746E")));
    }

    /// <summary>
    /// Coordinates are fixed to 400 × 140, so a caller wanting another size scales the canvas
    /// first. The lip ends at y = 126, leaving 14 pixels below for the shadow.
    /// </summary>
    public static void Wide(SKCanvas c, SKColor top, SKColor bottom, SKColor lip)
    {
        var face = new SKRect(16, 10, 384, 112);
        using var lipPath = Shapes.RoundRect(new SKRect(face.Left, face.Top + 14, face.Right, face.Bottom + 14), 50);
        Style.Shadow(c, lipPath, 6, 6, 0.3f);
        using (var f = Style.Fill(lip)) c.DrawPath(lipPath, f);
        using var facePath = Shapes.RoundRect(face, 50);
        Style.Gradient(c, facePath, top, bottom);
        c.Save();
        c.ClipPath(facePath, SKClipOperation.Intersect, true);
        using (var gloss = Style.Fill(Palette.Alpha(SKColors.White, 0.35f)))
            c.DrawRoundRect(new SKRect(face.Left + 24, face.Top + 8, face.Right - 24, face.Top + 46), 20, 20, gloss);
        c.Restore();
        using var ink = Style.Line(Palette.InkFor(lip), 5);
        // Spans face and lip together, from y = 10 to 126, so no ink line separates them.
        using var outline = Shapes.RoundRect(new SKRect(face.Left, face.Top, face.Right, face.Bottom + 14), 50);
        c.DrawPath(outline, ink);
    }

    /// <summary>A round button (160 × 160) with the same lip, glyph centred on the face.</summary>
    public static void Round(SKCanvas c, int size, SKColor color, string? glyph)
    {
        // Every measure scales from a 160-pixel design: size 96 gives s = 0.6, a radius of 38.4
        // and a face centre at y = 43.2.
        float s = size / 160f;
        float cx = 80 * s, cy = 72 * s, r = 64 * s;
        var lip = Palette.Darker(color, 0.35f);
        using var lipPath = Shapes.Circle(cx, cy + 10 * s, r);
        Style.Shadow(c, lipPath, 5 * s, 5 * s, 0.3f);
        using (var f = Style.Fill(lip)) c.DrawPath(lipPath, f);
        using var face = Shapes.Circle(cx, cy, r);
        Style.Gradient(c, face, Palette.Lighter(color, 0.3f), color);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var gloss = Style.Fill(Palette.Alpha(SKColors.White, 0.35f)))
            c.DrawOval(new SKRect(cx - r * 0.7f, cy - r * 0.92f, cx + r * 0.7f, cy - r * 0.2f), gloss);
        c.Restore();
        using var outline = new SKPath();
        outline.AddCircle(cx, cy, r);
        outline.AddCircle(cx, cy + 10 * s, r);
        // Merges the two overlapping circles into one silhouette; stroking them separately would
        // draw arcs across the face.
        using var u = outline.Simplify();
        Style.Outline(c, u, 5 * s, Palette.InkFor(lip));
        // A null glyph leaves the face blank.
        if (glyph != null) Glyphs.Draw(c, glyph, cx, cy, r * 1.05f, SKColors.White, Palette.Darker(color, 0.45f));
    }
}
