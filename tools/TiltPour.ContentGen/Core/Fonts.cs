/*
 * Supplies two shared typefaces and turns text into centred outlines.
 */
using SkiaSharp;

namespace TiltPour.ContentGen.Core;

/// <summary>The free DejaVu faces that ship with the machine; the default face when they are missing.</summary>
internal static class Fonts
{
    /// <summary>
    /// Lazy runs Load on first use and keeps the result, so a missing font is reported once per
    /// face. Callers share the instance and should not dispose it.
    /// </summary>
    private static readonly Lazy<SKTypeface> BoldFace = new(() => Load("DejaVuSans-Bold.ttf", SKFontStyle.Bold));
    private static readonly Lazy<SKTypeface> CondensedFace = new(() => Load("DejaVuSansCondensed-Bold.ttf", SKFontStyle.Bold));

    public static SKTypeface Bold => BoldFace.Value;

    public static SKTypeface Condensed => CondensedFace.Value;

    private static SKTypeface Load(string file, SKFontStyle style)
    {
        string path = Path.Combine("/usr/share/fonts/truetype/dejavu", file);
        if (File.Exists(path)) return SKTypeface.FromFile(path);
        Console.Error.WriteLine("font missing, using the default face: " + path);
        return SKTypeface.FromFamilyName(null, style);
    }

    /// <summary>
    /// The caller owns the returned path. A text 100 wide with cx = 400 starts at x = 350.
    /// </summary>
    public static SKPath TextPath(string text, SKTypeface face, float size, float cx, float baseline)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float w = font.MeasureText(text);
        return font.GetTextPath(text, new SKPoint(cx - w / 2, baseline));
    }
}
