namespace Soda;

/// <summary>
/// What a drink is made of, as the shelf keeps it and a recipe file carries it: the glass, the backdrop, the colour of
/// each tap in tap order (#RRGGBB) and the toppings dropped in, in order. Ids are the catalogue's names.
/// </summary>
public sealed class DrinkRecipe
{
    public string name = string.Empty;
    public string glass = string.Empty;
    public string background = string.Empty;
    public List<string> taps = new();
    public List<string> toppings = new();

    public DrinkRecipe Copy() => new()
    {
        name = name,
        glass = glass,
        background = background,
        taps = [.. taps],
        toppings = [.. toppings],
    };

    /// <summary>Same glass, backdrop, taps and toppings (the name aside).</summary>
    public bool SameDrinkAs(DrinkRecipe other) =>
        glass == other.glass && background == other.background && taps.SequenceEqual(other.taps, StringComparer.OrdinalIgnoreCase)
        && toppings.SequenceEqual(other.toppings);
}
