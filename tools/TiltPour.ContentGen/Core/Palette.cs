/*
 * Holds the shared colours and the arithmetic that derives others from them. Lighter, Darker and
 * InkFor are all Mix with a different target colour, so a change to Mix's rounding or clamping
 * reaches every derived shade.
 */
using SkiaSharp;

namespace TiltPour.ContentGen.Core;

/// <summary>The game's one warm palette.</summary>
internal static class Palette
{
    public static readonly SKColor Ink = new(0x4A, 0x2B, 0x25);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE6);
    public static readonly SKColor Paper = new(0xFF, 0xFB, 0xF3);
    public static readonly SKColor Sun = new(0xFF, 0xC8, 0x3A);
    public static readonly SKColor Gold = new(0xFF, 0xB3, 0x1F);
    public static readonly SKColor Orange = new(0xFF, 0x8A, 0x3D);
    public static readonly SKColor Coral = new(0xFF, 0x6B, 0x5B);
    public static readonly SKColor Berry = new(0xE8, 0x45, 0x7A);
    public static readonly SKColor Pink = new(0xFF, 0x9E, 0xC0);
    public static readonly SKColor Grape = new(0x8E, 0x5B, 0xD6);
    public static readonly SKColor Sky = new(0x7F, 0xD3, 0xFF);
    public static readonly SKColor Teal = new(0x2B, 0xB3, 0xC0);
    public static readonly SKColor Mint = new(0x5C, 0xD6, 0x9E);
    public static readonly SKColor Leaf = new(0x3F, 0xB3, 0x4F);
    public static readonly SKColor Green = new(0x5F, 0xC8, 0x3C);
    public static readonly SKColor Wood = new(0xC9, 0x84, 0x4E);
    public static readonly SKColor DarkWood = new(0x8A, 0x4E, 0x2B);
    public static readonly SKColor Night = new(0x2A, 0x1F, 0x4F);
    public static readonly SKColor Grey = new(0xB9, 0xB2, 0xAC);
    public static readonly SKColor Silver = new(0xD8, 0xDE, 0xE6);

    /// <summary>
    /// Takes six hex digits with or without a leading #, and returns an opaque colour. Shorter text
    /// throws, and characters after the sixth are ignored.
    /// </summary>
    public static SKColor Hex(string hex)
    {
        hex = hex.TrimStart('#');
        return new SKColor(Convert.ToByte(hex[..2], 16), Convert.ToByte(hex.Substring(2, 2), 16), Convert.ToByte(hex.Substring(4, 2), 16));
    }

    /// <summary>
    /// Alpha is dropped, so a round trip through Hex comes back opaque.
    /// </summary>
    public static string ToHex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Keeping t within 0 to 1 holds each channel between its two inputs, so the byte casts
        // below cannot overflow. Halves round to the even number: 0 to 255 at 0.5 is 127.5, which
        // becomes 128.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
            (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
            (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// The white target carries c's own alpha, so mixing changes the colour but not the
    /// transparency. Darker does the same with a dark brown.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0x2A, 0x14, 0x10, c.Alpha), t);

    /// <summary>Outline colour for a fill: a deep, warm version of it, so outlines never look black.</summary>
    public static SKColor InkFor(SKColor fill) => Mix(fill, Ink, 0.72f);

    /// <summary>
    /// Replaces the existing alpha instead of multiplying it; 0.5 becomes 128.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Round(Math.Clamp(a, 0f, 1f) * 255));
}
