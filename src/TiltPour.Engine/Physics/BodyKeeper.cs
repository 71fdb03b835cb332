using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Physics;

/// <summary>
/// Keeps the bodies of things that left the world, so that switching a pooled object off and on again reuses
/// them instead of allocating new ones: implicit bodies stay in the table while dormant, a rigidbody keeps its
/// own. They are freed when their collider or rigidbody is destroyed.
/// </summary>
internal sealed class BodyKeeper
{
    private readonly PhysicsWorld world;
    private readonly Dictionary<SceneObject, PhysicsBody> implicitBodies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider2D> parked = new();

    internal BodyKeeper(PhysicsWorld world) => this.world = world;

    /// <summary>The body of an object's colliders that have no rigidbody, made or woken on demand.</summary>
    internal PhysicsBody Implicit(SceneObject o)
    {
        if (!implicitBodies.TryGetValue(o, out var body))
        {
            body = new PhysicsBody(world, o, null);
            implicitBodies.Add(o, body);
            world.AddBody(body);
        }
        else if (body.Dormant)
        {
            body.Revive();
            world.AddBody(body);
        }

        return body;
    }

    /// <summary>An implicit body left with no colliders goes dormant.</summary>
    internal void DropIfEmpty(PhysicsBody host)
    {
        if (host.Rigidbody is null && host.Colliders.Count == 0)
        {
            world.RetireBody(host);
        }
    }

    /// <summary>The body a rigidbody kept while inactive, woken; null when it must make a new one.</summary>
    internal PhysicsBody? TakeKept(Rigidbody2D rb)
    {
        var kept = rb.Kept;
        rb.Kept = null;
        if (kept is null)
        {
            return null;
        }

        if (kept.World != world || !kept.Dormant)
        {
            kept.Remove();
            return null;
        }

        kept.Revive();
        return kept;
    }

    /// <summary>A collider that lost its rigidbody because its object is going inactive, and will follow it.</summary>
    internal void Park(Collider2D c) => parked.Add(c);

    /// <summary>A parked collider whose object did not go inactive after all (moved out from under it) joins the world.</summary>
    internal void Unpark()
    {
        for (int i = 0; i < parked.Count; i++)
        {
            var c = parked[i];
            if (c.Host is null && c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy)
            {
                world.AddCollider(c);
            }
        }

        parked.Clear();
    }

    /// <summary>A destroyed collider: its kept fixtures go, and so does its object's body if nothing else holds it.</summary>
    internal void ForgetCollider(Collider2D c)
    {
        try
        {
            if (c.Host is null)
            {
                FixtureKeeper.Discard(c);
            }

            if (implicitBodies.TryGetValue(c.SceneObject, out var body) && body.Dormant)
            {
                implicitBodies.Remove(c.SceneObject);
                body.Remove();
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"physics: freeing {c.GetType().Name} on {c.Name}");
        }
    }

    /// <summary>A destroyed rigidbody: the body kept for its return goes.</summary>
    internal void ForgetRigidbody(Rigidbody2D rb)
    {
        var kept = rb.Kept;
        rb.Kept = null;
        try
        {
            kept?.Remove();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"physics: freeing rigidbody on {rb.Name}");
        }
    }
}
