/*
 * Gathers data from the art, level, quest and audio classes and writes it as JSON files into one
 * folder. Write shapes each catalogue with anonymous types, whose property names become the JSON
 * keys exactly as spelled, so renaming one changes the file format. Save does all the serialising
 * and writing, one file after another, so an exception midway leaves the earlier files in place.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using TiltPour.ContentGen.Audio;
using TiltPour.ContentGen.Drinks;
using TiltPour.ContentGen.Scenes;
using TiltPour.ContentGen.Soda;

namespace TiltPour.ContentGen.Catalogues;

/// <summary>Writes the designer catalogues; pictures are paths relative to content/art, templates are names.</summary>
internal static class CatalogueWriter
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        Save(dir, "juice.json", new
        {
            juiceContents = DrinkList.All.Select((d, i) => new
            {
                id = i,
                type = d.Type,
                iconUIJuice = DrinkArt.IconPath(d),
                juiceBG = DrinkArt.LiquidPath(d),
                juiceEmoji = DrinkArt.EmojiPath(d),
            }),
        });
        // Ids follow the order of the list. The first five toppings are open, and so is mint
        // wherever it stands.
        Save(dir, "topping.json", new
        {
            toppingContents = DrinkToppingArt.All.Select((t, i) => new
            {
                id = i,
                iconTopping = DrinkToppingArt.IconPath(t.Name),
                sprTopping = DrinkToppingArt.SpritePath(t.Name),
                prefab = "ToppingItem",
                isLock = i >= 5 && t.Name != "mint",
            }),
        });
        // Id 0 is the camera entry, which has no picture. The casts to string? give the null a
        // type, which an anonymous type needs.
        var backgrounds = new List<object> { new { id = 0, iconUI = "backgrounds/camera_icon.png", imgBg = (string?)null, isLock = false } };
        for (int i = 0; i < DrinkBackgroundArt.All.Count; i++)
        {
            string name = DrinkBackgroundArt.All[i].Name;
            // Ids are shifted by one because 0 is taken, so the first two pictures, ids 1 and 2,
            // are open.
            backgrounds.Add(new { id = i + 1, iconUI = DrinkBackgroundArt.IconPath(name), imgBg = (string?)DrinkBackgroundArt.ImagePath(name), isLock = i + 1 > 2 });
        }
        Save(dir, "background.json", new { backgroundContents = backgrounds });

        Save(dir, "level_config.json", new { levelContents = Enumerable.Range(1, SodaLevels.LevelCount).Select(l => new { level = l, isUnlocked = l <= 3 }) });
        // Open glasses are chosen by position, the first, second and fifth, so reordering
        // SodaGlassShape.All changes which ones are open.
        Save(dir, "glass_config.json", new
        {
            glassContents = SodaGlassShape.All.Select((g, i) => new { isUnclocked = i < 2 || i == 4, glassName = g.Name }),
        });
        // These toppings are matched by name, so their order in SodaToppingArt.All does not
        // matter.
        string[] openToppings = { "ice", "apple", "lime", "banana", "strawberry" };
        Save(dir, "topping_config.json", new
        {
            toppingContents = SodaToppingArt.All.Select(t => new { isUnclocked = openToppings.Contains(t.Name), toppingName = t.Name }),
        });
        Save(dir, "background_config.json", new
        {
            backgroundContents = new[] { "camera", "bg_1", "bg_2", "bg_3", "bg_4", "bg_5", "bg_6" }
                .Select((n, i) => new { isUnclocked = i <= 2, name = n }),
        });
        Save(dir, "glass_data.json", new { levelAssets = SodaLevels.Slots() });
        Save(dir, "quest.json", new { dataList = SodaQuests.All() });
        Save(dir, "audio.json", new { audioDataSet = AudioGenerator.Clips.Select(c => new { audioType = c.Type, audioClip = c.File }) });
    }

    /// <summary>
    /// Indented JSON may use the platform's line ending; replacing it and adding one final newline
    /// gives the same text on every system.
    /// </summary>
    private static void Save(string dir, string file, object value) =>
        File.WriteAllText(Path.Combine(dir, file), JsonSerializer.Serialize(value, Options).Replace("\r\n", "\n") + "\n");
}
