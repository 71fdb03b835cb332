/*
 * Compares the .resx files in the source tree with the code that uses them and with each other,
 * then asks the built game for a few of the same texts. The file checks find the repository from
 * the test's output directory, parse the XML directly and need no world. The last two tests go
 * through Tr, so they cover what was compiled and how unknown keys and languages are answered.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace TiltPour.Game.Tests.Strings;

/// <summary>The string table as translators hand it back: every key the code asks for, in every language, intact.</summary>
public partial class StringTableTests
{
    /// <summary>
    /// Must stay above TableDir: static fields are initialised in the order they are written, and
    /// TableDir is built from this one.
    /// </summary>
    private static readonly string Repo = FindRepo();
    private static readonly string TableDir = Path.Combine(Repo, "src", "TiltPour.Game.Core", "strings");

    /// <summary>
    /// A key that appears twice in a file makes ToDictionary throw. An entry without a value
    /// becomes an empty string, which the test of each language reports by key.
    /// </summary>
    private static Dictionary<string, string> Table(string file) =>
        XDocument.Load(Path.Combine(TableDir, file)).Root!.Elements("data")
            .ToDictionary(d => (string)d.Attribute("name")!, d => (string?)d.Element("value") ?? string.Empty, StringComparer.Ordinal);

    /// <summary>
    /// The pattern needs a part between the two dots, so Strings.resx itself is left out and a
    /// newly added language file is picked up without a change here.
    /// </summary>
    public static TheoryData<string> Satellites() => new(Directory.GetFiles(TableDir, "Strings.*.resx").Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    [Fact]
    public void Every_key_the_code_names_is_in_the_table()
    {
        var english = Table("Strings.resx");
        var named = Directory.EnumerateFiles(Path.Combine(Repo, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => KeyUse().Matches(File.ReadAllText(f)).Select(m => (File: Path.GetFileName(f), Key: m.Groups[1].Value)))
            .ToList();
        // Guards the next assertion, which would pass on an empty list if the folder or the
        // pattern stopped matching.
        Assert.True(named.Count > 50, $"only {named.Count} keys found in the code");
        Assert.Empty(named.Where(n => !english.ContainsKey(n.Key)).Select(n => $"{n.File}: {n.Key}"));
    }

    [Theory]
    [MemberData(nameof(Satellites))]
    public void Each_language_has_every_key_with_its_placeholders_and_colour_tags(string file)
    {
        var english = Table("Strings.resx");
        var table = Table(file);
        // Both sides are sorted, so order in the file is free, but a missing key and a surplus one
        // both fail. It also ensures that the english[key] lookups below find their entry.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, text) in table)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{file}: {key} is empty");
            // The order counts: a text with {1} before {0} fails against an English one with {0}
            // first.
            Assert.True(Shape(english[key]) == Shape(text), $"{file}: {key}: '{text}' does not keep the placeholders and tags of '{english[key]}'");
        }
    }

    [Theory]
    [InlineData("de", "Settings.Title", "Einstellungen")]
    [InlineData("ja", "Settings.Title", "設定")]
    [InlineData("zh-Hans", "Settings.Language", "语言")]
    [InlineData("zh-Hant", "Settings.Language", "語言")]
    [InlineData("pt-BR", "Settings.Music", "Música")]
    [InlineData("en", "Settings.Title", "Settings")]
    public void The_built_satellites_answer_in_their_language(string code, string key, string expected)
    {
        using var world = new World(new WorldOptions { DataDir = Path.GetTempPath() });
        Assert.True(Tr.Use(code));
        Assert.Equal(expected, Tr.Get(key));
        // A code passed to Get outranks the language in use, so this reads the same in each case.
        Assert.Equal("English", Tr.Get("Language.Name", Languages.English));
    }

    [Fact]
    public void A_key_the_table_lacks_is_shown_as_itself_and_a_language_the_game_lacks_is_refused()
    {
        using var world = new World(new WorldOptions { DataDir = Path.GetTempPath() });
        Assert.Equal("No.Such.Key", Tr.Get("No.Such.Key"));
        Assert.False(Tr.Use("xx-YY"));
        Assert.Equal(Languages.English, Tr.Language);
    }

    // Placeholders and colour tags, in order: what a translation must keep.
    private static string Shape(string text) => string.Join(" ", Placeholder().Matches(text).Select(m => m.Value));

    /// <summary>
    /// Sees only a quoted literal directly after the bracket; a key passed as a variable or
    /// constant is not checked.
    /// </summary>
    [GeneratedRegex(@"Tr\.(?:Key|Get|Format)\(""([^""]+)""")]
    private static partial Regex KeyUse();

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}|</?color[^>]*>")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Climbs from the output directory until a folder holds the solution file. As it runs in a
    /// static initialiser, a failure surfaces in the tests as a TypeInitializationException around
    /// the one thrown here.
    /// </summary>
    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TiltPour.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository above " + AppContext.BaseDirectory);
    }
}
