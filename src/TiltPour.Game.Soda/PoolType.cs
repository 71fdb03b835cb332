/// <summary>
/// Keys that PoolAsset compares with its rows to find a template.
/// </summary>
public enum PoolType
{
    Water = 0,
    BeerTap = 1,
    GlassNode = 2,
    GlassNode_Native = 3,
}
