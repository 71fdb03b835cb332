/*
 * Draws square picker tiles with a shadow, gloss, white border and ink outline. Paint fills the
 * tile with a scene callback shrunk and clipped to the frame, while Camera fills it with a
 * gradient and a glyph. Both compute the same frame from size, so a change to margins or corner
 * radius has to be made in both to keep the tiles matching.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;
using TiltPour.ContentGen.Ui;

namespace TiltPour.ContentGen.Scenes;

/// <summary>Rounded picker thumbnails: a scene seen through a framed tile, or the live-camera tile.</summary>
internal static class SceneThumb
{
    public static void Paint(SKCanvas c, int size, Random rng, Action<SKCanvas, Random> scene)
    {
        var tile = new SKRect(10, 8, size - 10, size - 14);
        using var frame = Shapes.RoundRect(tile, size * 0.16f);
        Style.Shadow(c, frame, size * 0.025f, size * 0.02f, 0.35f);
        c.Save();
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        float s = tile.Width / SceneKit.W;
        // Fits the width and crops equal amounts above and below. At size 240 the tile is 220 by
        // 218 and the scene about 391 high, so roughly scene y 425 to 1495 stays visible. The
        // shift precedes the scale because it is in tile pixels.
        c.Translate(tile.Left, tile.Top - (SceneKit.H * s - tile.Height) / 2);
        c.Scale(s);
        scene(c, rng);
        // Drops the clip and the scaling together, so the gloss and borders below are drawn in
        // tile pixels at full width.
        c.Restore();
        Style.Gloss(c, frame, 0.25f, false);
        using (var white = Style.Line(SKColors.White, size * 0.035f)) c.DrawPath(frame, white);
        Style.Outline(c, frame, size * 0.014f, Palette.Ink);
    }

    public static void Camera(SKCanvas c, int size)
    {
        var tile = new SKRect(10, 8, size - 10, size - 14);
        using var frame = Shapes.RoundRect(tile, size * 0.16f);
        Style.Shadow(c, frame, size * 0.025f, size * 0.02f, 0.35f);
        Style.Gradient(c, frame, Palette.Hex("6FD6FF"), Palette.Hex("3A8CE8"));
        Style.Gloss(c, frame, 0.35f, false);
        Glyphs.Draw(c, "camera", size / 2f, size / 2f - 4, size * 0.52f, SKColors.White, Palette.Hex("1E5AA8"));
        using (var white = Style.Line(SKColors.White, size * 0.035f)) c.DrawPath(frame, white);
        Style.Outline(c, frame, size * 0.014f, Palette.Ink);
    }
}
