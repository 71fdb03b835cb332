using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Scenes;

/// <summary>Scenes registered by name and built by code; one active scene plus the objects that survive changes.</summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes to reach 0.9 (the builders' assets are read meanwhile).</summary>
    public const int BackgroundLoadFrames = 3;

    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly World world;
    private string? pendingLoad;
    private SceneLoadOperation? background;
    private int backgroundFrames;
    private Scene? building;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects marked to survive scene changes live here.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneActivated;

    internal Scene TargetScene => building ?? ActiveScene;

    public void Register(string name, Action build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Forgets a scene (a build without that mode, tests); loading it then logs and stays.</summary>
    public bool Unregister(string name) => builders.Remove(name);

    /// <summary>Replaces the active scene at the start of the next frame.</summary>
    public bool LoadScene(string name)
    {
        if (!Check(name))
        {
            return false;
        }

        pendingLoad = name;
        return true;
    }

    /// <summary>Loads in the background; progress holds at 0.9 until <see cref="SceneLoadOperation.AllowSceneActivation"/>.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!Check(name))
        {
            return null;
        }

        background = new SceneLoadOperation(name);
        backgroundFrames = 0;
        return background;
    }

    /// <summary>Builds and activates a scene right now (start-up, tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (Check(name))
        {
            Activate(name);
        }
    }

    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        var rootObj = root.SceneObject;
        if (rootObj.Scene == PersistentScene)
        {
            return;
        }

        rootObj.Scene?.RemoveRoot(rootObj);
        PersistentScene.AddRoot(rootObj);
    }

    /// <summary>Walks every loaded scene's objects, depth first, in order.</summary>
    public void ForEachObject(Action<SceneObject> visit)
    {
        Walk(ActiveScene, visit);
        Walk(PersistentScene, visit);
    }

    /// <summary>The first active, enabled component of class T (or derived) in the loaded scenes.</summary>
    public T? FindActive<T>()
        where T : Component => (T?)FindActive(typeof(T));

    /// <summary>The first active, enabled component of <paramref name="type"/> (or derived) in the loaded scenes.</summary>
    public Component? FindActive(Type type)
    {
        return FindIn(ActiveScene, type) ?? FindIn(PersistentScene, type);

        static Component? FindIn(Scene scene, Type type)
        {
            foreach (var root in scene.Roots)
            {
                var found = Search(root, type);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }

        static Component? Search(SceneObject obj, Type type)
        {
            if (!obj.ActiveInHierarchy)
            {
                return null;
            }

            foreach (var c in obj.Components)
            {
                if (type.IsInstanceOfType(c) && !c.IsDestroyed && c.Enabled)
                {
                    return c;
                }
            }

            foreach (var child in obj.Transform.Children)
            {
                var found = Search(child.SceneObject, type);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in ActiveScene.Roots.ToArray())
        {
            root.CollectInChildren(list, includeInactive);
        }

        foreach (var root in PersistentScene.Roots.ToArray())
        {
            root.CollectInChildren(list, includeInactive);
        }

        return list;
    }

    /// <summary>Called by the world at the start of a frame: the one safe point for scene changes.</summary>
    internal void ApplyPending()
    {
        if (background is { IsDone: false } op)
        {
            backgroundFrames++;
            op.Progress = Math.Min(0.9f, 0.9f * backgroundFrames / BackgroundLoadFrames);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                background = null;
                pendingLoad = null;
                Activate(op.SceneName);
                op.Complete();
                return;
            }
        }

        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            Activate(name);
        }
    }

    private bool Check(string name)
    {
        if (builders.ContainsKey(name))
        {
            return true;
        }

        Log.Error($"scene '{name}' is not registered; staying on {ActiveScene.Name}");
        return false;
    }

    private void Activate(string name)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
        {
            root.DestroyNow();
        }

        old.IsLoaded = false;
        var scene = new Scene(name);
        ActiveScene = scene;
        building = scene;

        // A scene's frame rate lasts while it is up: a fast level leaves none behind for the menus.
        world.Time.TargetFrameRate = world.Time.DefaultFrameRate;
        world.BeginBuild();
        try
        {
            builders[name]();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"building scene {name}");
        }
        finally
        {
            building = null;
            world.EndBuild();
        }

        Log.Info($"scene: {name}");
        SceneActivated?.Invoke(scene);
    }

    private static void Walk(Scene scene, Action<SceneObject> visit)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            WalkObject(root, visit);
        }
    }

    private static void WalkObject(SceneObject obj, Action<SceneObject> visit)
    {
        visit(obj);
        foreach (var child in obj.Transform.Children.ToArray())
        {
            WalkObject(child.SceneObject, visit);
        }
    }
}
