/// <summary>A catalogue that lists entries by position.</summary>
public interface IListCatalogue<out T>
    where T : class
{
    int GetCount();

    /// <summary>The entry at a 0-based position; none past the last (or before the first).</summary>
    T? GetItem(int i);
}
