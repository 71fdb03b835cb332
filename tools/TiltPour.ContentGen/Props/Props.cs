/*
 * Turns a prop kind, position, size and angle into one painter call on a prepared canvas. Draw
 * maps the painters' shared 100-unit box onto the requested square, dispatches to the fruit or
 * sweet painters, then puts the caller's transform back.
 */
using SkiaSharp;

namespace TiltPour.ContentGen.Props;

/// <summary>Draws any prop centred in a square box; each painter works in a 100-unit box.</summary>
internal static class Props
{
    public static void Draw(SKCanvas c, PropKind kind, float cx, float cy, float size, float rotation = 0)
    {
        // Canvas transforms apply to points in reverse order of the calls: shift the box centre to
        // the origin, scale, rotate, then move to (cx, cy). With size 200 and rotation 90, box
        // point (100, 50) becomes (100, 0) and lands at (cx, cy + 100).
        c.Save();
        c.Translate(cx, cy);
        if (rotation != 0) c.RotateDegrees(rotation);
        c.Scale(size / 100f);
        c.Translate(-50, -50);
        // There is no default branch, so a kind without a case draws nothing and raises no error;
        // a new enum value needs a case here.
        switch (kind)
        {
            case PropKind.LemonSlice: FruitProps.Citrus(c, "F2C81E", "FFE45C", "FFF7C2"); break;
            case PropKind.LimeSlice: FruitProps.Citrus(c, "4DAA2A", "A6E05A", "E8F8C6"); break;
            case PropKind.OrangeWheel: FruitProps.Citrus(c, "F07A12", "FFA83D", "FFE3B8"); break;
            case PropKind.Kiwi: FruitProps.Kiwi(c); break;
            case PropKind.Watermelon: FruitProps.Watermelon(c); break;
            case PropKind.Apple: FruitProps.Apple(c); break;
            case PropKind.Banana: FruitProps.Banana(c); break;
            case PropKind.Mango: FruitProps.Mango(c); break;
            case PropKind.Pineapple: FruitProps.Pineapple(c); break;
            case PropKind.IceCube: SweetProps.Ice(c); break;
            case PropKind.Cherry: SweetProps.Cherry(c); break;
            case PropKind.Strawberry: SweetProps.Strawberry(c); break;
            case PropKind.Mint: SweetProps.Mint(c); break;
            case PropKind.Blueberry: SweetProps.Blueberry(c); break;
            case PropKind.Blackberry: SweetProps.Blackberry(c); break;
            case PropKind.Olive: SweetProps.Olive(c); break;
            case PropKind.Cinnamon: SweetProps.Cinnamon(c); break;
            case PropKind.Umbrella: SweetProps.Umbrella(c); break;
            case PropKind.Marshmallow: SweetProps.Marshmallow(c); break;
            case PropKind.CoffeeBean: SweetProps.Bean(c); break;
        }
        c.Restore();
    }
}
