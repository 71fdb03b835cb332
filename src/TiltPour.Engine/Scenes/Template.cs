using System.Numerics;
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Scenes;

/// <summary>
/// A template object: a builder that makes a fresh object tree each time it is copied. The tree's components
/// wake only after the whole tree is built, so they see the settings the builder gave them.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(null, null, parent);

    public SceneObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        // A copy joins its parent's world (current while it is built); without a parent, the current one.
        var world = parent?.SceneObject.World ?? World.Current;
        var was = World.Swap(world);
        world.BeginBuild();
        SceneObject root;
        try
        {
            root = build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }
        }
        finally
        {
            world.EndBuild();
            World.Swap(was);
        }

        return root;
    }

    public T? Instantiate<T>(Transform? parent = null)
        where T : class => Instantiate(parent).GetComponent<T>();

    public override string ToString() => Name;
}
