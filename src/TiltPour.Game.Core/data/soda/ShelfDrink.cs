namespace Soda;

/// <summary>One drink on the player's shelf.</summary>
public sealed class ShelfDrink
{
    /// <summary>Stable id (lower-case hex): names the thumbnail and survives renames.</summary>
    public string id = string.Empty;

    /// <summary>When it was put on the shelf (UTC).</summary>
    public DateTime made;

    public DrinkRecipe recipe = new();

    public string Name => recipe.name;
}
