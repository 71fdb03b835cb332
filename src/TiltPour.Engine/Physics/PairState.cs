using System.Numerics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Physics;

/// <summary>Two colliders that touch (or touched during the current step); A has the smaller id.</summary>
internal sealed class PairState
{
    internal Collider2D A { get; private set; } = null!;

    internal Collider2D B { get; private set; } = null!;

    internal bool IsTrigger { get; private set; }

    /// <summary>Rigidbody objects at the time the pair met; they hear the pair too.</summary>
    internal SceneObject? BodyObjectA { get; private set; }

    internal SceneObject? BodyObjectB { get; private set; }

    internal int SeenStep { get; set; } = -1;

    internal int BeganStep { get; set; } = -1;

    internal bool Entered { get; set; }

    internal bool Removed { get; set; }

    /// <summary>B's velocity relative to A when the contact began (world units per second).</summary>
    internal Vector2 ImpactVelocity { get; set; }

    internal Collision2D ForA { get; } = new();

    internal Collision2D ForB { get; } = new();

    internal void Init(Collider2D a, Collider2D b)
    {
        A = a;
        B = b;
        IsTrigger = a.IsTrigger || b.IsTrigger;
        BodyObjectA = a.AttachedRigidbody?.SceneObject;
        BodyObjectB = b.AttachedRigidbody?.SceneObject;
        SeenStep = -1;
        BeganStep = -1;
        Entered = false;
        Removed = false;
        ImpactVelocity = Vector2.Zero;
        ForA.OwnCollider = a;
        ForA.Collider = b;
        ForB.OwnCollider = b;
        ForB.Collider = a;
        ForA.SetContacts(0, default, default, default);
        ForB.SetContacts(0, default, default, default);
        a.TrackedPairs++;
        b.TrackedPairs++;
    }

    internal void Release()
    {
        A.TrackedPairs--;
        B.TrackedPairs--;
        A = null!;
        B = null!;
        BodyObjectA = null;
        BodyObjectB = null;
        ForA.OwnCollider = null!;
        ForA.Collider = null!;
        ForB.OwnCollider = null!;
        ForB.Collider = null!;
    }
}
