using System.Globalization;
using System.Runtime.InteropServices;

/// <summary>
/// The languages the game ships, by their codes (the ones settings.json and --language take), and how a system
/// language tag ("de_DE.UTF-8", "pt-BR", "zh_TW") is matched to one of them.
/// </summary>
public static class Languages
{
    public const string English = "en";

    /// <summary>Accented and 40 % longer English, for checking layouts; chosen only on the command line.</summary>
    public const string Pseudo = "qps-ploc";

    /// <summary>Every shipped language, English first, in the order the settings offer them.</summary>
    public static IReadOnlyList<string> Shipped { get; } =
        ["en", "es", "pt-BR", "fr", "de", "it", "ru", "pl", "tr", "id", "vi", "ja", "ko", "zh-Hans", "zh-Hant"];

    /// <summary>Where a code stands in <see cref="Shipped"/>; -1 for the pseudo-locale or any other.</summary>
    public static int IndexOf(string code)
    {
        for (int i = 0; i < Shipped.Count; i++)
        {
            if (Shipped[i] == code)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The shipped language a tag names (case, '_' or an encoding suffix aside); none when there is none.</summary>
    public static string? Match(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
        {
            return null;
        }

        // "de_DE.UTF-8@euro" → "de-DE"
        string t = tag.Trim();
        int cut = t.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            t = t[..cut];
        }

        t = t.Replace('_', '-');
        if (t.Equals(Pseudo, StringComparison.OrdinalIgnoreCase))
        {
            return Pseudo;
        }

        foreach (var code in Shipped)
        {
            if (t.Equals(code, StringComparison.OrdinalIgnoreCase))
            {
                return code;
            }
        }

        var parts = t.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        string language = parts[0].ToLowerInvariant();
        if (language == "zh")
        {
            // Script first, else the regions that write traditional characters.
            bool traditional = parts.Skip(1).Any(p => p.Equals("Hant", StringComparison.OrdinalIgnoreCase) || p.ToUpperInvariant() is "TW" or "HK" or "MO");
            bool simplified = parts.Skip(1).Any(p => p.Equals("Hans", StringComparison.OrdinalIgnoreCase));
            return traditional && !simplified ? "zh-Hant" : "zh-Hans";
        }

        if (language == "pt")
        {
            return "pt-BR";
        }

        // Bahasa Indonesia's old code, and Norwegian's and the like fall through to none.
        if (language == "in")
        {
            return "id";
        }

        return Shipped.FirstOrDefault(c => c.Equals(language, StringComparison.Ordinal));
    }

    /// <summary>
    /// The system's language: on Linux and the BSDs LC_ALL, LC_MESSAGES, LANG (and LANGUAGE's first choice when LANG
    /// names none of ours), on Windows the user's display language; English when none of ours is named.
    /// </summary>
    public static string FromSystem(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            // "C" and "POSIX" say no language; LANGUAGE may still name one.
            if (value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
            {
                break;
            }

            if (Match(value) is { } found and not Pseudo)
            {
                return found;
            }

            break;
        }

        foreach (var choice in (environment("LANGUAGE") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Match(choice) is { } found and not Pseudo)
            {
                return found;
            }
        }

        if (OperatingSystem.IsWindows() && WindowsLanguage() is { } windows && Match(windows) is { } w and not Pseudo)
        {
            return w;
        }

        return Match(CultureInfo.CurrentUICulture.Name) is { } ui and not Pseudo ? ui : English;
    }

    /// <summary>The satellite a language's table is in: script-tagged cultures go by region, as every file system finds them.</summary>
    internal static string TableCulture(string code) => code switch
    {
        "zh-Hans" => "zh-CN",
        "zh-Hant" => "zh-TW",
        _ => code,
    };

    /// <summary>The Windows display language's code, from its language id.</summary>
    private static string? WindowsLanguage()
    {
        try
        {
            int id = GetUserDefaultUILanguage();
            int primary = id & 0x3FF;
            return primary switch
            {
                0x04 => id is 0x0404 or 0x0C04 or 0x1404 ? "zh-Hant" : "zh-Hans",
                0x07 => "de",
                0x09 => "en",
                0x0A => "es",
                0x0C => "fr",
                0x10 => "it",
                0x11 => "ja",
                0x12 => "ko",
                0x15 => "pl",
                0x16 => "pt-BR",
                0x19 => "ru",
                0x1F => "tr",
                0x21 => "id",
                0x2A => "vi",
                _ => null,
            };
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern ushort GetUserDefaultUILanguage();
}
