using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Physics;

/// <summary>
/// A 2D shape on a scene object, solid or a trigger. It belongs to the nearest active <see cref="Rigidbody2D"/>
/// on its object or above; without one it is static and follows its transform when code moves it.
/// Its layer is its object's layer.
/// </summary>
public abstract class Collider2D : Component
{
    private static int nextId;
    private Vector2 offset;
    private bool isTrigger;
    private PhysicsMaterial2D? material;
    private PhysicsWorld? physics;
    private int listenerCountOwn = -1;
    private int listenerCountBody = -1;
    private bool wantsEvents;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal readonly List<Fixture> Fixtures = new(1);

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Changed();
        }
    }

    /// <summary>A trigger reports touches but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Changed();
            }
        }
    }

    /// <summary>Friction and bounciness; null means <see cref="PhysicsMaterial2D.Default"/>.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            var m = Material;
            foreach (var f in Fixtures)
            {
                f.Friction = m.Friction;
                f.Restitution = m.Bounciness;
            }
        }
    }

    public Rigidbody2D? AttachedRigidbody => Host?.Rigidbody;

    /// <summary>Whether the collider is in the physics world now (active, enabled, with a usable shape).</summary>
    public bool IsInWorld => Host is not null && Fixtures.Count > 0;

    internal PhysicsBody? Host { get; set; }

    internal int BuiltLayer { get; set; }

    /// <summary>How many touching pairs hold this collider (lets removal skip the pair table).</summary>
    internal int TrackedPairs { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>The physics world and the object whose body frame <see cref="Fixtures"/> are built in (null: none built).</summary>
    internal PhysicsWorld? BuiltWorld { get; set; }

    internal SceneObject? BuiltFrame { get; set; }

    /// <summary>This collider's transform against that body's pose when the fixtures were built.</summary>
    internal Matrix4x4 BuiltRelative { get; set; }

    internal PhysicsMaterial2D Material => material ?? PhysicsMaterial2D.Default;

    /// <summary>Any component that hears contacts sits on this collider's object or its rigidbody's.</summary>
    internal bool WantsEvents
    {
        get
        {
            var own = SceneObject;
            var bodyObject = Host?.Rigidbody?.SceneObject;
            int countOwn = own.Components.Count;
            int countBody = bodyObject is null || bodyObject == own ? 0 : bodyObject.Components.Count;
            if (countOwn != listenerCountOwn || countBody != listenerCountBody)
            {
                listenerCountOwn = countOwn;
                listenerCountBody = countBody;
                wantsEvents = HasListener(own) || (countBody > 0 && HasListener(bodyObject!));
            }

            return wantsEvents;
        }
    }

    /// <summary>Whether a world point lies inside this collider (as of the last physics step).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (Host is null)
        {
            return false;
        }

        if (Host.Mode == PhysicsBodyMode.Liquid)
        {
            return Host.InLiquid && ReferenceEquals(Host.Drop.Collider, this) && Host.World.Liquid.Contains(Host.Drop.Slot, worldPoint);
        }

        var p = Host.World.ToPhysics(worldPoint);
        foreach (var f in Fixtures)
        {
            if (f.TestPoint(ref p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Builds the shape from world-space geometry; the builder turns it into the body's frame.</summary>
    internal abstract void Build(ShapeBuilder builder);

    /// <summary>A point given in this collider's local space, in world units (x, y).</summary>
    internal Vector2 WorldPoint(Vector2 local)
    {
        var p = Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    internal float WorldScale()
    {
        var s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>Shape settings changed: rebuild the fixtures if the collider is in a world, else forget the kept ones.</summary>
    protected void Changed()
    {
        if (Host is not null)
        {
            Host.World.Rebuild(this);
        }
        else if (Fixtures.Count > 0)
        {
            FixtureKeeper.Discard(this);
        }
    }

    protected sealed override void OnActivate()
    {
        physics = PhysicsWorld.Get(World);
        listenerCountOwn = -1;
        physics.AddCollider(this);
    }

    protected sealed override void OnDeactivate() => physics?.RemoveCollider(this);

    protected sealed override void OnDestroyed() => physics?.ForgetCollider(this);

    private static bool HasListener(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is ITriggerEnter2D or ITriggerStay2D or ITriggerExit2D or ICollisionEnter2D or ICollisionStay2D or ICollisionExit2D)
            {
                return true;
            }
        }

        return false;
    }
}
