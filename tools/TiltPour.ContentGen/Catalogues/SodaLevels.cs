/*
 * Works out the glass, tap count and colours of each level by arithmetic on the level number.
 * CatalogueWriter stores the slots, and SodaQuests checks its targets against TapsFor.
 */
using TiltPour.ContentGen.Soda;

namespace TiltPour.ContentGen.Catalogues;

/// <summary>The soda maker's level list: 24 levels, a native-ad slot after every eighth.</summary>
internal static class SodaLevels
{
    public const int LevelCount = 24;

    private static readonly string[] TapColours = { "#FF5A5A", "#FFB020", "#5FC83C", "#3AB4F2", "#A46BE8", "#FF6F9E", "#FFE04A", "#8A4A2A" };

    /// <summary>Taps grow with the levels: one, then two, three and four.</summary>
    public static int TapsFor(int level) => level <= 2 ? 1 : level <= 8 ? 2 : level <= 16 ? 3 : 4;

    public static string GlassFor(int level) => SodaGlassShape.All[(level - 1) % SodaGlassShape.All.Count].Name;

    public static List<object> Slots()
    {
        var slots = new List<object>();
        for (int level = 1; level <= LevelCount; level++)
        {
            string glass = GlassFor(level);
            int taps = TapsFor(level);
            // Colours step by 2 through a list of 8, so up to four taps never share one. Level 3
            // has two taps and takes indexes 1 and 3.
            slots.Add(new
            {
                id = level,
                spriteGlass = (string?)$"soda/glasses/{glass}_level.png",
                glassColors = Enumerable.Range(0, taps).Select(k => TapColours[(level * 3 + k * 2) % TapColours.Length]).ToArray(),
                glassType = (string?)glass,
            });
            // The extra slots follow levels 8, 16 and 24, making 27 entries, so a position in the
            // list is not a level number.
            if (level % 8 == 0) slots.Add(new { id = -1, spriteGlass = (string?)null, glassColors = Array.Empty<string>(), glassType = (string?)null });
        }
        return slots;
    }
}
