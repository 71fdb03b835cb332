using System.Diagnostics;
using System.Globalization;
using System.Xml.Linq;

namespace TiltPour.ContentGen.Core;

/// <summary>
/// Writes the game's faces into content/fonts: DejaVu Sans Bold whole (it covers the Latin and Cyrillic
/// languages), and for Japanese, Korean and both Chinese scripts the matching face of Debian's Noto Sans CJK
/// (fonts-noto-cjk), cut down by fontTools' pyftsubset to the characters those string tables use. Each language
/// has its own face because the same character is drawn differently in Japan, China, Taiwan and Korea.
/// </summary>
internal static class FontSubset
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    private const string NotoCopyright = "/usr/share/doc/fonts-noto-cjk/copyright";
    private const string Subsetter = "/usr/bin/pyftsubset";

    /// <summary>Language, its face in the Noto collection.</summary>
    private static readonly (string Language, int Face)[] CjkFaces = { ("ja", 0), ("ko", 1), ("zh-Hans", 2), ("zh-Hant", 3) };

    // Punctuation a translator may reach for beyond what today's tables hold.
    private const string CjkPunctuation = "、。，．・：；？！「」『』（）【】〜～ー…‥＋－×％／　";

    public static int Write(string fontsDir, string stringsDir)
    {
        if (!File.Exists(NotoCjk) || !File.Exists(Subsetter))
        {
            Console.Error.WriteLine($"fonts skipped: install fonts-noto-cjk and fonttools ({NotoCjk}, {Subsetter})");
            return 0;
        }

        Directory.CreateDirectory(fontsDir);
        if (File.Exists(DejaVu))
        {
            File.Copy(DejaVu, Path.Combine(fontsDir, "DejaVuSans-Bold.ttf"), overwrite: true);
        }

        var tables = ReadTables(stringsDir);
        string everyName = string.Concat(tables.Values.Select(t => t.TryGetValue("Language.Name", out var n) ? n : string.Empty));
        int written = 0;
        foreach (var (language, face) in CjkFaces)
        {
            string text = (tables.TryGetValue(language, out var table) ? string.Concat(table.Values) : string.Empty) + everyName + CjkPunctuation;
            var characters = text.EnumerateRunes().Where(r => r.Value > 0x7F).Select(r => r.Value).Distinct().Order().ToList();
            string output = Path.Combine(fontsDir, $"NotoSansCJK-Bold-{language}.otf");
            if (!Cut(face, characters, output))
            {
                return 1;
            }

            Console.WriteLine($"{Path.GetFileName(output)}: {characters.Count} characters asked, {new FileInfo(output).Length} bytes");
            written++;
        }

        File.Copy(NotoCopyright, Path.Combine(fontsDir, "LICENSE-NotoSansCJK.txt"), overwrite: true);
        Console.WriteLine($"wrote {written} CJK faces to {fontsDir}");
        return 0;
    }

    /// <summary>Every table's values by language ("" the English one), read from the Strings*.resx files under the folder.</summary>
    internal static Dictionary<string, Dictionary<string, string>> ReadTables(string stringsDir)
    {
        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.OrdinalIgnoreCase);
        if (!Directory.Exists(stringsDir))
        {
            return tables;
        }

        foreach (var file in Directory.EnumerateFiles(stringsDir, "Strings*.resx", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            // The Chinese tables go by region (zh-CN, zh-TW), as every file system finds them; their faces by script.
            string language = name == "Strings" ? string.Empty : name["Strings.".Length..] switch
            {
                "zh-CN" => "zh-Hans",
                "zh-TW" => "zh-Hant",
                var other => other,
            };
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var data in XDocument.Load(file).Root!.Elements("data"))
            {
                table[(string)data.Attribute("name")!] = (string?)data.Element("value") ?? string.Empty;
            }

            tables[language] = table;
        }

        return tables;
    }

    private static bool Cut(int face, List<int> characters, string output)
    {
        var info = new ProcessStartInfo(Subsetter) { UseShellExecute = false, RedirectStandardError = true };
        info.ArgumentList.Add(NotoCjk);
        info.ArgumentList.Add($"--font-number={face}");
        info.ArgumentList.Add("--unicodes=" + string.Join(",", characters.Select(c => c.ToString("X4", CultureInfo.InvariantCulture))));
        info.ArgumentList.Add($"--output-file={output}");
        info.ArgumentList.Add("--layout-features=*");
        info.ArgumentList.Add("--no-hinting");
        info.ArgumentList.Add("--desubroutinize");
        info.ArgumentList.Add("--name-IDs=*");
        info.ArgumentList.Add("--notdef-outline");
        using var process = Process.Start(info)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"pyftsubset failed for face {face}: {errors}");
            return false;
        }

        return true;
    }

}
