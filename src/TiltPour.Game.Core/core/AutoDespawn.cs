/// <summary>Removes its object a fixed real time after it becomes active.</summary>
public class AutoDespawn : PoolElement
{
    public float timeLife = 0.2f;

    protected override void OnActivate() => DespawnSelf(timeLife);
}
