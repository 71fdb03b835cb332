/*
 * Keeps the soda toppings; DataUser takes the flagged ones as free, and CatalogueList serves
 * positional lookups.
 */
namespace Soda;

/// <summary>The soda maker's toppings.</summary>
public sealed class ToppingConfig : GameAsset, IListCatalogue<ToppingContent>
{
    public List<ToppingContent> toppingContents = new();

    public int GetCount() => CatalogueList.Count(toppingContents);

    public ToppingContent? GetItem(int i) => CatalogueList.At(toppingContents, i);
}
