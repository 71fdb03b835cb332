/*
 * Measures reading a saved drink shelf back from disk, in two separate benchmarks. Setup fills a
 * temporary directory with drinks and their encoded pictures, then notes the ids of the first
 * page. Each benchmark opens its own store on that directory, so nothing held by the setup's store
 * is reused, and cleanup deletes the directory.
 */
using BenchmarkDotNet.Attributes;
using Soda;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Storage;

namespace TiltPour.Bench;

/// <summary>
/// A full shelf of My drinks: its record read and checked as the game starts, and one page of its pictures read and
/// decoded as the shelf opens.
/// </summary>
[MemoryDiagnoser]
public class ShelfBenchmarks
{
    private const string Key = "DataShelf";
    private string dir = null!;
    private string[] firstPage = [];

    [Params(200)]
    public int Drinks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("tiltpour-shelf-bench-").FullName;
        var store = new SaveStore(dir, SaveJson.Default);
        var save = new DataShelfSave();
        var shelf = new DrinkShelf(save, () => store.Save(Key, save), store, RecipeIds.Soda);
        // A computed pattern of 160 × 200 × 4 = 128,000 bytes; each drink is added with this same
        // encoded picture.
        var thumb = PngCodec.Encode(Enumerable.Range(0, 160 * 200 * 4).Select(i => (byte)(i * 7 % 251)).ToArray(), 160, 200);
        for (int i = 0; i < Drinks; i++)
        {
            var recipe = new DrinkRecipe
            {
                name = $"Drink {i}",
                glass = "glass3",
                background = "bg_2",
                taps = ["#FF5A78", "#5AC8FF", "#FFD23C"],
                toppings = ["lime", "ice", "strawberry"],
            };
            shelf.Add(recipe, thumb, out _);
        }

        // Ids are taken here so that the picture benchmark does not also time loading the record
        // and paging through it.
        firstPage = [.. shelf.Page(0, StudioShelf.PerPage).Select(d => d.id)];
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dir, recursive: true);

    [Benchmark]
    public int LoadShelf()
    {
        var store = new SaveStore(dir, SaveJson.Default);
        var save = store.Load<DataShelfSave>(Key)!;
        DrinkShelf.Repair(save, RecipeIds.Soda);
        // Returning the count gives the harness a result to consume, so the work cannot be
        // optimised away.
        return save.drinks.Count;
    }

    [Benchmark]
    public int ReadFirstPage()
    {
        var store = new SaveStore(dir, SaveJson.Default);
        int pixels = 0;
        foreach (var id in firstPage)
        {
            // A picture that is missing or does not decode adds nothing, so a result of 0 means
            // none was read.
            if (store.TryLoadBytes(DrinkShelf.ThumbnailPrefix + id, out var png) && PngCodec.TryDecode(png, out var rgba, out _, out _))
            {
                pixels += rgba.Length;
            }
        }

        return pixels;
    }
}
