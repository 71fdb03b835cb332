using System.Globalization;

/// <summary>
/// How each shipped language writes numbers and percentages. The game runs without the system's culture data
/// (the same on every machine), so each language's separators and percent pattern are its own here.
/// </summary>
internal static class NumberFormats
{
    private const string Nbsp = "\u00A0";
    private const string NarrowNbsp = "\u202F";

    // Decimal separator, group separator, percent pattern (0 "n %", 1 "n%", 2 "%n").
    private static readonly Dictionary<string, (string Decimal, string Group, int Percent)> Forms = new(StringComparer.Ordinal)
    {
        ["en"] = (".", ",", 1),
        ["es"] = (",", ".", 0),
        ["pt-BR"] = (",", ".", 1),
        ["fr"] = (",", NarrowNbsp, 0),
        ["de"] = (",", ".", 0),
        ["it"] = (",", ".", 1),
        ["ru"] = (",", Nbsp, 0),
        ["pl"] = (",", Nbsp, 1),
        ["tr"] = (",", ".", 2),
        ["id"] = (",", ".", 1),
        ["vi"] = (",", ".", 1),
        ["ja"] = (".", ",", 1),
        ["ko"] = (".", ",", 1),
        ["zh-Hans"] = (".", ",", 1),
        ["zh-Hant"] = (".", ",", 1),
        [Languages.Pseudo] = (".", ",", 1),
    };

    private static readonly Dictionary<string, CultureInfo> cultures = new(StringComparer.Ordinal);

    /// <summary>A read-only culture for formatting in a language; English's for one this table lacks.</summary>
    public static CultureInfo Culture(string code)
    {
        lock (cultures)
        {
            if (cultures.TryGetValue(code, out var made))
            {
                return made;
            }

            var form = Forms.TryGetValue(code, out var f) ? f : Forms[Languages.English];
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            var n = culture.NumberFormat;
            n.NumberDecimalSeparator = n.PercentDecimalSeparator = n.CurrencyDecimalSeparator = form.Decimal;
            n.NumberGroupSeparator = n.PercentGroupSeparator = n.CurrencyGroupSeparator = form.Group;
            n.PercentPositivePattern = form.Percent;
            n.PercentNegativePattern = form.Percent switch { 0 => 0, 2 => 2, _ => 1 };
            made = CultureInfo.ReadOnly(culture);
            cultures[code] = made;
            return made;
        }
    }
}
