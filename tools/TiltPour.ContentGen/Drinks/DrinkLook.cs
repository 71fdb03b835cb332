/*
 * Gives the painters one immutable description per drink, plus the enums their switches branch on.
 * A new enum value compiles without a case: LiquidPainter then leaves a plain gradient, while
 * eyes, mouth and glass take their default shapes.
 */
using SkiaSharp;

namespace TiltPour.ContentGen.Drinks;

internal enum LiquidTexture { Fizz, Stout, Pulp, Creamy, Clear, Cloudy, Sparkle }

internal enum HeadKind { None, BeerFoam, CreamFoam, Whipped, ThinFizz }

internal enum IconGlass { Pint, Mug, Tumbler, Tall, Sundae, Goblet }

internal enum Garnish { None, Lemon, Orange, Lime, Straw, Cherry, Mint, Strawberry, Ice, Apple, Berries, Watermelon, Beans }

internal enum Expression { Grin, Wink, HeartEyes, StarEyes, Cool, Tongue, Blush, Wow, Laugh, Sleepy, Chill, Yum }

/// <summary>Everything that makes one drink look like itself.</summary>
internal sealed record DrinkLook(
    string Type,
    string File,
    string Name,
    SKColor Top,
    SKColor Bottom,
    LiquidTexture Texture,
    HeadKind Head,
    SKColor HeadColor,
    IconGlass Glass,
    Garnish Garnish,
    Expression Face,
    bool Mustache);
