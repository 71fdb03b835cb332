namespace Soda;

/// <summary>What reading a recipe file came to: the drink, or why not (a string table key: the player reads it in their language).</summary>
public readonly record struct RecipeRead(DrinkRecipe? Recipe, string? Problem)
{
    public bool Ok => Recipe is not null;

    public static RecipeRead Refused(string problem) => new(null, problem);
}
