namespace TiltPour.Engine.Pooling;

/// <summary>Components of a pooled object that want to hear when it is handed out and taken back.</summary>
public interface IPoolable
{
    void OnSpawned(SpawnPool pool);

    void OnDespawned(SpawnPool pool);
}
