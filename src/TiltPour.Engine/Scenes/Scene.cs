/*
 * Keeps the ordered list of a scene's parentless objects and finds objects by walking down from
 * them. SceneObject adds and removes itself here as it is created and destroyed, and AddRoot also
 * brings the object's subtree into this scene.
 */
namespace TiltPour.Engine.Scenes;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots;

    public SceneObject? FindRoot(string name) => roots.FirstOrDefault(r => r.Name == name);

    /// <summary>Finds an object by a slash-separated path starting at a root ("Canvas/Panel/Button").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var root = FindRoot(slash < 0 ? path : path[..slash]);
        if (root is null || slash < 0)
        {
            return root;
        }

        // For "Canvas/Panel/Button" the slash is at 6, so "Canvas" picks the root and
        // "Panel/Button" is looked up below it.
        return root.Transform.Find(path[(slash + 1)..])?.SceneObject;
    }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }

        obj.MoveToScene(this);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (roots.Remove(obj))
        {
            // The index counts positions after the removal: with three roots, index 5 clamps to 2,
            // the end.
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }
}
