namespace TiltPour.Engine.Physics;

/// <summary>A set of layers as a bit mask, and lookups in the layer names the game registered.</summary>
public readonly record struct LayerMask(int Value)
{
    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer number of a registered name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        var names = Physics2D.LayerNames;
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The registered name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer) =>
        Physics2D.IsLayer(layer) ? Physics2D.LayerNames[layer] ?? string.Empty : string.Empty;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public bool Contains(int layer) => Physics2D.IsLayer(layer) && (Value & (1 << layer)) != 0;

    public int ToInt32() => Value;

    public static LayerMask FromInt32(int value) => new(value);
}
