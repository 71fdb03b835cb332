/*
 * Plays two complete runs of the launcher in one data folder, each steered by a script file whose
 * last line quits. The first run makes a drink, shares it and deletes it from the shelf; the test
 * then reads the recipe and picture left in the share folder. The second run opens that recipe
 * file and pours the drink from the shelf. What happened inside the game is judged from
 * tiltpour.log and from the files written, so the order of the two runs matters.
 */
using Soda;
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.RaylibBackend;
using TiltPour.Engine.Rendering;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>My drinks in the real program's window, driven by a script: made, saved, shared, deleted, imported, poured.</summary>
public sealed class StudioWindowTests : IDisposable
{
    /// <summary>
    /// The three prefixes are object paths for the script's click-object command. The closing slash
    /// belongs to them, since the child's name is appended directly; renaming an object in these
    /// canvases breaks the clicks.
    /// </summary>
    private const string Hud = "StudioCanvas/StudioHud/";
    private const string ShelfCard = "StudioShelfCanvas/ShelfLayer/ShelfCard/";
    private const string Detail = "StudioShelfCanvas/ShelfLayer/Detail/DetailCard/";

    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-studiowin-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void A_two_tap_drink_with_a_topping_is_saved_shared_deleted_and_poured_again_from_its_recipe_file()
    {
        // Each drag starts and ends on the same point, so it is a press held in place. The two
        // points differ in x, 370 and 710, and give the two taps the recipe must list. The waits
        // leave the screen time to change before the next click.
        var made = Script("make.txt",
            "wait 1",
            "drag 370 300 370 300 1.5",
            "drag 710 300 710 300 1.5",
            "click-object " + Hud + "Bar/Topping_lime",
            "wait 2",
            "screenshot studio.png",
            "click-object " + Hud + "Save",
            "wait 0.3",
            "type Lemon fizz",
            "wait 0.2",
            "key Enter",
            "wait 0.5",
            "click-object " + Hud + "Share",
            "wait 1",
            "screenshot shared.png",
            "key Escape",
            "wait 0.5",
            "click-object " + Hud + "Shelf",
            "wait 0.5",
            "screenshot shelf.png",
            "click-object " + ShelfCard + "Drink1",
            "wait 0.3",
            "click-object " + Detail + "Delete",
            "wait 0.3",
            "click-object StudioShelfCanvas/ShelfLayer/Confirm/ConfirmCard/Yes",
            "wait 0.5",
            "quit");
        Assert.Equal(0, TiltPour.Launcher.Run(["--scene", "Studio", "--no-ads", "--assume-online", "--script", made, "--data-dir", dir]));

        var log = File.ReadAllText(Path.Combine(dir, "tiltpour.log"));
        Assert.Contains("shelf: \"Lemon fizz\" added (1 drinks)", log, StringComparison.Ordinal);
        Assert.Contains("shelf: \"Lemon fizz\" deleted (0 drinks)", log, StringComparison.Ordinal);
        var folder = Path.Combine(dir, StudioShareCard.FolderName);
        // Deleting the drink took it off the shelf only; the shared recipe must still be there,
        // and exactly one, because the second run imports it.
        var recipeFile = Assert.Single(Directory.GetFiles(folder, "*" + RecipeFile.Extension));
        var read = RecipeFile.ReadFile(recipeFile, RecipeIds.Soda);
        Assert.True(read.Ok, read.Problem);
        Assert.Equal("Lemon fizz", read.Recipe!.name);
        Assert.Equal(2, read.Recipe.taps.Count);
        Assert.Equal(["lime"], read.Recipe.toppings);

        // The card: a real picture of the glass under the logo, drawn at its own size whatever the window's.
        var card = Assert.Single(Directory.GetFiles(folder, "*.png"));
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(card), out var rgba, out int w, out int h));
        Assert.Equal(StudioShareCard.CardWidth, w);
        // Width over height, so the card is upright: at a width of 1000 the height would lie
        // between about 1352 and 1470.
        Assert.InRange(w / (float)h, 0.68f, 0.74f);
        Assert.True(Colours(rgba) > 200, "the card is nearly flat");

        // The shelf's copy is gone; the recipe file brings the drink back, and it pours as it was made.
        var pour = Script("pour.txt",
            "wait 1.5",
            "click-object " + Hud + "Shelf",
            "wait 0.5",
            "click-object " + ShelfCard + "Drink1",
            "wait 0.3",
            "click-object " + Detail + "Pour",
            "wait 3",
            "screenshot poured.png",
            "quit");
        // The shelf was left empty by the first run, so the imported drink is the one the script
        // finds as Drink1.
        Assert.Equal(0, TiltPour.Launcher.Run(["--scene", "Studio", "--no-ads", "--assume-online", "--open", recipeFile, "--script", pour, "--data-dir", dir]));
        // Read again, because the text held so far was taken before this run.
        log = File.ReadAllText(Path.Combine(dir, "tiltpour.log"));
        Assert.Contains($"import: \"Lemon fizz\" from {recipeFile}", log, StringComparison.Ordinal);
        // The expected line is built from the recipe read from the file, which ties the pour to
        // the file's content and not just to its name.
        Assert.Contains("studio: pouring " + StudioController.Describe(read.Recipe), log, StringComparison.Ordinal);
        Assert.NotNull(PngPixels.Load(Path.Combine(dir, "screenshots", "poured.png")));
    }

    /// <summary>
    /// Writes the commands one to a line into the data folder and returns the full path for
    /// --script.
    /// </summary>
    private string Script(string name, params string[] lines)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, string.Join('\n', lines));
        return path;
    }

    /// <summary>
    /// Counts distinct colours as a rough sign that a picture has content. It looks at one pixel in
    /// seven (28 bytes a step), ignores alpha and keeps the top five bits of each channel, so near
    /// shades count once. Example: 200, 100, 50 become 25, 12, 6 and pack into 25600 + 384 + 6 =
    /// 25990.
    /// </summary>
    private static int Colours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4 * 7)
        {
            seen.Add((rgba[i] >> 3 << 10) | (rgba[i + 1] >> 3 << 5) | (rgba[i + 2] >> 3));
        }

        return seen.Count;
    }
}
