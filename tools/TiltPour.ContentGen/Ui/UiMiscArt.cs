/*
 * Paints the smaller interface pieces and also queues the two tutorial hands from UiHandArt. Queue
 * pairs each painter with a canvas size, and nearly all painters use coordinates fixed to that
 * size, so the two must change together. Lock is the exception, taking a centre and size so that
 * it can be placed on other art. Most painters work from back to front: shadow, fill, details,
 * then the outline that tidies the edges. Some pictures are sized to fit one another, such as the
 * progress bar's frame and fill.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Ui;

/// <summary>Stars, lock, panels, progress bar, phone gauge and toast.</summary>
internal static class UiMiscArt
{
    public static void Queue(ArtWriter w)
    {
        w.Add("ui/star_gold.png", 128, 128, (c, _) => Star(c, "FFE066", "FFA41A", "B86A0A"));
        w.Add("ui/star_silver.png", 128, 128, (c, _) => Star(c, "FFFFFF", "B8C4D2", "6A7A8E"));
        w.Add("ui/star_yellow.png", 128, 128, (c, _) => Star(c, "FFF6A0", "FFD82A", "C89A0A"));
        w.Add("ui/star_grey.png", 128, 128, (c, _) => Star(c, "D8D4D0", "A8A29C", "6A6460"));
        w.Add("ui/lock.png", 128, 128, (c, _) => Lock(c, 64, 64, 120));
        w.Add("ui/missions.png", 128, 128, (c, _) => Checklist(c));
        w.Add("ui/panel_popup.png", 900, 1100, (c, _) => Popup(c));
        w.Add("ui/panel_card.png", 400, 500, (c, _) => Card(c));
        w.Add("ui/progress_frame.png", 800, 80, (c, _) => ProgressFrame(c));
        w.Add("ui/progress_fill.png", 776, 56, (c, _) => ProgressFill(c));
        w.Add("ui/gauge_dial.png", 200, 200, (c, _) => GaugeDial(c));
        w.Add("ui/gauge_phone.png", 200, 200, (c, _) => GaugePhone(c));
        w.Add("ui/toast.png", 700, 120, (c, _) => Toast(c));
        w.Add("ui/hand_point.png", 256, 256, (c, _) => UiHandArt.Pointing(c));
        w.Add("ui/hand_phone.png", 320, 320, (c, _) => UiHandArt.HoldingPhone(c));
    }

    private static void Star(SKCanvas c, string top, string bottom, string ink)
    {
        // The numbers 58 and 27 shrink to 40 and 19 for the inner star, about 0.7 of each, so the
        // pale star keeps nearly the same proportions.
        using var star = Shapes.Star(64, 68, 58, 27, 5, 9);
        Style.Shadow(c, star, 5, 4);
        Style.Gradient(c, star, Palette.Hex(top), Palette.Hex(bottom));
        using var inner = Shapes.Star(64, 68, 40, 19, 5, 6);
        using (var f = Style.Fill(Palette.Alpha(SKColors.White, 0.25f))) c.DrawPath(inner, f);
        Style.Gloss(c, star, 0.4f, false);
        Style.Outline(c, star, 5, Palette.Hex(ink));
        Style.Shine(c, 48, 46, 6);
    }

    public static void Lock(SKCanvas c, float cx, float cy, float size)
    {
        // The padlock is designed on a 100-unit square whose middle goes to (cx, cy). For size 120
        // at (64, 64), s is 1.2 and the origin moves to (4, 4), so local 50 lands on 64.
        float s = size / 100f;
        c.Save();
        c.Translate(cx - 50 * s, cy - 50 * s);
        c.Scale(s);
        using var shackle = new SKPath();
        shackle.MoveTo(30, 50);
        shackle.LineTo(30, 34);
        // Passing false joins the arc to the left leg, keeping the shackle one continuous stroke.
        // Both legs end at y = 50, below the body's top at 42, so the body hides their ends.
        shackle.ArcTo(new SKRect(30, 12, 70, 52), 180, 180, false);
        shackle.LineTo(70, 50);
        // The same path is stroked twice, 18 wide and then 10, which leaves a dark rim of 4 units
        // on each side of the metal.
        using (var ink = Style.Line(Palette.Hex("5A4A3A"), 18)) c.DrawPath(shackle, ink);
        using (var metal = Style.Line(Palette.Hex("D8DEE6"), 10)) c.DrawPath(shackle, metal);
        using var body = Shapes.RoundRect(new SKRect(14, 42, 86, 94), 14);
        Style.Blob(c, body, Palette.Hex("FFD84A"), Palette.Hex("F2A01A"), 5);
        using var hole = Style.Fill(Palette.Hex("7A4A14"));
        // The circle and the slot below it overlap from y = 62, so they read as one keyhole.
        c.DrawCircle(50, 62, 8, hole);
        c.DrawRoundRect(new SKRect(46, 62, 54, 80), 3, 3, hole);
        c.Restore();
    }

    /// <summary>A clipboard with ticked lines: the mission button's face.</summary>
    private static void Checklist(SKCanvas c)
    {
        using var board = Shapes.RoundRect(new SKRect(18, 14, 110, 122), 14);
        Style.Blob(c, board, Palette.Wood, Palette.DarkWood, 5);
        using var paper = Shapes.RoundRect(new SKRect(28, 28, 100, 112), 8);
        using (var f = Style.Fill(Palette.Paper)) c.DrawPath(paper, f);
        using var clip = Shapes.RoundRect(new SKRect(44, 6, 84, 30), 8);
        Style.Blob(c, clip, Palette.Silver, Palette.Grey, 4, shadow: false);
        for (int i = 0; i < 3; i++)
        {
            // Rows fall at y = 50, 72 and 94. The first two ticks are in the leaf colour and the
            // last is grey, so the list looks partly done.
            float y = 50 + (i * 22);
            using var tick = new SKPath();
            tick.MoveTo(36, y);
            tick.LineTo(42, y + 6);
            tick.LineTo(53, y - 6);
            using (var ink = Style.Line(i < 2 ? Palette.Leaf : Palette.Grey, 6)) c.DrawPath(tick, ink);
            using (var bar = Style.Line(Palette.Alpha(Palette.Ink, 0.55f), 6)) c.DrawLine(60, y, 90, y, bar);
        }
    }

    private static void Popup(SKCanvas c)
    {
        // The body starts at y = 80 so that the ribbon, from 20 to 190, can stick out above it.
        // The inner panel starts at 230, clear of the ribbon.
        using var body = Shapes.RoundRect(new SKRect(20, 80, 880, 1070), 60);
        Style.Shadow(c, body, 14, 14, 0.35f);
        Style.Gradient(c, body, Palette.Hex("FFFBF2"), Palette.Hex("FFEFD6"));
        using var inner = Shapes.RoundRect(new SKRect(60, 230, 840, 1030), 40);
        using (var f = Style.Fill(Palette.Hex("FFF6E6"))) c.DrawPath(inner, f);
        using (var l = Style.Line(Palette.Hex("F2D8B0"), 4)) c.DrawPath(inner, l);
        Style.Outline(c, body, 8, Palette.Hex("B8742A"));
        // Drawn after the body's outline, so the ribbon covers the part of that line running
        // behind it.
        using var ribbon = new SKPath();
        ribbon.AddRoundRect(new SKRect(80, 20, 820, 190), 50, 50);
        Style.Shadow(c, ribbon, 8, 6);
        Style.Gradient(c, ribbon, Palette.Hex("FFB36A"), Palette.Hex("FF6F4A"));
        c.Save();
        // Keeps the highlight inside the ribbon; the restore must come before the outline, or the
        // outer half of that stroke would be cut off.
        c.ClipPath(ribbon, SKClipOperation.Intersect, true);
        using (var g = Style.Fill(Palette.Alpha(SKColors.White, 0.3f))) c.DrawRoundRect(new SKRect(120, 34, 780, 90), 28, 28, g);
        c.Restore();
        Style.Outline(c, ribbon, 7, Palette.Hex("A8401A"));
    }

    private static void Card(SKCanvas c)
    {
        using var body = Shapes.RoundRect(new SKRect(14, 10, 386, 480), 40);
        Style.Shadow(c, body, 8, 8, 0.3f);
        Style.Gradient(c, body, Palette.Hex("FFFFFF"), Palette.Hex("FFF2DE"));
        // The tinted band fills the upper part, down to y = 330, and leaves the strip from there
        // to 480 plain.
        using var band = Shapes.RoundRect(new SKRect(34, 30, 366, 330), 28);
        Style.Gradient(c, band, Palette.Hex("FFE8C8"), Palette.Hex("FFD6A0"));
        Style.Outline(c, body, 6, Palette.Hex("C8843A"));
    }

    private static void ProgressFrame(SKCanvas c)
    {
        using var frame = Shapes.RoundRect(new SKRect(4, 4, 796, 74), 35);
        Style.Shadow(c, frame, 4, 4);
        Style.Gradient(c, frame, Palette.Hex("6A3A2A"), Palette.Hex("8A5A42"));
        // The slot measures 776 × 56 with a radius of 28, exactly the shape ProgressFill paints,
        // so the fill fits when placed at (12, 12). Resize both together.
        using var slot = Shapes.RoundRect(new SKRect(12, 12, 788, 68), 28);
        using (var f = Style.Fill(Palette.Hex("3A1E14"))) c.DrawPath(slot, f);
        Style.Outline(c, frame, 5, Palette.Hex("3A1E14"));
        using var hi = Style.Line(Palette.Alpha(SKColors.White, 0.3f), 3);
        // Runs along the rim between the frame's top at y = 4 and the slot's at 12.
        c.DrawLine(40, 9, 760, 9, hi);
    }

    private static void ProgressFill(SKCanvas c)
    {
        // Covers the whole canvas without a margin or shadow, so it can sit flush in the frame's
        // slot.
        using var fill = Shapes.RoundRect(new SKRect(0, 0, 776, 56), 28);
        Style.Gradient(c, fill, Palette.Hex("9AF06A"), Palette.Hex("3FB83A"));
        c.Save();
        // Trims the stripes and the highlight to the rounded ends.
        c.ClipPath(fill, SKClipOperation.Intersect, true);
        using (var stripe = Style.Fill(Palette.Alpha(SKColors.White, 0.18f)))
            for (int x = -60; x < 800; x += 60)
            {
                // Each stripe is 28 wide and leans 56 across a height of 56, a 45-degree slant.
                // With a step of 60, the gaps are 32 wide.
                using var s = Shapes.Polygon(new(x, 56), new(x + 28, 56), new(x + 56, 0), new(x + 28, 0));
                c.DrawPath(s, stripe);
            }
        using (var g = Style.Fill(Palette.Alpha(SKColors.White, 0.4f))) c.DrawRoundRect(new SKRect(16, 6, 760, 22), 8, 8, g);
        c.Restore();
    }

    private static void GaugeDial(SKCanvas c)
    {
        using var disc = Shapes.Circle(100, 100, 92);
        Style.Shadow(c, disc, 4, 4);
        Style.Gradient(c, disc, Palette.Hex("FFFFFF"), Palette.Hex("E4ECF4"));
        using var arc = Style.Line(Palette.Hex("5FC83C"), 10);
        // Angles run clockwise from the right. Green covers 200 to 340 degrees over the top, and
        // orange adds 40 degrees at each end, so the scale runs from 160 round to 20.
        c.DrawArc(new SKRect(22, 22, 178, 178), 200, 140, false, arc);
        // The same paint is recoloured, so the green arc has to be drawn before this.
        arc.Color = Palette.Hex("FF8A3A");
        c.DrawArc(new SKRect(22, 22, 178, 178), 160, 40, false, arc);
        c.DrawArc(new SKRect(22, 22, 178, 178), 340, 40, false, arc);
        using var tick = Style.Line(Palette.Hex("6A7A8E"), 4);
        for (int i = 0; i < 12; i++)
        {
            // Twelve ticks, 30 degrees apart, run from radius 70 to 80 and go all the way round,
            // crossing the coloured arcs where they meet.
            double a = i * Math.PI / 6;
            c.DrawLine(100 + (float)Math.Cos(a) * 70, 100 + (float)Math.Sin(a) * 70, 100 + (float)Math.Cos(a) * 80, 100 + (float)Math.Sin(a) * 80, tick);
        }
        Style.Outline(c, disc, 6, Palette.Hex("4A6A8A"));
    }

    private static void GaugePhone(SKCanvas c)
    {
        // Centred on (100, 100) like the dial, and on an equal canvas, so the two pictures line up
        // when stacked, even if this one is turned about its middle.
        using var phone = Shapes.RoundRect(new SKRect(70, 36, 130, 164), 14);
        Style.Blob(c, phone, Palette.Hex("5A6A8A"), Palette.Hex("2A3A5A"), 5);
        using var screen = Shapes.RoundRect(new SKRect(78, 50, 122, 146), 6);
        Style.Gradient(c, screen, Palette.Hex("8FE0FF"), Palette.Hex("3A9AE8"));
        using var dot = Style.Fill(Palette.Hex("D8E4F0"));
        c.DrawCircle(100, 155, 4, dot);
        // The arrow points to the phone's top edge, so its upright direction stays readable at an
        // angle.
        using var up = Shapes.Polygon(new(100, 62), new(112, 80), new(88, 80));
        using (var f = Style.Fill(SKColors.White)) c.DrawPath(up, f);
    }

    private static void Toast(SKCanvas c)
    {
        // The radius of 50 is half the pill's height of 100, which makes both ends full half
        // circles.
        using var pill = Shapes.RoundRect(new SKRect(8, 8, 692, 108), 50);
        Style.Shadow(c, pill, 5, 6, 0.3f);
        // An opacity of 0.88 lets a little of whatever lies behind the message show through.
        using (var f = Style.Fill(Palette.Alpha(Palette.Hex("3A2A3A"), 0.88f))) c.DrawPath(pill, f);
        using var l = Style.Line(Palette.Alpha(SKColors.White, 0.35f), 4);
        c.DrawPath(pill, l);
    }
}
