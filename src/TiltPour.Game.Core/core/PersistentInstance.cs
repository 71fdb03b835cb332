using TiltPour.Engine.Hosting;

/// <summary>The rule of the world's service components: the first one wins and survives scene changes; a later one removes its own object.</summary>
public static class PersistentInstance
{
    /// <summary>True when <paramref name="self"/> is (now) the instance; otherwise its object has been destroyed.</summary>
    public static bool Claim<T>(WorldLocal<T?> slot, T self)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(self);
        var instance = slot.Get(self.World);
        if (instance == null)
        {
            slot.Set(self.World, self);
        }
        else if (instance != self)
        {
            SceneObject.Destroy(self.SceneObject);
            return false;
        }

        self.World.Scenes.DontDestroyOnLoad(self.SceneObject);
        return true;
    }
}
