/*
 * Queues two pictures per topping in All: an icon on a tinted badge and a bare sprite. Both
 * callbacks go through the same Props.Draw with the same PropKind, so a change to a prop's drawing
 * reaches both.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;
using TiltPour.ContentGen.Props;

namespace TiltPour.ContentGen.Drinks;

/// <summary>The drink simulator's toppings: picker icon on a badge and the picture dropped in the glass.</summary>
internal static class DrinkToppingArt
{
    /// <summary>
    /// Name becomes part of both output paths, so it must be unique. Tint reaches the badge and not
    /// the sprite.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, PropKind Kind, string Tint)> All = new[]
    {
        ("ice_cube", PropKind.IceCube, "9ED8F0"),
        ("lemon_slice", PropKind.LemonSlice, "FFD84A"),
        ("lime_slice", PropKind.LimeSlice, "9ADB62"),
        ("orange_wheel", PropKind.OrangeWheel, "FFAA4A"),
        ("cherry", PropKind.Cherry, "FF8A9A"),
        ("strawberry", PropKind.Strawberry, "FF9AAA"),
        ("mint", PropKind.Mint, "8EE0A0"),
        ("blueberry", PropKind.Blueberry, "A8B4FF"),
        ("olive", PropKind.Olive, "C8DC7A"),
        ("cinnamon_stick", PropKind.Cinnamon, "E8B080"),
        ("paper_umbrella", PropKind.Umbrella, "FFB0D0"),
        ("marshmallow", PropKind.Marshmallow, "FFC8E0"),
    };

    public static void Queue(ArtWriter w)
    {
        foreach (var t in All)
        {
            var item = t;
            w.Add(IconPath(t.Name), 200, 200, (c, _) =>
            {
                // The badge goes first, or it would cover the prop.
                Badge.Paint(c, 100, 96, 90, Palette.Hex(item.Tint));
                Props.Props.Draw(c, item.Kind, 100, 96, 120);
            });
            w.Add(SpritePath(t.Name), 160, 160, (c, _) => Props.Props.Draw(c, item.Kind, 80, 80, 148));
        }
    }

    /// <summary>
    /// The suffix keeps the two pictures apart: cherry gives toppings/cherry_icon.png and
    /// toppings/cherry.png.
    /// </summary>
    public static string IconPath(string name) => $"toppings/{name}_icon.png";

    public static string SpritePath(string name) => $"toppings/{name}.png";
}
