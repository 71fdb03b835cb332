/*
 * Draws the soda tap in separate pieces, along with the liquid particle and the two level-button
 * frames. Queue registers each picture with the painter that fills it. The body and the colour
 * node share one canvas size and coordinate system, so the drop lands on the badge when the
 * pictures are stacked. The public constants give positions inside these pictures and have to
 * follow any change to the shapes drawn here.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Soda;

/// <summary>The soda tap (body + handle), the liquid particle and the level buttons.</summary>
internal static class TapArt
{
    public const int BodyW = 220, BodyH = 300;
    /// <summary>
    /// Measured in pixels of the body picture. X 110 is the middle of the spout, and y 292 lies
    /// within the dark mouth oval, which spans 284 to 296. Moving the spout in Body means moving
    /// these too.
    /// </summary>
    public const float SpoutX = 110, SpoutY = 292;
    public const int HandleW = 120, HandleH = 200;
    /// <summary>
    /// Handle draws its pivot disc around this point, so the mark in the picture and the published
    /// pivot stay together.
    /// </summary>
    public const float HandlePivotX = 60, HandlePivotY = 182;

    public static void Queue(ArtWriter w)
    {
        w.Add("soda/tap_body.png", BodyW, BodyH, (c, _) => Body(c));
        w.Add("soda/tap_handle.png", HandleW, HandleH, (c, _) => Handle(c));
        w.Add("soda/tap_color_node.png", BodyW, BodyH, (c, _) => ColorNode(c));
        w.Add("soda/liquid_particle.png", 32, 32, (c, _) => Particle(c));
        w.Add("soda/level_button.png", 200, 200, (c, _) => LevelFrame(c, false));
        w.Add("soda/level_button_locked.png", 200, 200, (c, _) => LevelFrame(c, true));
    }

    /// <summary>
    /// Makes a paint with a left-to-right metal gradient fitted to r, which must be in the
    /// coordinates of the shape to be filled. For the barrel, x 40 to 180, the white band falls at
    /// 30%, or x 82. The caller disposes the paint.
    /// </summary>
    private static SKPaint Chrome(SKRect r)
    {
        var p = Style.Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
            new[] { Palette.Hex("8A98AC"), Palette.Hex("FFFFFF"), Palette.Hex("C8D2DE"), Palette.Hex("7A889C") },
            new[] { 0f, 0.3f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>
    /// Paints from the top down so that each part hides the end of the one before: the neck starts
    /// at y 46 over the plate, the barrel at 110 over the neck, and the spout at 190 over the
    /// barrel.
    /// </summary>
    private static void Body(SKCanvas c)
    {
        var ink = Palette.Hex("3A4A60");
        using var plate = Shapes.RoundRect(new SKRect(20, 4, 200, 56), 18);
        Style.Shadow(c, plate, 6, 5);
        Style.Blob(c, plate, Palette.Hex("FF7A5A"), Palette.Hex("E0483A"), 5, false);
        using var neck = Shapes.RoundRect(new SKRect(70, 46, 150, 120), 14);
        using (var ch = Chrome(neck.Bounds)) c.DrawPath(neck, ch);
        Style.Outline(c, neck, 5, ink);
        using var barrel = Shapes.RoundRect(new SKRect(40, 110, 180, 200), 36);
        Style.Shadow(c, barrel, 5, 4);
        using (var ch = Chrome(barrel.Bounds)) c.DrawPath(barrel, ch);
        Style.Gloss(c, barrel, 0.35f);
        Style.Outline(c, barrel, 5, ink);
        using var spout = Shapes.RoundPolygon(10, new(84, 190), new(136, 190), new(128, 296), new(92, 296));
        using (var ch = Chrome(spout.Bounds)) c.DrawPath(spout, ch);
        Style.Outline(c, spout, 5, ink);
        using var mouth = Style.Fill(Palette.Hex("2A3444"));
        c.DrawOval(new SKRect(96, 284, 124, 296), mouth);
        // Centred on the barrel. ColorNode places its drop around this same spot, so the two must
        // move together.
        using var badge = Shapes.Circle(110, 155, 30);
        Style.Blob(c, badge, Palette.Hex("FFFFFF"), Palette.Hex("D8D2CC"), 4, false, 0.3f);
    }

    /// <summary>White drop over the tap's badge, same size as the body; tinted with the tap's colour at run time.</summary>
    private static void ColorNode(SKCanvas c)
    {
        using var drop = Shapes.Drop(110, 162, 15);
        using var f = Style.Fill(SKColors.White);
        c.DrawPath(drop, f);
        using var hi = Style.Fill(Palette.Alpha(Palette.Hex("E0E0E0"), 1f));
        c.DrawOval(new SKRect(101, 156, 107, 166), hi);
    }

    private static void Handle(SKCanvas c)
    {
        var ink = Palette.Hex("3A4A60");
        using var stick = Shapes.RoundRect(new SKRect(48, 60, 72, 190), 12);
        using (var ch = Chrome(stick.Bounds)) c.DrawPath(stick, ch);
        Style.Outline(c, stick, 4, ink);
        using var knob = Shapes.RoundRect(new SKRect(18, 8, 102, 92), 40);
        Style.Blob(c, knob, Palette.Hex("FFFFFF"), Palette.Hex("E8E4EE"), 5);
        Style.Shine(c, 40, 32, 10);
        // Drawn last so that the disc covers the lower part of the stick, which ends 8 px below
        // the pivot.
        using var pivot = Shapes.Circle(HandlePivotX, HandlePivotY, 14);
        using (var ch = Chrome(pivot.Bounds)) c.DrawPath(pivot, ch);
        Style.Outline(c, pivot, 4, ink);
    }

    private static void Particle(SKCanvas c)
    {
        using var p = Style.Fill(SKColors.White);
        // Solid white out to 55% of the radius, about 8.8 px, then fading to nothing at 16. The
        // end colour is white with zero alpha, so the fade changes only opacity and the rim does
        // not turn grey.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 16,
            new[] { SKColors.White, SKColors.White, SKColors.White.WithAlpha(0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        c.DrawCircle(16, 16, 16, p);
    }

    /// <summary>
    /// Both states use the same tile geometry and differ in colours, inner opacity and the padlock,
    /// so one picture can replace the other without a shift.
    /// </summary>
    private static void LevelFrame(SKCanvas c, bool locked)
    {
        using var tile = Shapes.RoundRect(new SKRect(12, 10, 188, 182), 40);
        Style.Shadow(c, tile, 7, 5, 0.3f);
        if (locked) Style.Gradient(c, tile, Palette.Hex("D8D4D0"), Palette.Hex("A8A29C"));
        else Style.Gradient(c, tile, Palette.Hex("FFF6E0"), Palette.Hex("FFD89A"));
        using var inner = Shapes.RoundRect(new SKRect(26, 24, 174, 166), 30);
        using (var f = Style.Fill(Palette.Alpha(SKColors.White, locked ? 0.25f : 0.6f))) c.DrawPath(inner, f);
        Style.Gloss(c, tile, 0.35f, false);
        Style.Outline(c, tile, 6, locked ? Palette.Hex("6A6460") : Palette.Hex("B8702A"));
        if (locked) Ui.UiMiscArt.Lock(c, 100, 96, 100);
    }
}
