namespace TiltPour.ContentGen.Props;

/// <summary>Small drawn objects shared by both modes: fruit, ice, garnishes.</summary>
internal enum PropKind
{
    IceCube, LemonSlice, LimeSlice, OrangeWheel, Cherry, Strawberry, Mint, Blueberry, Olive, Cinnamon, Umbrella, Marshmallow,
    Apple, Mango, Pineapple, Banana, Blackberry, Kiwi, Watermelon, CoffeeBean,
}
