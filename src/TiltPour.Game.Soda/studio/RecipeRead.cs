namespace Soda;

/// <summary>What reading a recipe file came to: the drink, or why not in words for the player (and the log).</summary>
public readonly record struct RecipeRead(DrinkRecipe? Recipe, string? Problem)
{
    public bool Ok => Recipe is not null;

    public static RecipeRead Refused(string problem) => new(null, problem);
}
