using TiltPour.Engine.Pooling;

/// <summary>Base of pooled objects: remembers its pool and places itself.</summary>
public class PoolElement : Component, IPoolable
{
    public SpawnPool? pool;

    public virtual void OnSpawned()
    {
    }

    public virtual void OnDespawned()
    {
    }

    public virtual void SetPosition(Vector3 position) => Transform.Position = position;

    public virtual void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public virtual void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    public virtual void SetEulerAngles(Vector3 angles) => Transform.EulerAngles = angles;

    public void AssignSelf(SpawnPool? owner) => pool = owner;

    /// <summary>Removes the object after real seconds (the game's time scale does not stretch it), or at once.</summary>
    public void DespawnSelf(float delay)
    {
        if (delay > 0f)
        {
            StartRoutine(I_DespawnAfter(delay));
        }
        else
        {
            DespawnSelf();
        }
    }

    /// <summary>Gives the object back to its pool, or destroys it when it came from none.</summary>
    public void DespawnSelf()
    {
        try
        {
            if (pool == null)
            {
                SceneObject.Destroy(SceneObject);
            }
            else if (!pool.Despawn(SceneObject))
            {
                SceneObject.SetActive(false);
            }
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("[Exception]{0}", ex.Message));
        }
    }

    void IPoolable.OnSpawned(SpawnPool owner) => OnSpawned();

    void IPoolable.OnDespawned(SpawnPool owner) => OnDespawned();

    private IEnumerator I_DespawnAfter(float delay)
    {
        yield return new WaitRealSeconds(delay);
        DespawnSelf();
    }
}
