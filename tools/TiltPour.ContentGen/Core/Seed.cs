namespace TiltPour.ContentGen.Core;

/// <summary>Stable seeds from names (string.GetHashCode changes per process).</summary>
internal static class Seed
{
    public static int Of(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name)
        {
            h ^= ch;
            h *= 16777619;
        }
        return (int)(h & 0x7fffffff);
    }
}
