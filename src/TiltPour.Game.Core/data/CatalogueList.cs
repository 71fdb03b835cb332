/// <summary>Position lookups shared by every list catalogue.</summary>
internal static class CatalogueList
{
    public static int Count<T>(List<T>? list) => list?.Count ?? 0;

    public static T? At<T>(List<T>? list, int i)
        where T : class => list is not null && i >= 0 && i < list.Count ? list[i] : null;
}
