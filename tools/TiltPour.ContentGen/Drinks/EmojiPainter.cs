/*
 * Draws the face in layers: shadow and head, cheeks, eyes, mouth, an optional moustache and a
 * droplet in the drink's colours. Expression is read by separate switches for eyes and mouth, each
 * with a default, so a new value draws something at once but needs checking in both. Coordinates
 * are fixed for a 200 × 200 canvas, with the features laid out around x 100. No Random is
 * involved, so the look of the face depends on the DrinkLook alone.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Drinks;

/// <summary>A round face (200 × 200) that reacts to the drink.</summary>
internal static class EmojiPainter
{
    private static readonly SKColor FaceInk = Palette.Hex("6A3A14");
    private static readonly SKColor Mouth = Palette.Hex("8A2E1E");

    public static void Paint(SKCanvas c, DrinkLook d)
    {
        using var face = Shapes.Circle(100, 100, 86);
        Style.Shadow(c, face, 5, 4);
        Style.Radial(c, face, new SKPoint(84, 70), 120, Palette.Hex("FFE680"), Palette.Hex("FFB21E"));
        Style.Gloss(c, face, 0.4f, true);
        Style.Outline(c, face, 5, Palette.Hex("C0700A"));
        // Blush and HeartEyes get stronger cheeks; the other expressions keep a faint tint.
        Cheeks(c, d.Face is Expression.Blush or Expression.HeartEyes ? 0.55f : 0.3f);
        Eyes(c, d.Face);
        MouthFor(c, d.Face);
        if (d.Mustache) Mustache(c, d.HeadColor);
        Droplet(c, d);
    }

    private static void Cheeks(SKCanvas c, float alpha)
    {
        using var blush = Style.Fill(Palette.Alpha(Palette.Hex("FF6A6A"), alpha));
        blush.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        c.DrawOval(new SKRect(34, 108, 62, 126), blush);
        c.DrawOval(new SKRect(138, 108, 166, 126), blush);
    }

    /// <summary>
    /// Eyes are centred near x 68 and 132, 32 either side of the middle. Tongue and Wow have no
    /// case of their own and take the two open eyes of the default.
    /// </summary>
    private static void Eyes(SKCanvas c, Expression e)
    {
        using var ink = Style.Fill(FaceInk);
        using var line = Style.Line(FaceInk, 7);
        switch (e)
        {
            case Expression.Grin or Expression.Blush or Expression.Yum:
                // Angles run clockwise from the right because y points down. Starting at 200 and
                // sweeping 140 passes 270, the top, which gives an upward arch like a smiling
                // closed eye.
                c.DrawArc(new SKRect(52, 66, 84, 94), 200, 140, false, line);
                c.DrawArc(new SKRect(116, 66, 148, 94), 200, 140, false, line);
                break;
            case Expression.Wink:
                OpenEye(c, 68, 80);
                c.DrawArc(new SKRect(116, 66, 148, 94), 200, 140, false, line);
                break;
            case Expression.HeartEyes:
                using (var h1 = Shapes.Heart(68, 80, 17)) Style.Blob(c, h1, Palette.Hex("FF4A6A"), 3, false);
                using (var h2 = Shapes.Heart(132, 80, 17)) Style.Blob(c, h2, Palette.Hex("FF4A6A"), 3, false);
                break;
            case Expression.StarEyes:
                using (var s1 = Shapes.Star(68, 80, 20, 9, 5, 2)) Style.Blob(c, s1, Palette.Hex("FFF4A0"), Palette.Hex("FF9A1A"), 3, false);
                using (var s2 = Shapes.Star(132, 80, 20, 9, 5, 2)) Style.Blob(c, s2, Palette.Hex("FFF4A0"), Palette.Hex("FF9A1A"), 3, false);
                break;
            case Expression.Cool:
                // The lenses end at 94 and start at 106, so the bridge from 90 to 110 overlaps
                // both. The arms end at x 20 and 180, just past the edge of the face at that
                // height.
                using (var glasses = new SKPath())
                {
                    glasses.AddRoundRect(new SKRect(38, 64, 94, 98), 14, 14);
                    glasses.AddRoundRect(new SKRect(106, 64, 162, 98), 14, 14);
                    Style.Gradient(c, glasses, Palette.Hex("3A2A5A"), Palette.Hex("12081E"));
                    using var bridge = Style.Line(Palette.Hex("12081E"), 6);
                    c.DrawLine(90, 72, 110, 72, bridge);
                    c.DrawLine(40, 70, 20, 62, bridge);
                    c.DrawLine(160, 70, 180, 62, bridge);
                    using var glint = Style.Fill(Palette.Alpha(SKColors.White, 0.6f));
                    c.DrawRoundRect(new SKRect(46, 70, 62, 76), 3, 3, glint);
                    c.DrawRoundRect(new SKRect(114, 70, 130, 76), 3, 3, glint);
                }
                break;
            case Expression.Laugh:
                // Two strokes per eye form a > on the left and a < on the right, both pointing at
                // the nose.
                c.DrawLine(54, 70, 78, 82, line); c.DrawLine(78, 82, 54, 94, line);
                c.DrawLine(146, 70, 122, 82, line); c.DrawLine(122, 82, 146, 94, line);
                using (var t1 = Shapes.Drop(40, 104, 8)) Style.Blob(c, t1, Palette.Hex("8FE0FF"), 2, false, 0.5f);
                using (var t2 = Shapes.Drop(160, 104, 8)) Style.Blob(c, t2, Palette.Hex("8FE0FF"), 2, false, 0.5f);
                break;
            case Expression.Sleepy or Expression.Chill:
                // Starting at 20 instead of 200 sends the sweep through 90, the bottom, so the
                // lids droop.
                c.DrawArc(new SKRect(52, 70, 84, 94), 20, 140, false, line);
                c.DrawArc(new SKRect(116, 70, 148, 94), 20, 140, false, line);
                if (e == Expression.Chill)
                {
                    using var brow = Style.Line(FaceInk, 5);
                    c.DrawLine(54, 60, 80, 56, brow);
                    c.DrawLine(120, 56, 146, 60, brow);
                }
                break;
            default:
                OpenEye(c, 68, 80);
                OpenEye(c, 132, 80);
                break;
        }
    }

    /// <summary>
    /// The highlight is offset the same way in both eyes rather than mirrored, so they seem lit
    /// from one side.
    /// </summary>
    private static void OpenEye(SKCanvas c, float x, float y)
    {
        using var ink = Style.Fill(FaceInk);
        c.DrawOval(new SKRect(x - 11, y - 15, x + 11, y + 15), ink);
        using var w = Style.Fill(SKColors.White);
        c.DrawCircle(x + 3, y - 6, 5, w);
    }

    /// <summary>
    /// Wow gets an oval, and Cool, Sleepy and Blush get a single stroke. The remaining expressions
    /// share the open mouth, with a tongue added for some of them.
    /// </summary>
    private static void MouthFor(SKCanvas c, Expression e)
    {
        using var line = Style.Line(FaceInk, 7);
        switch (e)
        {
            case Expression.Wow:
                using (var o = Shapes.Oval(new SKRect(84, 118, 116, 154))) Style.Blob(c, o, Palette.Hex("B8402A"), Mouth, 4, false, 0.1f);
                break;
            case Expression.Cool or Expression.Sleepy or Expression.Blush:
                using (var p = new SKPath())
                {
                    p.MoveTo(74, 128);
                    // Cool ends at y 122 after starting at 128, which makes a lopsided smirk. The
                    // others end level, and a control point at 150 makes the curve sag to 139.
                    p.QuadTo(100, e == Expression.Cool ? 142 : 150, 126, e == Expression.Cool ? 122 : 128);
                    c.DrawPath(p, line);
                }
                break;
            default:
                using (var open = new SKPath())
                {
                    open.MoveTo(58, 118);
                    open.QuadTo(100, 124, 142, 118);
                    // Control points at 170 bring the lower lip down to 157 at the middle, the
                    // figure the tongue positions work against.
                    open.CubicTo(138, 170, 62, 170, 58, 118);
                    open.Close();
                    Style.Gradient(c, open, Palette.Hex("A83A24"), Mouth);
                    c.Save();
                    // The teeth and the inner tongue are simple shapes larger than the opening, so
                    // the clip cuts them to the mouth.
                    c.ClipPath(open, SKClipOperation.Intersect, true);
                    using (var teeth = Style.Fill(SKColors.White)) c.DrawRect(new SKRect(50, 110, 150, 130), teeth);
                    if (e is Expression.Tongue or Expression.Yum or Expression.Laugh or Expression.Grin)
                        using (var tongue = Style.Fill(Palette.Hex("FF6F7A"))) c.DrawOval(new SKRect(78, 140, 122, 176), tongue);
                    c.Restore();
                    // Drawn after the clip is lifted so the full stroke shows and covers the cut
                    // edges.
                    Style.Outline(c, open, 4.5f, FaceInk);
                }
                if (e == Expression.Tongue)
                {
                    // This second tongue lies outside the clip and over the outline, so it hangs
                    // to 176, about 19 below the lip.
                    using var t = Shapes.RoundRect(new SKRect(88, 140, 116, 176), 13);
                    Style.Blob(c, t, Palette.Hex("FF7A86"), 3.5f, false, 0.3f);
                }
                if (e == Expression.Yum)
                {
                    // Sits over the right corner of the mouth, at 142, 118, as a tongue licking
                    // the lips.
                    using var t = Shapes.Oval(new SKRect(122, 118, 146, 146));
                    Style.Blob(c, t, Palette.Hex("FF7A86"), 3.5f, false, 0.3f);
                }
                break;
        }
    }

    private static void Mustache(SKCanvas c, SKColor color)
    {
        // A fluffy foam moustache resting on the upper lip.
        using var puffs = new SKPath();
        float[] xs = { 56, 72, 88, 100, 112, 128, 144 };
        float[] rs = { 8, 11, 12, 10, 12, 11, 8 };
        // The end puffs drop by 5 and their neighbours by 2, giving a curve that ends just above
        // the mouth at 118. The index tests assume seven entries, so xs, rs and these numbers must
        // change together.
        for (int i = 0; i < xs.Length; i++) puffs.AddCircle(xs[i], 106 + (i is 0 or 6 ? 5 : i is 1 or 5 ? 2 : 0), rs[i] * 0.85f);
        // Merges the overlapping circles into one outline; otherwise the circles' edges inside the
        // shape would be stroked too.
        using var m = puffs.Simplify();
        Style.Blob(c, m, Palette.Lighter(color, 0.8f), color, 3.5f, true, 0.5f);
    }

    /// <summary>
    /// Painted last, over the upper right of the face. It links the face to its drink by using the
    /// liquid's Top and Bottom colours.
    /// </summary>
    private static void Droplet(SKCanvas c, DrinkLook d)
    {
        using var drop = Shapes.Drop(164, 44, 15);
        Style.Blob(c, drop, Palette.Lighter(d.Top, 0.2f), d.Bottom, 4, true, 0.5f);
    }
}
