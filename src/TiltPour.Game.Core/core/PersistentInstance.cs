/// <summary>The rule of the world's service components: the first one wins and survives scene changes; a later one removes its own object.</summary>
public static class PersistentInstance
{
    /// <summary>True when <paramref name="self"/> is (now) the instance; otherwise its object has been destroyed.</summary>
    public static bool Claim<T>(T self)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        var instance = self.World.Registry.Get<T>();
        if (instance == null)
        {
            self.World.Registry.Set(self);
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
