/// <summary>One row of the template table.</summary>
public sealed class PoolData
{
    public PoolType poolType;
    public Template? prefab;
}
