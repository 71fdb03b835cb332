namespace Soda;

/// <summary>The stored shelf: the drinks, newest last. Thumbnails are stored apart, one per drink.</summary>
public sealed class DataShelfSave
{
    public List<ShelfDrink> drinks = new();
}
