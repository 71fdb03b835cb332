/// <summary>The designer's table of pooled templates.</summary>
public sealed class PoolAsset
{
    public List<PoolData> poolDataList = new();

    /// <summary>
    /// The first row with the type wins, even if its prefab is null; null rows are skipped, and no
    /// match gives null.
    /// </summary>
    public Template? GetPoolElement(PoolType poolType)
    {
        foreach (var row in poolDataList)
        {
            if (row is not null && row.poolType == poolType)
            {
                return row.prefab;
            }
        }

        Log.Error($"PoolAsset: no template for pool type {poolType}");
        return null;
    }
}
