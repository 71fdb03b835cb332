using TiltPour.Engine.Pooling;
using TiltPour.Engine.Hosting;

namespace Bear;

/// <summary>
/// The drink simulator's pool: bubbles by kind (made in advance, reused in list order), and toppings and picker
/// items passed through to a template pool. One per world; it survives scene changes.
/// </summary>
public class PoolManager : Component
{
    private static PoolManager? instance
    {
        get => WorldRegistry.Current.Get<PoolManager>();
        set => WorldRegistry.Current.Set(value);
    }

    public List<PoolObject> _poolObjects = new();
    public List<TypePool> _typePools = new();
    public Dictionary<TypePool, PoolObject> _mapper = new();

    /// <summary>Spawns the template objects (toppings, picker items).</summary>
    public SpawnPool? poolDestroy;

    private SceneObject? staging;

    /// <summary>The single live manager, or null while there is none.</summary>
    public static PoolManager? Instance
    {
        get => instance is { IsDestroyed: false } live ? live : null;
        private set => instance = value;
    }

    /// <summary>A kind drawn from <see cref="_typePools"/>: an index in [0, count − 1), so never the last entry unless it is the only one.</summary>
    public TypePool GetRandomBubble() => _typePools.Count == 0 ? TypePool.Bubble_1 : _typePools[Rand.Range(0, _typePools.Count - 1)];

    /// <summary>A bubble of a kind under <paramref name="parent"/> at a local position, reusing a free one; <paramref name="quater"/> is not used.</summary>
    public SceneObject? SpawnFXByType(TypePool _typePool, Transform? parent, Vector3 pos, Quaternion quater) => SpawnLocal(_typePool, pos, parent, false);

    /// <summary>A bubble of a kind at a world placement, reusing a free one (which keeps its parent).</summary>
    public SceneObject? GetObjectByType(TypePool _typePool, Vector3 pos, Quaternion quater) => SpawnWorld(_typePool, null, pos, quater, false);

    /// <summary>Always a new object of the kind, under <paramref name="parent"/> at a world placement.</summary>
    public SceneObject? SpawnObjectByType(TypePool _typePool, Transform? parent, Vector3 pos, Quaternion quater) => SpawnWorld(_typePool, parent, pos, quater, true);

    /// <summary>Frees <paramref name="instance"/> if it belongs to that kind's entry; it stays where it is until reused.</summary>
    public void Despawn(TypePool typePool, SceneObject? instance)
    {
        if (instance is not null && _mapper.TryGetValue(typePool, out var entry) && entry.lstObjectWasPool.Contains(instance))
        {
            instance.SetActive(false);
        }
    }

    public void HidePool(TypePool typePool)
    {
        if (_mapper.TryGetValue(typePool, out var entry))
        {
            Hide(entry);
        }
    }

    public void HideAllPool()
    {
        foreach (var entry in _poolObjects)
        {
            Hide(entry);
        }
    }

    /// <summary>An instance of a template from the template pool, active at the origin; the caller places it. None without a template.</summary>
    public Transform? SpawnObject(Template? template)
    {
        if (template is null)
        {
            Log.Error("Bear.PoolManager: cannot spawn, the template is missing");
            return null;
        }

        if (poolDestroy == null)
        {
            Log.Error($"Bear.PoolManager: no template pool to spawn {template.Name} from");
            return null;
        }

        try
        {
            var clone = poolDestroy.Spawn(template, Vector3.Zero, Quaternion.Identity);
            var element = clone.GetComponent<PoolElement>();
            if (element is not null)
            {
                element.pool = poolDestroy;
            }

            return clone.Transform;
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("[Exception]{0}", ex.Message));
            return null;
        }
    }

    /// <summary>Gives a template-spawned instance back; anything else is only switched off.</summary>
    public void DespawnObject(Transform? clone)
    {
        if (clone is null)
        {
            return;
        }

        var obj = clone.SceneObject;
        if (poolDestroy != null && poolDestroy.IsSpawned(obj))
        {
            poolDestroy.Despawn(obj);
            clone.SetParent(poolDestroy.Transform);
        }
        else if (obj)
        {
            obj.SetActive(false);
        }
    }

    protected override void OnCreate()
    {
        if (Instance == null)
        {
            Instance = this;
        }
        else if (Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        World.Scenes.DontDestroyOnLoad(SceneObject);
        foreach (var entry in _poolObjects)
        {
            for (int i = 0; i < entry.initCreate; i++)
            {
                if (MakeCopy(entry) is { } copy)
                {
                    entry.lstObjectWasPool.Add(copy);
                }
            }

            _mapper.TryAdd(entry.typePool, entry);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static void Hide(PoolObject entry)
    {
        foreach (var obj in entry.lstObjectWasPool)
        {
            if (obj)
            {
                obj.SetActive(false);
            }
        }
    }

    private static SceneObject? FirstFree(PoolObject entry)
    {
        var list = entry.lstObjectWasPool;
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (obj && !obj.ActiveSelf)
            {
                return obj;
            }
        }

        return null;
    }

    private PoolObject? Entry(TypePool kind)
    {
        if (_mapper.TryGetValue(kind, out var entry))
        {
            return entry;
        }

        Log.Error($"Bear.PoolManager: no entry for {kind}");
        return null;
    }

    private SceneObject? SpawnLocal(TypePool kind, Vector3 pos, Transform? parent, bool forceCreate)
    {
        var entry = Entry(kind);
        if (entry is null)
        {
            return null;
        }

        var obj = forceCreate ? null : FirstFree(entry);
        bool created = obj is null;
        obj ??= MakeCopy(entry);
        if (obj is null)
        {
            return null;
        }

        var t = obj.Transform;
        t.SetParent(parent ?? Transform);
        t.LocalPosition = pos;
        t.Rotation = Quaternion.Identity;
        obj.SetActive(true);
        if (created)
        {
            entry.lstObjectWasPool.Add(obj);
        }

        return obj;
    }

    private SceneObject? SpawnWorld(TypePool kind, Transform? parent, Vector3 pos, Quaternion quater, bool forceCreate)
    {
        var entry = Entry(kind);
        if (entry is null)
        {
            return null;
        }

        if (!forceCreate && FirstFree(entry) is { } free)
        {
            free.Transform.Position = pos;
            free.Transform.Rotation = quater;
            free.SetActive(true);
            return free;
        }

        var obj = MakeCopy(entry);
        if (obj is null)
        {
            return null;
        }

        Log.Error(string.Format("parent: {0}", parent));
        obj.Transform.SetParent(parent ?? Transform);
        obj.Transform.Position = pos;
        obj.Transform.Rotation = quater;
        obj.SetActive(true);
        entry.lstObjectWasPool.Add(obj);
        Log.Warning("INIT POOL INSTACE = " + kind);
        return obj;
    }

    /// <summary>
    /// A copy of the entry's template at the world origin, switched off, as a child of the manager. It is built
    /// under a switched-off holder so that it wakes only when first handed out, where it is placed.
    /// </summary>
    private SceneObject? MakeCopy(PoolObject entry)
    {
        if (entry.objectPool is null)
        {
            Log.Error($"Bear.PoolManager: the entry {entry.typePool} has no template");
            return null;
        }

        try
        {
            if (!staging)
            {
                staging = new SceneObject("staging", Transform);
                staging.SetActive(false);
            }

            var copy = entry.objectPool.Instantiate(Vector3.Zero, Quaternion.Identity, staging!.Transform);
            copy.SetActive(false);
            copy.Transform.SetParent(Transform);
            return copy;
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("[Exception]{0}", ex.Message));
            return null;
        }
    }
}
