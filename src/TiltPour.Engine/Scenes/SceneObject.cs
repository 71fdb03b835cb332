/*
 * Ties components and a Transform into one tree node, and drives component callbacks as the node's
 * active state changes. SetActive changes the object's own flag, then RefreshActive works out the
 * effective state from that flag and the parent's, tells the components and descends to the
 * children. Attach binds a new component and wakes it at once if the object is active, otherwise
 * on the first activation. DestroyNow tears down children, then components, then the links to
 * parent and scene. A destroyed object compares equal to null.
 */
using System.Diagnostics.CodeAnalysis;
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Scenes;

/// <summary>A node of a scene: name, tag, layer, active flag, components and children.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>
    /// Creates an object under <paramref name="parent"/>, in its world and scene; without one, in the scene being
    /// built or the active scene of the current world.
    /// </summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(parent?.SceneObject.World ?? World.Current, name, parent)
    {
    }

    /// <summary>Creates a root object in the scene being built or the active scene of <paramref name="world"/>.</summary>
    public SceneObject(World world, string name = "SceneObject")
        : this(world, name, null)
    {
    }

    private SceneObject(World world, string name, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        Name = name;
        World = world;
        Transform = new Transform(this);
        if (parent is null)
        {
            // Scene is set before AddRoot, so the MoveToScene call in there finds nothing to
            // change.
            Scene = World.Scenes.TargetScene;
            Scene.AddRoot(this);
        }
        else
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
        }

        // Set directly, not through RefreshActive, as there are no components or children to
        // notify yet.
        ActiveInHierarchy = activeSelf && (parent?.SceneObject.ActiveInHierarchy ?? true);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public World World { get; }

    public Scene? Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// This is the live list, so adding or removing a component while enumerating it throws.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>()
        where T : Component, new() => (T)Attach(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component", nameof(type));
        }

        // Needs a public parameterless constructor; the attribute on the parameter keeps it in a
        // trimmed build.
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            // Destroyed components must be skipped because DestroyNow leaves them in the list. T
            // may be an interface, and the first match in order of adding wins.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On failure the out value is null despite its non-nullable type, so check the result
        // first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object itself and ignores active state on the way up.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        // Under an inactive parent only the flag changes: the effective state stays false, so no
        // callbacks run until the parent is active.
        RefreshActive();
    }

    /// <summary>Destroys the object, its components and its children at once.</summary>
    public static void Destroy(SceneObject? obj) => obj?.DestroyNow();

    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(list);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Children go first, as a parent's teardown may still read them.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            // Counts down because each child detaches itself from this Transform at the end of its
            // own teardown.
            Transform.GetChild(i).SceneObject.DestroyNow();
        }

        if (ActiveInHierarchy)
        {
            // Cleared before the callbacks, so a component added or enabled during OnDeactivate
            // does not go live on a dying object.
            ActiveInHierarchy = false;
            // All components are deactivated before any is destroyed, so OnDeactivate can still
            // reach its siblings. The copy allows callbacks to change the list.
            foreach (var c in components.ToArray())
            {
                c.InternalDeactivate();
            }
        }

        foreach (var c in components.ToArray())
        {
            c.InternalDestroy();
        }

        IsDestroyed = true;
        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
        }
        else
        {
            Transform.SetParent(null, worldPositionStays: false);
            // Runs after detaching, so the object ends up in no root list even if losing its
            // parent made it a root.
            Scene?.RemoveRoot(this);
        }

        Scene = null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void MoveToScene(Scene? scene)
    {
        // A matching scene stops the walk, which relies on a subtree sharing its top object's
        // scene.
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    internal void RefreshActive()
    {
        bool now = activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        // If the effective state is unchanged, the children's inputs are too, so the branch needs
        // no visit.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before any callback, as InternalActivate, StartRoutine and the children's own
        // refresh read it.
        ActiveInHierarchy = now;
        if (now)
        {
            // Indexed, as OnCreate or OnActivate may add components, which would break a foreach.
            // Attach activates such a component itself, and once it is live the later visit here
            // does nothing.
            for (int i = 0; i < components.Count; i++)
            {
                components[i].InternalActivate();
                if (!ActiveInHierarchy)
                {
                    return; // a component switched its own object off while waking
                }
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                components[i].InternalDeactivate();
            }
        }

        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].SceneObject.RefreshActive();
        }
    }

    private Component Attach(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        }

        // Bound and listed before activation, because OnCreate may use SceneObject, which throws
        // while unbound, or look the component up.
        c.Bind(this);
        components.Add(c);
        // On an active object OnCreate and OnActivate run before AddComponent returns, unless the
        // world is building, when waking is queued.
        if (ActiveInHierarchy)
        {
            c.InternalActivate();
        }

        return c;
    }

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        // A destroyed object against null gives true, a live one against null false, and two live
        // ones compare by reference. Use "is null" to test the reference alone.
        return aGone || bGone ? aGone && bGone : ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    public static implicit operator bool(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public override bool Equals(object? obj) => obj is SceneObject other ? this == other : obj is null && IsDestroyed;

    /// <summary>
    /// Hashes by identity, so the value survives renaming and destruction.
    /// </summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
