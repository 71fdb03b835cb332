namespace SmartTagsAndLayers;

/// <summary>
/// The engine's layer list for the whole game: every mode's layers in one numbering (at most 32), the engine's
/// own first, so a layer number means the same thing in every scene. The modes are given once, as the game loads.
/// </summary>
public static class ProjectLayers
{
    private static string[] names = BuildNames([]);

    public static IReadOnlyList<string> Names => names;

    public static int IndexOf(string name) => Array.IndexOf(names, name);

    public static string? NameOf(int layer) => layer >= 0 && layer < names.Length ? names[layer] : null;

    /// <summary>Numbers the modes' layers in the order given; a name two modes share keeps its first number.</summary>
    public static void Use(IEnumerable<GameMode> modes) => names = BuildNames(modes);

    private static string[] BuildNames(IEnumerable<GameMode> modes)
    {
        var list = new List<string>();
        foreach (var layer in BuiltIn.Layers.List.Concat(modes.SelectMany(m => m.Layers)))
        {
            if (!list.Contains(layer.Name))
            {
                list.Add(layer.Name);
            }
        }

        return list.ToArray();
    }
}
