/*
 * Keeps the toppings in one list and leaves counting and positional lookup to CatalogueList; there
 * is no lookup by id.
 */
namespace Bear;

/// <summary>The drink simulator's toppings.</summary>
public sealed class Topping : GameAsset, IListCatalogue<ToppingContent>
{
    public List<ToppingContent> toppingContents = new();

    public int GetCount() => CatalogueList.Count(toppingContents);

    public ToppingContent? GetItem(int i) => CatalogueList.At(toppingContents, i);
}
