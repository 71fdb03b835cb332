namespace Soda;

/// <summary>The soda maker's level list, in the order it is shown.</summary>
public sealed class GlassDataObject : GameAsset
{
    public List<GlassSprite> levelAssets = new();
}
