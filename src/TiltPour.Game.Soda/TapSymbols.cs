namespace Soda;

/// <summary>
/// Each tap of a level carries a symbol on its handle, and the mission text shows the same symbols, so colour is
/// never the only way to tell the taps apart (a palette may put red beside green).
/// </summary>
public static class TapSymbols
{
    public static readonly string[] Names = ["circle", "triangle", "square", "star", "heart", "diamond"];

    /// <summary>The same shapes as text, for the mission panel.</summary>
    public static readonly string[] Glyphs = ["\u25CF", "\u25B2", "\u25A0", "\u2605", "\u2665", "\u25C6"];

    public static Sprite? Sprite(int tap) => UiBuild.Art($"ui/symbols/{Names[Index(tap)]}.png");

    public static string Glyph(int tap) => Glyphs[Index(tap)];

    /// <summary>The level's taps as their symbols in their colours: "● ▲" with colour tags.</summary>
    public static string Line(IReadOnlyList<BeerTap> taps)
    {
        var text = new System.Text.StringBuilder();
        foreach (var tap in taps)
        {
            if (tap == null)
            {
                continue;
            }

            var c = tap.currentColor;
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $" <color=#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}>{Glyph(tap.id)}</color>");
        }

        return text.ToString();
    }

    private static int Index(int tap) => ((tap % Names.Length) + Names.Length) % Names.Length;

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
