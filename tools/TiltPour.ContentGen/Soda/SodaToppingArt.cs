/*
 * Queues two pictures for each soda topping: the plain prop, and the same prop on a tinted badge
 * for the picker. The table All drives both, and the two path methods turn a topping's name into
 * its file names.
 */
using TiltPour.ContentGen.Core;
using TiltPour.ContentGen.Props;

namespace TiltPour.ContentGen.Soda;

/// <summary>Soda toppings, named as the game's topping names: picture (120 px) and picker icon.</summary>
internal static class SodaToppingArt
{
    /// <summary>
    /// Names go into the file paths letter for letter, so correcting a spelling such as "pinapple"
    /// here would rename its pictures. Tint colours only the icon's badge.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, PropKind Kind, string Tint)> All = new[]
    {
        ("ice", PropKind.IceCube, "9ED8F0"),
        ("apple", PropKind.Apple, "FF9A8A"),
        ("mango", PropKind.Mango, "FFC060"),
        ("lime", PropKind.LimeSlice, "9ADB62"),
        ("pinapple", PropKind.Pineapple, "FFE070"),
        ("banana", PropKind.Banana, "FFEA8A"),
        ("blacberry", PropKind.Blackberry, "C8A0E0"),
        ("kiwi", PropKind.Kiwi, "B8E070"),
        ("waterlemon", PropKind.Watermelon, "FF9AA8"),
        ("strawberry", PropKind.Strawberry, "FF9AAA"),
    };

    public static void Queue(ArtWriter w)
    {
        foreach (var t in All)
        {
            var item = t;
            w.Add(PicturePath(t.Name), 120, 120, (c, _) => Props.Props.Draw(c, item.Kind, 60, 60, 112));
            w.Add(IconPath(t.Name), 160, 160, (c, _) =>
            {
                // The badge is painted first so that the topping lies over it.
                Badge.Paint(c, 80, 77, 72, Palette.Hex(item.Tint));
                Props.Props.Draw(c, item.Kind, 80, 77, 96);
            });
        }
    }

    public static string PicturePath(string name) => $"soda/toppings/{name}.png";

    public static string IconPath(string name) => $"soda/toppings/{name}_icon.png";
}
