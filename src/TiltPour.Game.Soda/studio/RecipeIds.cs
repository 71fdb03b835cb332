namespace Soda;

/// <summary>The ids a recipe may name: what this build's catalogues hold.</summary>
public sealed class RecipeIds(IEnumerable<string> glasses, IEnumerable<string> backgrounds, IEnumerable<string> toppings)
{
    public IReadOnlySet<string> Glasses { get; } = new HashSet<string>(glasses, StringComparer.Ordinal);

    public IReadOnlySet<string> Backgrounds { get; } = new HashSet<string>(backgrounds, StringComparer.Ordinal);

    public IReadOnlySet<string> Toppings { get; } = new HashSet<string>(toppings, StringComparer.Ordinal);

    /// <summary>The soda maker's own names.</summary>
    public static RecipeIds Soda { get; } = new(Enum.GetNames<GlassName>(), Enum.GetNames<BackgroundName>(), Enum.GetNames<ToppingName>());
}
