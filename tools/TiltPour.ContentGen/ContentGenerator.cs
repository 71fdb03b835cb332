/*
 * Builds the game's content folder in one run: fonts first, then pictures, the menu atlas, icons,
 * audio and catalogues, with optional sheets for looking the pictures over. The art classes queue
 * their pictures on one shared ArtWriter, which then renders them together. The atlas, the contact
 * sheets and the closing count all work from that same writer, so queueing has to be finished
 * before any of them.
 */
using TiltPour.ContentGen.Audio;
using TiltPour.ContentGen.Catalogues;
using TiltPour.ContentGen.Core;
using TiltPour.ContentGen.Drinks;
using TiltPour.ContentGen.Scenes;
using TiltPour.ContentGen.Soda;
using TiltPour.ContentGen.Ui;

namespace TiltPour.ContentGen;

internal static class ContentGenerator
{
    /// <summary>
    /// Returns the exit code: 0 when done, 2 for bad arguments, or whatever non-zero code the font
    /// step gave.
    /// </summary>
    public static int Run(string[] args)
    {
        string outDir = "content";
        string? sheet = null;
        string? strings = null;
        bool fontsOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            // An option with no value after it falls through to the usage message. The next
            // argument is taken as it stands, so "--out --fonts-only" names a folder.
            if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else if (args[i] == "--sheet" && i + 1 < args.Length) sheet = args[++i];
            else if (args[i] == "--strings" && i + 1 < args.Length) strings = args[++i];
            else if (args[i] == "--fonts-only") fontsOnly = true;
            else
            {
                Console.Error.WriteLine("usage: ContentGen [--out DIR] [--sheet FILE.png] [--strings SRC_DIR] [--fonts-only]");
                return 2;
            }
        }

        // The string tables live in the game's sources, beside the content folder.
        strings ??= Path.Combine(Path.GetDirectoryName(Path.GetFullPath(outDir))!, "src");
        int fonts = FontSubset.Write(Path.Combine(outDir, "fonts"), strings);
        // A font failure stops the run before any picture is drawn; with --fonts-only a success
        // ends here too, returning 0.
        if (fonts != 0 || fontsOnly) return fonts;

        var art = new ArtWriter(Path.Combine(outDir, "art"));
        DrinkArt.Queue(art);
        DrinkToppingArt.Queue(art);
        DrinkBackgroundArt.Queue(art);
        BigGlassArt.Queue(art);
        SodaGlassArt.Queue(art);
        SodaToppingArt.Queue(art);
        SodaBackgroundArt.Queue(art);
        TapArt.Queue(art);
        UiButtonArt.Queue(art);
        UiIconArt.Queue(art);
        UiMiscArt.Queue(art);
        TitleArt.Queue(art);
        art.RenderAll();

        // The buttons, icons and level pictures of the menus, in one texture; symbols stay apart (used as masks).
        AtlasWriter.Write(art, "ui", p =>
            (p.StartsWith("ui/", StringComparison.Ordinal) && !p.StartsWith("ui/symbols/", StringComparison.Ordinal))
            || p.StartsWith("soda/level_button", StringComparison.Ordinal)
            || (p.StartsWith("soda/glasses/", StringComparison.Ordinal) && p.EndsWith("_level.png", StringComparison.Ordinal)));
        // WriteAllText creates no folders, so "soda" must already exist under the art root.
        File.WriteAllText(Path.Combine(art.Root, "soda", "glass_outlines.json"), SodaGlassArt.OutlinesJson());

        AppIconArt.Write(Path.Combine(outDir, "icons"));
        AudioGenerator.Write(Path.Combine(outDir, "audio"));
        CatalogueWriter.Write(Path.Combine(outDir, "catalogues"));

        if (sheet != null)
        {
            ContactSheet.Write(art, sheet);
            // For "sheet.png" this adds "sheet_drinks.png", "sheet_toppings.png" and so on beside
            // the full sheet.
            foreach (string part in new[] { "drinks/", "toppings/", "backgrounds/", "soda/", "ui/" })
                ContactSheet.Write(art, sheet.Replace(".png", "_" + part.TrimEnd('/') + ".png"), part);
            // The path is made full first because a bare file name has no directory part.
            Preview.Write(art.Root, Path.GetDirectoryName(Path.GetFullPath(sheet))!);
        }
        Console.WriteLine($"wrote {art.Count} pictures to {art.Root}");
        return 0;
    }
}
