using System.Security.Cryptography;

namespace Soda;

/// <summary>
/// The player's own drinks: add, rename, delete, look up and page. Every change is written at once through
/// <paramref name="persist"/>; thumbnails (PNG) are kept in the save store under a key of their own, so loading the
/// shelf reads only the small list and a page reads only its own pictures.
/// </summary>
public sealed class DrinkShelf(DataShelfSave save, Func<bool> persist, SaveStore store, RecipeIds ids)
{
    /// <summary>Far more than any player fills; keeps the list's file small.</summary>
    public const int MaxDrinks = 500;

    public const string ThumbnailPrefix = "DrinkThumb_";

    /// <summary>The larger picture of a drink, read only when the drink is opened or shared.</summary>
    public const string PicturePrefix = "DrinkPicture_";

    public const string Full = "Studio.ShelfFull";

    public const string NotSaved = "Studio.NotSaved";

    public IReadOnlyList<ShelfDrink> Drinks => save.drinks;

    public int Count => save.drinks.Count;

    /// <summary>The clock that dates new drinks.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    /// <summary>Drops entries a hand-edited or older file got wrong, so every drink on the shelf can be poured.</summary>
    public static int Repair(DataShelfSave save, RecipeIds ids)
    {
        save.drinks ??= new();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int dropped = save.drinks.RemoveAll(d =>
        {
            bool bad = d is null || !IsId(d.id) || !seen.Add(d.id) || d.recipe is null || RecipeFile.Check(d.recipe, ids) is not null;
            if (bad)
            {
                Log.Warning($"shelf: a drink that cannot be poured was left out ({(d?.recipe is null ? "no recipe" : RecipeFile.Check(d.recipe, ids))})");
            }

            return bad;
        });
        if (save.drinks.Count > MaxDrinks)
        {
            dropped += save.drinks.Count - MaxDrinks;
            save.drinks.RemoveRange(MaxDrinks, save.drinks.Count - MaxDrinks);
        }

        return dropped;
    }

    public ShelfDrink? Find(string id) => save.drinks.Find(d => d.id == id);

    /// <summary>Drinks of one page, newest first.</summary>
    public IReadOnlyList<ShelfDrink> Page(int page, int perPage)
    {
        int count = save.drinks.Count;
        var list = new List<ShelfDrink>(perPage);
        for (int i = page * perPage; i < (page + 1) * perPage && i < count; i++)
        {
            list.Add(save.drinks[count - 1 - i]);
        }

        return list;
    }

    public int PageCount(int perPage) => Math.Max(1, (save.drinks.Count + perPage - 1) / perPage);

    /// <summary>Puts a drink on the shelf; null with the reason (a string table key) when it cannot be poured, the shelf is full or it could not be written.</summary>
    public ShelfDrink? Add(DrinkRecipe recipe, byte[]? thumbnailPng, out string? problem) => Add(recipe, thumbnailPng, null, out problem);

    /// <summary>Puts a drink on the shelf with its thumbnail for the grid and its larger picture for its page and its card.</summary>
    public ShelfDrink? Add(DrinkRecipe recipe, byte[]? thumbnailPng, byte[]? picturePng, out string? problem)
    {
        var copy = recipe.Copy();
        problem = RecipeFile.Check(copy, ids);
        if (problem is null && save.drinks.Count >= MaxDrinks)
        {
            problem = Full;
        }

        if (problem is not null)
        {
            return null;
        }

        var drink = new ShelfDrink { id = NewId(), made = Now(), recipe = copy };
        save.drinks.Add(drink);
        if (!persist())
        {
            save.drinks.Remove(drink);
            problem = NotSaved;
            return null;
        }

        if (thumbnailPng is { Length: > 0 })
        {
            store.SaveBytes(ThumbnailPrefix + drink.id, thumbnailPng);
        }

        if (picturePng is { Length: > 0 })
        {
            store.SaveBytes(PicturePrefix + drink.id, picturePng);
        }

        Log.Info($"shelf: \"{drink.Name}\" added ({save.drinks.Count} drinks)");
        return drink;
    }

    /// <summary>Gives a drink a new name; false when the name is empty or too long, or nothing changed.</summary>
    public bool Rename(string id, string name)
    {
        if (Find(id) is not { } drink || RecipeFile.CleanName(name) is not { } clean || clean == drink.recipe.name)
        {
            return false;
        }

        string old = drink.recipe.name;
        drink.recipe.name = clean;
        if (!persist())
        {
            drink.recipe.name = old;
            return false;
        }

        return true;
    }

    public bool Delete(string id)
    {
        int at = save.drinks.FindIndex(d => d.id == id);
        if (at < 0)
        {
            return false;
        }

        var drink = save.drinks[at];
        save.drinks.RemoveAt(at);
        if (!persist())
        {
            save.drinks.Insert(at, drink);
            return false;
        }

        store.Delete(ThumbnailPrefix + id);
        store.Delete(PicturePrefix + id);
        Log.Info($"shelf: \"{drink.Name}\" deleted ({save.drinks.Count} drinks)");
        return true;
    }

    /// <summary>The drink's thumbnail as PNG bytes, or none.</summary>
    public byte[]? Thumbnail(string id) =>
        IsId(id) && store.TryLoadBytes(ThumbnailPrefix + id, out var png) ? png : null;

    /// <summary>The drink's larger picture as PNG bytes, its thumbnail for a drink saved without one, or none.</summary>
    public byte[]? Picture(string id) =>
        IsId(id) && store.TryLoadBytes(PicturePrefix + id, out var png) ? png : Thumbnail(id);

    /// <summary>A default name no drink on the shelf has yet: "Drink 1", "Drink 2", … (<paramref name="pattern"/> in the player's language).</summary>
    public string NextName(string pattern = "Drink {0}")
    {
        for (int n = save.drinks.Count + 1; ; n++)
        {
            string name = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, n);
            if (!save.drinks.Exists(d => d.recipe.name == name))
            {
                return name;
            }
        }
    }

    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    private static bool IsId(string? id) => id is { Length: 16 } && id.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'));
}
