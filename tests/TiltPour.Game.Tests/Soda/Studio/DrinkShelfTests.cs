/*
 * Runs the drink shelf against a real save store in a temporary folder of the test's own. Open
 * loads the save or starts an empty one, repairs it, then hands it to a shelf whose callback
 * writes it back. A second Open in the same test reads the folder afresh, so it shows what reached
 * the disk rather than what the first shelf holds in memory. The tests for failed writes and for
 * repair build their save by hand instead.
 */
using CsCheck;
using TiltPour.Engine.Storage;
using Soda;

namespace TiltPour.Game.Tests.SodaStudio;

public sealed class DrinkShelfTests : IDisposable
{
    private const string Key = "DataShelf";
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tiltpour-shelf-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The repair test makes no store, so the folder may be missing, and Directory.Delete
        // throws on a missing folder.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    private (DrinkShelf Shelf, DataShelfSave Save, SaveStore Store) Open()
    {
        var store = new SaveStore(dir);
        var save = store.Load<DataShelfSave>(Key) ?? new DataShelfSave();
        DrinkShelf.Repair(save, RecipeIds.Soda);
        // The callback captures the same save object the shelf works on, so it writes the state at
        // the moment of the call.
        return (new DrinkShelf(save, () => store.Save(Key, save), store, RecipeIds.Soda), save, store);
    }

    /// <summary>
    /// Sorted because GetFiles promises no order; equal strings then mean the same paths with the
    /// same bytes.
    /// </summary>
    private string Snapshot() => string.Join("|", Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(f => f + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));

    [Fact]
    public void Two_hundred_drinks_come_back_in_order_with_their_thumbnails_read_a_page_at_a_time()
    {
        var (shelf, _, _) = Open();
        for (int i = 0; i < 200; i++)
        {
            var r = RecipeFileTests.Lemon();
            r.name = $"Drink {i}";
            r.taps = [RecipeFile.FormatColor((uint)(i * 997))];
            // Even drinks get a thumbnail starting with their own number, odd ones none, so a
            // mixed-up picture would show below.
            Assert.NotNull(shelf.Add(r, i % 2 == 0 ? [(byte)i, 1, 2] : null, out var problem));
            Assert.Null(problem);
        }

        var (again, _, _) = Open();
        Assert.Equal(200, again.Count);
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"Drink {i}"), again.Drinks.Select(d => d.Name));
        var first = again.Page(0, 12);
        Assert.Equal("Drink 199", first[0].Name); // newest first
        // 200 drinks at 12 a page fill 16 pages and leave 8, so there are 17 pages and the last
        // has index 16.
        Assert.Equal(17, again.PageCount(12));
        Assert.Equal(8, again.Page(16, 12).Count);
        Assert.Equal([198, 1, 2], again.Thumbnail(again.Drinks[198].id));
        Assert.Null(again.Thumbnail(again.Drinks[199].id));
        // The names run from 0 to 199, so the suggestion is one past the count, not one past the
        // highest number.
        Assert.Equal("Drink 201", again.NextName());
    }

    [Fact]
    public void Rename_and_delete_are_kept_and_a_deleted_drink_takes_its_pictures_with_it()
    {
        var (shelf, _, store) = Open();
        var a = shelf.Add(RecipeFileTests.Lemon(), [9, 9], [7, 7, 7], out _)!;
        var b = shelf.Add(RecipeFileTests.Lemon(), [5], out _)!;
        Assert.Equal([7, 7, 7], shelf.Picture(a.id));
        Assert.Equal([5], shelf.Picture(b.id)); // saved without a larger picture: its thumbnail
        Assert.True(shelf.Rename(a.id, "  Sunny  "));
        Assert.False(shelf.Rename(a.id, "\n"));
        Assert.False(shelf.Rename("0000000000000000", "Ghost"));
        Assert.True(shelf.Delete(a.id));
        // Asked of the store itself, since the shelf could answer null merely because the entry is
        // gone.
        Assert.False(store.TryLoadBytes(DrinkShelf.ThumbnailPrefix + a.id, out _));
        Assert.False(store.TryLoadBytes(DrinkShelf.PicturePrefix + a.id, out _));
        Assert.Null(shelf.Picture(a.id));

        var (again, _, _) = Open();
        Assert.Equal([b.id], again.Drinks.Select(d => d.id));
        Assert.False(again.Delete(a.id));
    }

    [Fact]
    public void A_change_that_cannot_be_written_is_undone_in_memory()
    {
        var store = new SaveStore(dir);
        var save = new DataShelfSave();
        // The lambda below captures this variable, so clearing it later makes the same shelf's
        // next writes fail.
        bool writable = true;
        var shelf = new DrinkShelf(save, () => writable, store, RecipeIds.Soda);
        var kept = shelf.Add(RecipeFileTests.Lemon(), null, out _)!;
        writable = false;
        Assert.Null(shelf.Add(RecipeFileTests.Lemon(), null, out var problem));
        Assert.Equal(DrinkShelf.NotSaved, problem);
        Assert.False(shelf.Rename(kept.id, "Other"));
        Assert.False(shelf.Delete(kept.id));
        Assert.Equal([("Lemon fizz", kept.id)], shelf.Drinks.Select(d => (d.Name, d.id)));
    }

    [Fact]
    public void Entries_a_hand_edited_file_got_wrong_are_left_out_on_loading()
    {
        var save = new DataShelfSave();
        var good = new ShelfDrink { id = "0123456789abcdef", recipe = RecipeFileTests.Lemon() };
        var badGlass = new ShelfDrink { id = "1123456789abcdef", recipe = RecipeFileTests.Lemon() };
        badGlass.recipe.glass = "glass99";
        save.drinks = [good, badGlass, new ShelfDrink { id = "../../etc", recipe = RecipeFileTests.Lemon() }, null!,
            new ShelfDrink { id = "0123456789abcdef", recipe = RecipeFileTests.Lemon() }, new ShelfDrink { id = "2123456789abcdef", recipe = null! }];
        // Five of six go: the unknown glass, the malformed id, the null entry, the repeated id and
        // the null recipe. Of the two entries sharing an id the first stays.
        Assert.Equal(5, DrinkShelf.Repair(save, RecipeIds.Soda));
        Assert.Equal([good], save.drinks);
    }

    [Fact]
    public void Random_and_mutated_recipe_files_never_throw_and_change_the_shelf_only_when_valid()
    {
        var (shelf, save, store) = Open();
        shelf.Add(RecipeFileTests.Lemon(), null, out _);
        RecipeFileTests.AnyFile().Sample(bytes =>
        {
            var before = save.drinks.Select(d => d.id).ToList();
            var onDisk = Snapshot();
            var read = RecipeFile.Read(bytes, RecipeIds.Soda);
            if (!read.Ok)
            {
                Assert.False(string.IsNullOrWhiteSpace(read.Problem));
                Assert.Equal(before, save.drinks.Select(d => d.id));
                Assert.Equal(onDisk, Snapshot());
                return;
            }

            // A file that reads is a drink that can be poured, and writes back as the same drink.
            Assert.Null(RecipeFile.Check(read.Recipe!.Copy(), RecipeIds.Soda));
            Assert.True(RecipeFile.Read(RecipeFile.Write(read.Recipe), RecipeIds.Soda).Recipe!.SameDrinkAs(read.Recipe));
            var added = shelf.Add(read.Recipe, null, out var problem);
            // Valid samples pile up on the one shelf during the run, so being full is the one
            // refusal accepted here.
            Assert.True(added is not null || problem == DrinkShelf.Full, problem);
        }, iter: 3000, threads: 1);
    }
}
