/*
 * Keeps the drinks in one list: CatalogueList answers by position, while the id search skips null
 * entries and returns the first match.
 */
namespace Bear;

/// <summary>The drinks.</summary>
public sealed class Juice : GameAsset, IListCatalogue<JuiceContent>
{
    public List<JuiceContent> juiceContents = new();

    public int GetCount() => CatalogueList.Count(juiceContents);

    public JuiceContent? GetItem(int i) => CatalogueList.At(juiceContents, i);

    public JuiceContent? GetItemById(int id) => juiceContents.Find(j => j is not null && j.id == id);
}
