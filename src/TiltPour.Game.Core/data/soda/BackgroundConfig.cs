/*
 * Keeps the backdrop entries; DataUser reads the list itself to find the free ones, while
 * positional lookups go through CatalogueList.
 */
namespace Soda;

/// <summary>The soda maker's backdrops.</summary>
public sealed class BackgroundConfig : GameAsset, IListCatalogue<BackgroundContent>
{
    public List<BackgroundContent> backgroundContents = new();

    public int GetCount() => CatalogueList.Count(backgroundContents);

    public BackgroundContent? GetItem(int i) => CatalogueList.At(backgroundContents, i);
}
