namespace SmartTagsAndLayers;

/// <summary>
/// The engine's layer list for the whole game: both modules' layers in one numbering (at most 32), the
/// shared names first, so a layer number means the same thing in every scene.
/// </summary>
public static class ProjectLayers
{
    private static readonly string[] names = BuildNames();

    public static IReadOnlyList<string> Names => names;

    public static int IndexOf(string name) => Array.IndexOf(names, name);

    public static string? NameOf(int layer) => layer >= 0 && layer < names.Length ? names[layer] : null;

    private static string[] BuildNames()
    {
        var list = new List<string>();
        foreach (var layer in Drink.Layers.List.Concat(Soda.Layers.List))
        {
            if (!list.Contains(layer.Name))
            {
                list.Add(layer.Name);
            }
        }

        return list.ToArray();
    }
}
