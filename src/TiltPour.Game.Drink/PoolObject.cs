namespace Bear;

/// <summary>One entry of the bubble pool: the template of a kind and every object ever made from it.</summary>
public class PoolObject
{
    public string name = string.Empty;
    public TypePool typePool = TypePool.Bubble_1;
    public int initCreate = 5;
    public Template? objectPool;

    /// <summary>Creation order, active or not; only grows (objects lost with a scene stay listed and are skipped).</summary>
    public List<SceneObject> lstObjectWasPool = new();

    /// <summary>A fresh entry serving the same kind from the same template, with an empty label and list.</summary>
    public static PoolObject instance(PoolObject _pool) => new()
    {
        typePool = _pool.typePool,
        initCreate = _pool.initCreate,
        objectPool = _pool.objectPool,
    };
}
