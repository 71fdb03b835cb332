using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics;

/// <summary>
/// Turns the solver's contact list into enter / stay / exit notifications: touching pairs are compared with
/// the previous step's after all sub-steps, so stay comes once per physics step. Notifications are queued and
/// delivered after the step, never from inside the solver.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld world;
    private readonly Dictionary<long, PairState> pairs = new();
    private readonly Stack<PairState> pool = new();
    private readonly List<PhysicsEvent> events = new();
    private readonly List<long> gone = new();
    private readonly List<PairState> release = new();
    private readonly List<Component> receivers = new();
    private int step;
    private bool dispatching;

    internal ContactTracker(PhysicsWorld world) => this.world = world;

    internal int PairCount => pairs.Count;

    internal void BeginStep() => step++;

    /// <summary>Solver callback (inside the step): remembers pairs that met, so a touch shorter than a step is not lost.</summary>
    internal bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && Eligible(a, b))
        {
            var p = GetOrAdd(a, b);
            if (p.BeganStep != step && !p.Entered)
            {
                p.BeganStep = step;
                p.ImpactVelocity = world.VelocityOf(p.B) - world.VelocityOf(p.A);
            }
        }

        return true;
    }

    /// <summary>Solver callback before solving a touching contact: a trigger's contact pushes nothing.</summary>
    internal static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { IsTrigger: true } || contact.FixtureB.Tag is Collider2D { IsTrigger: true })
        {
            contact.Enabled = false;
        }
    }

    /// <summary>After the step: which pairs touch now, which began and which ended.</summary>
    internal void Collect()
    {
        CollectTouches();
        EndCollect();
    }

    /// <summary>After the step, first: the pairs Aether has touching now.</summary>
    internal void CollectTouches()
    {
        var head = world.Aether.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b || !Eligible(a, b))
            {
                continue;
            }

            var p = GetOrAdd(a, b);
            if (p.SeenStep == step)
            {
                continue; // another part of the same polygon
            }

            p.SeenStep = step;
            bool first = !p.Entered;
            if (!p.IsTrigger)
            {
                Fill(p, c, first && p.BeganStep == step);
            }

            if (first)
            {
                p.Entered = true;
                events.Add(new PhysicsEvent(PhysicsEventKind.Enter, p));
            }

            events.Add(new PhysicsEvent(PhysicsEventKind.Stay, p));
        }
    }

    /// <summary>
    /// A drop of the liquid touched a collider (or lies in a trigger) during this step. Normal from the other
    /// collider towards the drop; velocities in world units per second. Told once per step however often.
    /// </summary>
    internal void TouchLiquid(Collider2D drop, Collider2D other, Vector2 normal, Vector2 point, Vector2 dropVelocity, Vector2 otherVelocity)
    {
        if (!Eligible(drop, other))
        {
            return;
        }

        var p = GetOrAdd(drop, other);
        if (p.SeenStep == step)
        {
            return;
        }

        p.SeenStep = step;
        if (!p.IsTrigger)
        {
            // Each side sees the normal pointing at itself and the other side's velocity relative to its own.
            bool dropIsA = ReferenceEquals(p.A, drop);
            var relative = otherVelocity - dropVelocity;
            var forDrop = dropIsA ? p.ForA : p.ForB;
            var forOther = dropIsA ? p.ForB : p.ForA;
            forDrop.SetContacts(1, point, point, normal);
            forOther.SetContacts(1, point, point, -normal);
            forDrop.RelativeVelocity = relative;
            forOther.RelativeVelocity = -relative;
        }

        if (!p.Entered)
        {
            p.Entered = true;
            events.Add(new PhysicsEvent(PhysicsEventKind.Enter, p));
        }

        events.Add(new PhysicsEvent(PhysicsEventKind.Stay, p));
    }

    /// <summary>After the step, last: pairs not seen touching this step have ended.</summary>
    internal void EndCollect()
    {
        foreach (var (key, p) in pairs)
        {
            if (p.SeenStep == step)
            {
                continue;
            }

            if (!p.Entered && p.BeganStep == step)
            {
                // Met and parted within one step's sub-steps.
                p.ForA.RelativeVelocity = p.ImpactVelocity;
                p.ForB.RelativeVelocity = -p.ImpactVelocity;
                p.Entered = true;
                events.Add(new PhysicsEvent(PhysicsEventKind.Enter, p));
            }

            if (p.Entered)
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.Exit, p));
            }

            gone.Add(key);
        }

        foreach (var key in gone)
        {
            if (pairs.Remove(key, out var p))
            {
                p.Removed = true;
                release.Add(p);
            }
        }

        gone.Clear();
    }

    /// <summary>A collider left the world: its touches end (told at the next delivery).</summary>
    internal void RemoveCollider(Collider2D c)
    {
        if (c.TrackedPairs == 0 || pairs.Count == 0)
        {
            return;
        }

        foreach (var (key, p) in pairs)
        {
            if (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c))
            {
                gone.Add(key);
            }
        }

        foreach (var key in gone)
        {
            if (pairs.Remove(key, out var p))
            {
                p.Removed = true;
                if (p.Entered)
                {
                    events.Add(new PhysicsEvent(PhysicsEventKind.Exit, p));
                }

                release.Add(p);
            }
        }

        gone.Clear();
    }

    /// <summary>Delivers queued notifications to both objects; handlers may destroy things, which queues more.</summary>
    internal void Dispatch()
    {
        if (dispatching)
        {
            return;
        }

        dispatching = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var p = e.Pair;
                if (e.Kind != PhysicsEventKind.Exit && p.Removed)
                {
                    continue; // one side went away earlier in this delivery
                }

                Deliver(e.Kind, p.IsTrigger, p.A, p.B, p.ForA, p.BodyObjectA);
                Deliver(e.Kind, p.IsTrigger, p.B, p.A, p.ForB, p.BodyObjectB);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
            ReleaseAll();
        }
    }

    internal void Clear()
    {
        pairs.Clear();
        events.Clear();
        release.Clear();
    }

    private static bool Eligible(Collider2D a, Collider2D b) =>
        a.Host is not null && b.Host is not null && (a.Host.CanReport || b.Host.CanReport) && (a.WantsEvents || b.WantsEvents);

    private static long Key(Collider2D a, Collider2D b) => ((long)a.Id << 32) | (uint)b.Id;

    private PairState GetOrAdd(Collider2D a, Collider2D b)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        long key = Key(a, b);
        if (!pairs.TryGetValue(key, out var p))
        {
            p = pool.Count > 0 ? pool.Pop() : new PairState();
            p.Init(a, b);
            pairs.Add(key, p);
        }

        return p;
    }

    private void Fill(PairState p, Contact contact, bool useImpact)
    {
        contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        int count = contact.Manifold.PointCount;
        var n = new Vector2(normal.X, normal.Y);
        if (!ReferenceEquals(contact.FixtureA.Tag, p.A))
        {
            n = -n;
        }

        // The solver's normal points from A to B; each side sees it pointing at itself.
        var p0 = world.ToWorld(points[0]);
        var p1 = world.ToWorld(points[1]);
        p.ForA.SetContacts(count, p0, p1, -n);
        p.ForB.SetContacts(count, p0, p1, n);
        var relative = useImpact ? p.ImpactVelocity : world.VelocityOf(p.B) - world.VelocityOf(p.A);
        p.ForA.RelativeVelocity = relative;
        p.ForB.RelativeVelocity = -relative;
    }

    private void ReleaseAll()
    {
        foreach (var p in release)
        {
            p.Release();
            pool.Push(p);
        }

        release.Clear();
    }

    private void Deliver(PhysicsEventKind kind, bool trigger, Collider2D self, Collider2D other, Collision2D collision, SceneObject? bodyObject)
    {
        if (self.Host is not null && ReferenceEquals(bodyObject, self.Host.Rigidbody?.SceneObject) && !self.WantsEvents)
        {
            return; // nobody on this side listens (a drop in a glass's trigger, every step)
        }

        DeliverTo(self.SceneObject, kind, trigger, other, collision);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.SceneObject))
        {
            DeliverTo(bodyObject, kind, trigger, other, collision);
        }
    }

    private void DeliverTo(SceneObject target, PhysicsEventKind kind, bool trigger, Collider2D other, Collision2D collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        int start = receivers.Count;
        receivers.AddRange(target.Components);
        try
        {
            for (int i = start; i < receivers.Count; i++)
            {
                var c = receivers[i];
                if (!c.IsDestroyed)
                {
                    Call(c, kind, trigger, other, collision);
                }
            }
        }
        finally
        {
            receivers.RemoveRange(start, receivers.Count - start);
        }
    }

    private static void Call(Component c, PhysicsEventKind kind, bool trigger, Collider2D other, Collision2D collision)
    {
        try
        {
            switch (kind)
            {
                case PhysicsEventKind.Enter when trigger && c is ITriggerEnter2D h:
                    h.OnTriggerEnter2D(other);
                    break;
                case PhysicsEventKind.Stay when trigger && c is ITriggerStay2D h:
                    h.OnTriggerStay2D(other);
                    break;
                case PhysicsEventKind.Exit when trigger && c is ITriggerExit2D h:
                    h.OnTriggerExit2D(other);
                    break;
                case PhysicsEventKind.Enter when !trigger && c is ICollisionEnter2D h:
                    h.OnCollisionEnter2D(collision);
                    break;
                case PhysicsEventKind.Stay when !trigger && c is ICollisionStay2D h:
                    h.OnCollisionStay2D(collision);
                    break;
                case PhysicsEventKind.Exit when !trigger && c is ICollisionExit2D h:
                    h.OnCollisionExit2D(collision);
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{c.GetType().Name} physics {kind} on {c.Name}");
        }
    }
}
