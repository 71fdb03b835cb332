using System.Globalization;
using System.Resources;
using TiltPour.Engine.Hosting;

/// <summary>
/// The player-facing texts in the current world's language, from the string table (Strings.resx and one satellite
/// a language). English is the table's default and stands in for any key a language lacks; a key the table does
/// not have at all is logged once and shown as itself. Numbers are formatted in the language's own form.
/// </summary>
public static class Tr
{
    private static readonly ResourceManager Table = new("TiltPour.Game.Core.strings.Strings", typeof(Tr).Assembly);
    private static readonly WorldLocal<State> state = new(static () => State.Of(Languages.English, 0));
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private static readonly Lazy<Dictionary<string, string>> catalogueKeys = new(CatalogueKeys);
    private static int versions;

    /// <summary>The current language's code.</summary>
    public static string Language => state.Value.Code;

    /// <summary>Numbers, percentages and dates of the current language.</summary>
    public static CultureInfo Culture => state.Value.Culture;

    /// <summary>Changes whenever the language does: a text made from the table is made again when it moves.</summary>
    public static int Version => state.Value.Version;

    internal static int VersionOf(World world) => state.Get(world).Version;

    /// <summary>Switches the current world to a language (a code of <see cref="Languages.Shipped"/> or the pseudo-locale); false for any other.</summary>
    public static bool Use(string code)
    {
        var match = Languages.Match(code);
        if (match is null)
        {
            Log.Warning($"language '{code}' is not one the game has; it stays {Language}");
            return false;
        }

        if (match == Language)
        {
            return true;
        }

        state.Value = State.Of(match, Interlocked.Increment(ref versions));
        World.Current.Renderer.Backend.PreferLanguage(match == Languages.Pseudo ? null : match);
        Log.Info($"language: {match}");
        return true;
    }

    /// <summary>A key for a layout: a label made with it follows the language.</summary>
    public static TextKey Key(string name) => new(name);

    /// <summary>The text of a key in the current language.</summary>
    public static string Get(string key) => Get(key, Language);

    /// <summary>The text of a key in a given language (a language's own name, say).</summary>
    public static string Get(string key, string code)
    {
        bool pseudo = code == Languages.Pseudo;
        string? text = null;
        try
        {
            text = Table.GetString(key, pseudo ? CultureInfo.InvariantCulture : State.TableCultureOf(code));
        }
        catch (MissingManifestResourceException ex)
        {
            Report(key, ex.Message);
        }

        if (text is null)
        {
            Report(key, "no such key");
            return key;
        }

        return pseudo ? PseudoText.Of(text) : text;
    }

    /// <summary>
    /// A line of a designer's catalogue (a quest's words) in the current language, found by its English words among
    /// the table's quest lines; a line the table does not have is shown as written.
    /// </summary>
    public static string Catalogue(string english)
    {
        if (catalogueKeys.Value.TryGetValue(english, out var key))
        {
            return Get(key);
        }

        return Language == Languages.Pseudo ? PseudoText.Of(english) : english;
    }

    /// <summary>A key's text with its {0}, {1}… filled in, numbers in the current language's form.</summary>
    public static string Format(string key, params object?[] args)
    {
        try
        {
            return string.Format(Culture, Get(key), args);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder shows the English one rather than nothing.
            Report(key, $"the {Language} text is not a valid format");
            return string.Format(CultureInfo.InvariantCulture, Get(key, Languages.English), args);
        }
    }

    private static Dictionary<string, string> CatalogueKeys()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (Table.GetResourceSet(CultureInfo.InvariantCulture, createIfNotExists: true, tryParents: false) is { } english)
            {
                foreach (System.Collections.DictionaryEntry entry in english)
                {
                    if (entry.Key is string key && key.StartsWith("Quest.", StringComparison.Ordinal) && entry.Value is string text)
                    {
                        keys.TryAdd(text, key);
                    }
                }
            }
        }
        catch (MissingManifestResourceException ex)
        {
            Report("Quest.*", ex.Message);
        }

        return keys;
    }

    private static void Report(string key, string why)
    {
        lock (reported)
        {
            if (!reported.Add(key + why))
            {
                return;
            }
        }

        Log.Error($"string table: '{key}': {why}");
    }

    private sealed record State(string Code, CultureInfo Culture, int Version)
    {
        private static readonly Dictionary<string, CultureInfo> tables = new(StringComparer.Ordinal);

        public static State Of(string code, int version) => new(code, NumberFormats.Culture(code), version);

        public static CultureInfo TableCultureOf(string code)
        {
            lock (tables)
            {
                if (!tables.TryGetValue(code, out var culture))
                {
                    culture = code == Languages.English ? CultureInfo.InvariantCulture : new CultureInfo(Languages.TableCulture(code));
                    tables[code] = culture;
                }

                return culture;
            }
        }
    }
}
