using TiltPour.Engine.Physics;
using TiltPour.Engine.Pooling;

/// <summary>Hands out the soda maker's objects from pools instead of making and destroying them.</summary>
public class PoolManager : MonoSingleton<PoolManager>
{
    public PoolAsset? poolAsset;

    /// <summary>Instances that belong to the current scene.</summary>
    public SpawnPool? poolDestroy;

    /// <summary>Instances that survive scene changes.</summary>
    public SpawnPool? poolDontDestroy;

    public SceneObject? SpawnObject(PoolType poolType) => Spawn(poolAsset?.GetPoolElement(poolType), poolDestroy, null, null, null);

    public SceneObject? SpawnObject(PoolType poolType, Vector3 position, Quaternion rotation, Transform? parent) =>
        Spawn(poolAsset?.GetPoolElement(poolType), poolDestroy, position, rotation, parent);

    public SceneObject? SpawnObject(Template? template) => Spawn(template, poolDestroy, null, null, null);

    public SceneObject? SpawnObject(Template? template, Vector3 position, Quaternion rotation) => Spawn(template, poolDestroy, position, rotation, null);

    public SceneObject? SpawnObject(Template? template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Spawn(template, poolDestroy, position, rotation, parent);

    public SceneObject? SpawnDontDestroy(Template? template) => Spawn(template, poolDontDestroy, null, null, null);

    public PoolElement? SpawnPoolElement(PoolType poolType) => SpawnObject(poolType)?.GetComponent<PoolElement>();

    public PoolElement? SpawnPoolElement(PoolType poolType, Vector3 position, Quaternion rotation, Transform? parent) =>
        SpawnObject(poolType, position, rotation, parent)?.GetComponent<PoolElement>();

    public void DespawnObject(SceneObject? instance)
    {
        if (poolDestroy != null && poolDestroy.IsSpawned(instance))
        {
            poolDestroy.Despawn(instance); // back under the pool's own object, inactive
        }
        else if (instance)
        {
            instance!.SetActive(false);
        }
    }

    public void DeSpawnAll() => poolDestroy?.DespawnAll();

    private static SceneObject? Spawn(Template? template, SpawnPool? pool, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (template is null)
        {
            Log.Error("PoolManager: the template is missing, the spawn is impossible");
            return null;
        }

        if (pool == null)
        {
            Log.Error($"PoolManager: no pool to spawn {template.Name} from");
            return null;
        }

        try
        {
            var instance = pool.Spawn(template, position, rotation, parent);
            instance.GetComponent<PoolElement>()?.AssignSelf(pool);

            // A body handed out again starts at rest: it would otherwise keep the speed it left with (a topping that
            // fell out fast came back flying out of the glass).
            if (instance.GetComponent<Rigidbody2D>() is { } body)
            {
                body.LinearVelocity = Vector2.Zero;
                body.AngularVelocity = 0f;
            }

            return instance;
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("[Exception]{0}", ex.Message));
            return null;
        }
    }
}
