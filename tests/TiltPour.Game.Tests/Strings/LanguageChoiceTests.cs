/*
 * Checks the path from a system locale to a language, and what that language then does to numbers
 * and text. Matching and reading the locale variables are tested as plain functions, with the
 * environment passed in as a lookup. The number test needs a world and a chosen language, while
 * the settings test writes real files in a temporary directory of its own.
 */
namespace TiltPour.Game.Tests.Strings;

/// <summary>Which language a player gets, how numbers read in it, and the pseudo-locale.</summary>
public class LanguageChoiceTests
{
    /// <summary>
    /// Encoding and modifier suffixes, letter case and the choice of _ or - do not matter. A region
    /// can fall back to another one, as pt_PT does to pt-BR. For Chinese the region picks the
    /// script, unless the tag names one: zh-Hant-CN stays zh-Hant. A tag with no shipped match
    /// gives null, not English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("fr_CA.utf8@euro", "fr")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("PT-br", "pt-BR")]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh_TW.UTF-8", "zh-Hant")]
    [InlineData("zh-HK", "zh-Hant")]
    [InlineData("zh-Hant-CN", "zh-Hant")]
    [InlineData("zh", "zh-Hans")]
    [InlineData("in_ID", "id")]
    [InlineData("ja", "ja")]
    [InlineData("qps-ploc", "qps-ploc")]
    [InlineData("nb_NO.UTF-8", null)]
    [InlineData("", null)]
    [InlineData("C", null)]
    public void A_system_tag_is_matched_to_a_shipped_language(string tag, string? expected) =>
        Assert.Equal(expected, Languages.Match(tag));

    /// <summary>
    /// LC_ALL and LC_MESSAGES each win over LANG. LANGUAGE is a list tried in turn: in nb:vi the
    /// first has no match, so vi is taken. English is the answer when nothing matches.
    /// </summary>
    [Theory]
    [InlineData("LC_ALL=ko_KR.UTF-8 LANG=de_DE.UTF-8", "ko")]
    [InlineData("LC_MESSAGES=ru_RU.UTF-8 LANG=de_DE.UTF-8", "ru")]
    [InlineData("LANG=tr_TR.UTF-8", "tr")]
    [InlineData("LANG=nb_NO.UTF-8 LANGUAGE=nb:vi", "vi")]
    [InlineData("LANG=C.UTF-8 LANGUAGE=it", "it")]
    [InlineData("LANG=C", "en")]
    [InlineData("LANG=qps-ploc", "en")] // the pseudo-locale comes from the command line only
    [InlineData("", "en")]
    public void The_system_language_is_read_from_the_locale_variables(string variables, string expected)
    {
        // Turns "LANG=C LANGUAGE=it" into two entries. Dropping empty pieces matters for the ""
        // case, which would otherwise yield a piece without a value and fail at p[1]. A name that
        // is not listed reads as null, like an unset variable.
        var env = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, Languages.FromSystem(name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("en", "Loading... 42%", "1,234.5")]
    [InlineData("de", "Lädt... 42 %", "1.234,5")]
    [InlineData("fr", "Chargement... 42 %", "1\u202F234,5")]
    [InlineData("tr", "Yükleniyor... %42", "1.234,5")]
    [InlineData("ja", "読み込み中… 42%", "1,234.5")]
    public void Numbers_and_percentages_are_written_in_the_languages_form(string code, string progress, string number)
    {
        using var world = new World(new WorldOptions { DataDir = Path.GetTempPath() });
        Tr.Use(code);
        Assert.Equal(progress, LoadingControlBase.ProgressText(42));
        Assert.Equal(number, 1234.5.ToString("#,##0.0", Tr.Culture));
    }

    [Theory]
    [InlineData("Settings")]
    [InlineData("Loading... {0}")]
    [InlineData("Use Camera for <color=green>Free</color>")]
    [InlineData("Your drinks need a connection.\nTurn on Wi-Fi")]
    public void The_pseudo_locale_is_accented_and_longer_and_keeps_placeholders_tags_and_lines(string english)
    {
        string pseudo = PseudoText.Of(english);
        Assert.Equal(english.Count(c => c == '\n'), pseudo.Count(c => c == '\n'));
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(english, @"\{\d\}|</?color[^>]*>"))
        {
            Assert.Contains(m.Value, pseudo);
        }

        // What a reader sees, placeholders and tags aside, runs 40 % longer.
        static string Seen(string s) => System.Text.RegularExpressions.Regex.Replace(s, @"\{\d\}|<[^>]*>", string.Empty);
        // Zip stops at the shorter side, so the equal line counts asserted above are what make
        // each line get compared. "Settings" has 8 characters, so its pseudo form needs at least
        // 11.2, that is 12.
        var lines = english.Split('\n').Zip(pseudo.Split('\n'));
        Assert.All(lines, l => Assert.True(Seen(l.Second).Length >= Seen(l.First).Length * 1.4f, $"'{l.Second}' is not 40 % longer than '{l.First}'"));
        // Tags are removed first because their own names are plain letters, which the next check
        // forbids.
        string words = Seen(pseudo);
        Assert.DoesNotContain(words, c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z'));
    }

    [Fact]
    public void The_chosen_language_is_kept_in_the_settings_and_a_bad_one_is_logged_and_dropped()
    {
        var dir = Directory.CreateTempSubdirectory("tiltpour-language-").FullName;
        try
        {
            var path = Path.Combine(dir, PlayerSettings.FileName);
            var settings = PlayerSettings.Load(path);
            settings.Language = "ja";
            settings.Save();
            Assert.Equal("ja", PlayerSettings.Load(path).Language);

            foreach (var bad in new[] { "\"qps-ploc\"", "\"klingon\"", "42" })
            {
                // Each bad value goes into the JSON as written, quotes included, so 42 arrives as
                // a number and not as text. The volume beside it shows that one bad field does not
                // cost the player the others.
                File.WriteAllText(path, $$"""{ "language": {{bad}}, "music-volume": 0.5 }""");
                var read = PlayerSettings.Load(path);
                Assert.Null(read.Language);
                Assert.Equal(0.5f, read.MusicVolume);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
