/*
 * Keeps the glass entries; DataUser takes the flagged ones as free, and CatalogueList serves
 * positional lookups.
 */
namespace Soda;

/// <summary>The soda maker's glasses.</summary>
public sealed class GlassConfig : GameAsset, IListCatalogue<GlassContent>
{
    public List<GlassContent> glassContents = new();

    public int GetCount() => CatalogueList.Count(glassContents);

    public GlassContent? GetItem(int i) => CatalogueList.At(glassContents, i);
}
