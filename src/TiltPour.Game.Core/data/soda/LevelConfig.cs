/*
 * Keeps the level entries; DataUser takes the flagged ones as free, and CatalogueList serves
 * positional lookups.
 */
namespace Soda;

/// <summary>The soda maker's levels.</summary>
public sealed class LevelConfig : GameAsset, IListCatalogue<LevelContent>
{
    public List<LevelContent> levelContents = new();

    public int GetCount() => CatalogueList.Count(levelContents);

    public LevelContent? GetItem(int i) => CatalogueList.At(levelContents, i);
}
