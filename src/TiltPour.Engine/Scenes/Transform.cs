using System.Numerics;

namespace TiltPour.Engine.Scenes;

/// <summary>Position, rotation and scale of a scene object, local to its parent and in the world.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;
    private ITransformSource? source;
    private bool sourcesBelow;
    private bool pulling;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>
    /// This is the live list, not a copy: re-parenting or reordering children in the middle of a
    /// foreach over it makes the loop throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// Bumped on every change of this transform or an ancestor (lets followers skip work). A transform fed by a
    /// source changes when it is next read, not when the source moves.
    /// </summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get
        {
            Sync();
            return localPosition;
        }

        set
        {
            BeforeChange();
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            BeforeChange();
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            BeforeChange();
            localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Sync();
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                world = Parent is null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }

            return world;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        // Solves Parent.Rotation * local = value for the local rotation; the order of the factors
        // matters.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Product of the scales up the chain (exact only without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    /// <summary>Euler angles in degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// A zero scale on any axis leaves the matrix without an inverse; the result is then the local
    /// origin, which the Position setter of a child would store.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(worldPoint, inverse) : Vector3.Zero;

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.Scene?.RootIndex(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        Parent.children.Remove(this);
        // The clamp comes after the removal, so its upper bound is the end of the shortened list:
        // with three children two remain, and int.MaxValue becomes 2, the last place.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child of that name in sibling order and never backtracks, so a later
            // sibling with the same name is not searched.
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                Platform.Log.Error($"cannot parent {SceneObject.Name} under its own descendant");
                return;
            }
        }

        BeforeChange();
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Parent?.children.Remove(this);
        if (Parent is null)
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }
        else
        {
            parent.children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        if (source is not null || sourcesBelow)
        {
            MarkSourcesAbove();
        }

        MarkDirty();
        SceneObject.RefreshActive();
    }

    /// <summary>Who owns this transform's place, if not itself; null hands it back.</summary>
    internal ITransformSource? Source
    {
        get => source;
        set
        {
            source = value;
            if (value is not null)
            {
                MarkSourcesAbove();
            }
        }
    }

    /// <summary>The local position as it stands, without asking the source.</summary>
    internal Vector3 RawLocalPosition => localPosition;

    /// <summary>The source's answer: the local x and y (z kept); unchanged places leave the version as it is.</summary>
    internal void PlaceFromSource(float x, float y)
    {
        if (localPosition.X != x || localPosition.Y != y)
        {
            localPosition = new Vector3(x, y, localPosition.Z);
            MarkDirty();
        }
    }

    private void Sync()
    {
        if (source is { } s && !pulling)
        {
            pulling = true;
            s.Pull(this);
            pulling = false;
        }
    }

    /// <summary>Before a change here: this place and every sourced one below are brought up to date, so the change moves them from where they are.</summary>
    private void BeforeChange()
    {
        Sync();
        if (sourcesBelow)
        {
            SyncBelow();
        }
    }

    private void SyncBelow()
    {
        bool any = false;
        foreach (var child in children)
        {
            child.Sync();
            if (child.sourcesBelow)
            {
                child.SyncBelow();
            }

            any |= child.source is not null || child.sourcesBelow;
        }

        sourcesBelow = any;
    }

    private void MarkSourcesAbove()
    {
        for (var p = Parent; p is not null && !p.sourcesBelow; p = p.Parent)
        {
            p.sourcesBelow = true;
        }
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        // Only a dirty leaf can stop here; a dirty parent must still go on, so that its
        // descendants' Version rises.
        if (worldDirty && children.Count == 0)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }
}
