using TiltPour.Engine.Hosting;

/// <summary>
/// Base of every manager component: <see cref="Instance"/> finds the component of class T in the loaded
/// scenes, or makes a temporary one, and initiates it whenever it has to establish the reference.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    /// <summary>The current world's instance, as its registry holds it.</summary>
    protected static T? m_Instance
    {
        get => WorldRegistry.Current.Get<T>();
        set => WorldRegistry.Current.Set(value);
    }

    public static T Instance
    {
        get
        {
            if (m_Instance != null)
            {
                return m_Instance;
            }

            m_Instance = World.Current.Scenes.FindActive<T>();
            if (m_Instance == null)
            {
                string typeName = typeof(T).FullName ?? typeof(T).Name;
                Log.Warning("No instance of " + typeName + ", a temporary one is created.");
                try
                {
                    var holder = new SceneObject("Temp Instance of " + typeName);
                    m_Instance = holder.AddComponent<T>();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "creating " + typeName);
                    m_Instance = null;
                }

                if (m_Instance == null)
                {
                    Log.Error("Problem during the creation of " + typeName);
                    return null!;
                }
            }

            m_Instance.Initiate();
            return m_Instance;
        }
    }

    /// <summary>True when a live instance is registered, without creating one.</summary>
    public static bool HasInstance => m_Instance != null;

    /// <summary>Runs whenever the instance is (re)established.</summary>
    protected virtual void Initiate()
    {
    }

    protected override void OnCreate()
    {
        World.Registry.Set((T)this);
        Initiate();
    }

    protected override void OnApplicationQuit() => World.Registry.Set<T>(null);
}
