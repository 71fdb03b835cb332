/*
 * Queues three pictures per drink in DrinkList.All, handing ArtWriter a path, a size and a paint
 * callback for each. The paths are built from File, so two drinks with the same File would
 * collide.
 */
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Drinks;

/// <summary>Icon, liquid picture and emoji of every drink.</summary>
internal static class DrinkArt
{
    public const int LiquidWidth = 900;
    public const int LiquidHeight = 1400;

    public static void Queue(ArtWriter w)
    {
        foreach (var d in DrinkList.All)
        {
            var drink = d;
            w.Add(IconPath(d), 300, 400, (c, rng) => DrinkIconPainter.Paint(c, drink, rng));
            // Scale 1 is the reference size for texture detail; the icon passes 0.34 for a canvas
            // a third as wide.
            w.Add(LiquidPath(d), LiquidWidth, LiquidHeight, (c, rng) => LiquidPainter.Paint(c, new SkiaSharp.SKRect(0, 0, LiquidWidth, LiquidHeight), drink, rng, 1f));
            w.Add(EmojiPath(d), 200, 200, (c, _) => EmojiPainter.Paint(c, drink));
        }
    }

    public static string IconPath(DrinkLook d) => $"drinks/{d.File}_icon.png";

    public static string LiquidPath(DrinkLook d) => $"drinks/{d.File}_liquid.png";

    public static string EmojiPath(DrinkLook d) => $"drinks/{d.File}_emoji.png";
}
