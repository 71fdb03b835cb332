/// <summary>The rule of the process-wide service components: the first one wins and survives scene changes; a later one removes its own object.</summary>
public static class PersistentInstance
{
    /// <summary>True when <paramref name="self"/> is (now) the instance; otherwise its object has been destroyed.</summary>
    public static bool Claim<T>(ref T? instance, T self)
        where T : Component
    {
        if (instance == null)
        {
            instance = self;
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
