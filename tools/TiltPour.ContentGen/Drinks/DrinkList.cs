/*
 * Holds the table of drinks that DrinkArt.Queue walks to produce the pictures. A row fixes
 * colours, texture, head, glass, garnish and face for one drink, and the painters branch on those
 * values, so a drink's look is changed here without touching drawing code. Rows go through the
 * helper D, which parses the two liquid colours. The choices in a row are not independent, because
 * some garnishes and heads are positioned for a particular glass.
 */
using SkiaSharp;
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Drinks;

/// <summary>The default drink (entry 0) and the twenty drinks of the choice carousel.</summary>
internal static class DrinkList
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so Foam and Tan must stay above
    /// All. Below it, the rows would read them while still at their default, a fully transparent
    /// colour.
    /// </summary>
    private static readonly SKColor Foam = Palette.Hex("FFF8EC");
    private static readonly SKColor Tan = Palette.Hex("E9C9A0");

    /// <summary>
    /// HeadColor matters even without a head, as it also colours the moustache on the emoji: Fresh
    /// Milk has HeadKind.None but a moustache in Foam. For Whipped it colours the moustache alone,
    /// because the cream is painted in fixed colours. Strawberry and Mint appear here with Sundae
    /// glasses, which their icon position depends on. File has to be unique, since the output paths
    /// are built from it.
    /// </summary>
    public static readonly IReadOnlyList<DrinkLook> All = new[]
    {
        D("juice_default", "juice_default", "Golden Lager", "FFD54A", "E89A12", LiquidTexture.Fizz, HeadKind.BeerFoam, Foam, IconGlass.Pint, Garnish.None, Expression.Grin, true),
        D("juice_1", "juice_1", "Pale Pilsner", "FFF08A", "F2C230", LiquidTexture.Fizz, HeadKind.BeerFoam, Foam, IconGlass.Tall, Garnish.None, Expression.Laugh, true),
        D("juice_2", "juice_2", "Amber Lager", "F4A640", "B8560F", LiquidTexture.Fizz, HeadKind.BeerFoam, Foam, IconGlass.Mug, Garnish.None, Expression.Cool, true),
        D("juice_3", "juice_3", "Cherry Ale", "F0506A", "9A1230", LiquidTexture.Fizz, HeadKind.BeerFoam, Palette.Hex("FFE3E8"), IconGlass.Goblet, Garnish.Cherry, Expression.HeartEyes, true),
        D("juice_4", "juice_4", "Creamy Stout", "4A2A1A", "1C0E08", LiquidTexture.Stout, HeadKind.CreamFoam, Tan, IconGlass.Pint, Garnish.None, Expression.Sleepy, true),
        D("juice_5", "juice_5", "Apple Cider", "EEF08A", "B0B02A", LiquidTexture.Sparkle, HeadKind.ThinFizz, Foam, IconGlass.Goblet, Garnish.Apple, Expression.Wink, false),
        D("juice_6", "juice_6", "Cola", "8A3A22", "3A120A", LiquidTexture.Fizz, HeadKind.ThinFizz, Tan, IconGlass.Tall, Garnish.Lemon, Expression.StarEyes, false),
        D("juice_7", "juice_7", "Lemonade", "FFF7A8", "F7DE4A", LiquidTexture.Pulp, HeadKind.ThinFizz, Foam, IconGlass.Tall, Garnish.Lemon, Expression.Tongue, false),
        D("juice_8", "juice_8", "Orange Juice", "FFB347", "F2720C", LiquidTexture.Pulp, HeadKind.None, Foam, IconGlass.Tumbler, Garnish.Orange, Expression.Grin, false),
        D("juice_9", "juice_9", "Apple Juice", "F6C25A", "C8741A", LiquidTexture.Clear, HeadKind.None, Foam, IconGlass.Tumbler, Garnish.Apple, Expression.Blush, false),
        D("juice_10", "juice_10", "Fresh Milk", "FFFFFF", "EDE6DA", LiquidTexture.Creamy, HeadKind.None, Foam, IconGlass.Tumbler, Garnish.None, Expression.Sleepy, true),
        D("juice_11", "juice_11", "Iced Latte", "D9A877", "6E3B1E", LiquidTexture.Creamy, HeadKind.CreamFoam, Palette.Hex("F6E6CF"), IconGlass.Tall, Garnish.Beans, Expression.Wow, true),
        D("juice_12", "juice_12", "Chocolate Shake", "9A5A36", "5A2E18", LiquidTexture.Creamy, HeadKind.Whipped, Foam, IconGlass.Sundae, Garnish.Cherry, Expression.Yum, true),
        D("juice_13", "juice_13", "Strawberry Shake", "FFB3C8", "F2709A", LiquidTexture.Creamy, HeadKind.Whipped, Foam, IconGlass.Sundae, Garnish.Strawberry, Expression.HeartEyes, true),
        D("juice_14", "juice_14", "Mint Shake", "BDF2D4", "6CCF9C", LiquidTexture.Creamy, HeadKind.Whipped, Foam, IconGlass.Sundae, Garnish.Mint, Expression.Chill, true),
        D("juice_15", "juice_15", "Berry Smoothie", "B05AC8", "5E2484", LiquidTexture.Pulp, HeadKind.None, Foam, IconGlass.Goblet, Garnish.Berries, Expression.Yum, false),
        D("juice_16", "juice_16", "Peach Iced Tea", "E8944A", "9A3E12", LiquidTexture.Clear, HeadKind.None, Foam, IconGlass.Tall, Garnish.Ice, Expression.Chill, false),
        D("juice_17", "juice_17", "Sparkling Water", "E6FAFF", "A8E2F2", LiquidTexture.Sparkle, HeadKind.None, Foam, IconGlass.Tumbler, Garnish.Lime, Expression.Wow, false),
        D("juice_18", "juice_18", "Grape Soda", "A46BE8", "4E1E9A", LiquidTexture.Fizz, HeadKind.ThinFizz, Palette.Hex("EADCFF"), IconGlass.Tall, Garnish.Straw, Expression.Tongue, false),
        D("juice_19", "juice_19", "Blue Lagoon", "6FE0FF", "1A74D8", LiquidTexture.Sparkle, HeadKind.None, Foam, IconGlass.Goblet, Garnish.Orange, Expression.Cool, false),
        D("juice_20", "juice_20", "Watermelon Juice", "FF8A8A", "E0304A", LiquidTexture.Pulp, HeadKind.ThinFizz, Palette.Hex("FFE0E0"), IconGlass.Tumbler, Garnish.Watermelon, Expression.Laugh, false),
    };

    /// <summary>
    /// The first five parameters are strings, so swapping two of them still compiles; check their
    /// order when adding a row. The head colour arrives already parsed, which lets rows share Foam
    /// and Tan.
    /// </summary>
    private static DrinkLook D(string type, string file, string name, string top, string bottom, LiquidTexture tex, HeadKind head, SKColor headColor,
        IconGlass glass, Garnish garnish, Expression face, bool mustache) =>
        new(type, file, name, Palette.Hex(top), Palette.Hex(bottom), tex, head, headColor, glass, garnish, face, mustache);
}
