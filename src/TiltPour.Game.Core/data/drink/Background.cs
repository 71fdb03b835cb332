namespace Bear;

/// <summary>The drink simulator's backdrops; each id equals its position.</summary>
public sealed class Background : GameAsset, IListCatalogue<BackgroundContent>
{
    public List<BackgroundContent> backgroundContents = new();

    public int GetCount() => CatalogueList.Count(backgroundContents);

    public BackgroundContent? GetItem(int i) => CatalogueList.At(backgroundContents, i);
}
