using System.Numerics;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Pooling;

/// <summary>
/// Reusable instances of templates. A spawned instance is active wherever the caller put it, in the local
/// placement it was built with unless the caller gives one; a despawned one is inactive under the pool's own
/// object, left where it stood in the world (what hangs on it, an aim point, stays put), waiting to be handed out again.
/// </summary>
public sealed class SpawnPool : Component
{
    private readonly Dictionary<Template, Stack<SceneObject>> free = new();
    private readonly Dictionary<SceneObject, Template> spawned = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, Pose> owned = new(ReferenceEqualityComparer.Instance);
    private readonly List<IPoolable> hooks = new();

    private SceneObject? staging;

    public int SpawnedCount => spawned.Count;

    private Transform Staging
    {
        get
        {
            if (!staging)
            {
                staging = new SceneObject("staging", Transform);
                staging.SetActive(false);
            }

            return staging!.Transform;
        }
    }

    public int FreeCount => free.Values.Sum(s => s.Count);

    /// <summary>Hands out an instance of the template: a free one if any, otherwise a new copy.</summary>
    public SceneObject Spawn(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        SceneObject? obj = null;
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0 && obj is null)
            {
                var candidate = stack.Pop();
                if (candidate)
                {
                    obj = candidate; // an instance destroyed while waiting is simply forgotten
                }
            }
        }

        if (obj is null)
        {
            // Built under an inactive holder so its components wake once, when it is first placed.
            obj = template.Instantiate(Staging);
            obj.SetActive(false);
            var t = obj.Transform;
            owned[obj] = new Pose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        }

        obj.Transform.SetParent(parent, worldPositionStays: false);
        if (owned.TryGetValue(obj, out var built))
        {
            // Back as built: its time under the pool kept its world placement, not the one it was made with.
            obj.Transform.LocalPosition = built.Position;
            obj.Transform.LocalRotation = built.Rotation;
            obj.Transform.LocalScale = built.Scale;
        }

        if (position is { } p)
        {
            obj.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            obj.Transform.Rotation = r;
        }

        spawned[obj] = template;
        obj.SetActive(true);
        Notify(obj, spawnedNow: true);
        return obj;
    }

    /// <summary>Whether this pool handed out the object and has not had it back.</summary>
    public bool IsSpawned(SceneObject? obj) => obj is not null && spawned.ContainsKey(obj);

    /// <summary>Takes an instance back: deactivated and kept under the pool for reuse. False if it was not handed out here.</summary>
    public bool Despawn(SceneObject? obj)
    {
        if (obj is null || !spawned.Remove(obj, out var template))
        {
            return false;
        }

        if (!obj)
        {
            owned.Remove(obj);
            return true;
        }

        Notify(obj, spawnedNow: false);
        obj.SetActive(false);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        if (!free.TryGetValue(template, out var stack))
        {
            free[template] = stack = new Stack<SceneObject>();
        }

        stack.Push(obj);
        return true;
    }

    public void DespawnAll()
    {
        foreach (var obj in spawned.Keys.ToArray())
        {
            Despawn(obj);
        }
    }

    private void Notify(SceneObject obj, bool spawnedNow)
    {
        hooks.Clear();
        obj.CollectInChildren(hooks, includeInactive: false);
        foreach (var hook in hooks)
        {
            try
            {
                if (spawnedNow)
                {
                    hook.OnSpawned(this);
                }
                else
                {
                    hook.OnDespawned(this);
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"pool hook on {obj.Name}");
            }
        }
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
