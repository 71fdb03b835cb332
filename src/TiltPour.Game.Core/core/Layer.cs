namespace SmartTagsAndLayers;

/// <summary>One layer, by name; its number is its place in the project's layer list.</summary>
public sealed class Layer(string name)
{
    private readonly string name = name;

    public string Name => name;

    /// <summary>The layer number in the project's list; -1 when the name is not in it.</summary>
    public int Get => ProjectLayers.IndexOf(name);

    /// <summary>The bit of this one layer; 0 when the name is unknown.</summary>
    public int Mask => Get is int n and >= 0 ? 1 << n : 0;

    public override string ToString() => name;
}
