/*
 * Answers spatial queries by converting world units to solver units, running an Aether query and
 * reading back what its callback found. Each query first stores its arguments in fields; Aether
 * then calls OnPoint, OnCircle or OnRay, which read them and leave the answer in other fields.
 * Because these fields are shared, one query must finish before the next starts on the same
 * instance. Passes applies the layer mask for all three callbacks.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics;

/// <summary>Point, circle and ray queries; the callbacks are made once so a query allocates nothing.</summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// In solver units; it only widens the search box, since TestPoint still decides the hit.
    /// </summary>
    private const float PointSlack = 1e-4f;

    private readonly PhysicsWorld world;
    private readonly QueryReportFixtureDelegate pointCallback;
    private readonly QueryReportFixtureDelegate circleCallback;
    private readonly RayCastReportFixtureDelegate rayCallback;
    private readonly CircleShape probe = new(1f, 0f);
    private AVec point;
    private ATransform probeTransform;
    private int mask;
    private Collider2D? hit;
    /// <summary>
    /// Null makes OnPoint stop at its first hit; otherwise hits are appended here.
    /// </summary>
    private List<Collider2D>? all;
    private int allStart;
    private AVec rayPoint;
    private AVec rayNormal;
    private float rayFraction;

    internal PhysicsQueries(PhysicsWorld world)
    {
        this.world = world;
        pointCallback = OnPoint;
        circleCallback = OnCircle;
        rayCallback = OnRay;
    }

    internal Collider2D? OverlapPoint(Vector2 p, int layerMask)
    {
        QueryPoint(p, layerMask, null);
        var found = hit;
        hit = null;
        return found;
    }

    /// <summary>
    /// Appends to the list without clearing it and returns how many were added: 3 entries growing
    /// to 5 gives 2.
    /// </summary>
    internal int OverlapPointAll(Vector2 p, List<Collider2D> results, int layerMask)
    {
        int before = results.Count;
        QueryPoint(p, layerMask, results);
        all = null;
        return results.Count - before;
    }

    internal Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask)
    {
        // Written negated so that NaN, like zero or a negative radius, becomes a point query.
        if (!(radius > 0f))
        {
            return OverlapPoint(center, layerMask);
        }

        mask = layerMask;
        hit = null;
        var c = world.ToPhysics(center);
        float r = radius * world.UnitsPerWorldUnit;
        probe.Radius = r;
        probeTransform = new ATransform(c, 0f);
        var box = new AABB(new AVec(c.X - r, c.Y - r), new AVec(c.X + r, c.Y + r));
        world.Aether.QueryAABB(circleCallback, ref box);
        var found = hit;
        hit = null;
        return found;
    }

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        float length = direction.Length();
        if (!(length > 0f) || !(distance > 0f) || !float.IsFinite(distance))
        {
            return default;
        }

        mask = layerMask;
        hit = null;
        rayFraction = 1f;
        // Normalising makes distance the ray's full length, so fraction 0.25 of distance 10 is a
        // hit 2.5 world units away.
        var end = origin + (direction / length * distance);
        world.Aether.RayCast(rayCallback, world.ToPhysics(origin), world.ToPhysics(end));
        var found = hit;
        hit = null;
        if (found is null)
        {
            return default;
        }

        var n = new Vector2(rayNormal.X, rayNormal.Y);
        return new RaycastHit2D(found, world.ToWorld(rayPoint), n, rayFraction * distance, rayFraction);
    }

    private void QueryPoint(Vector2 p, int layerMask, List<Collider2D>? results)
    {
        mask = layerMask;
        hit = null;
        all = results;
        allStart = results?.Count ?? 0;
        point = world.ToPhysics(p);
        var box = new AABB(new AVec(point.X - PointSlack, point.Y - PointSlack), new AVec(point.X + PointSlack, point.Y + PointSlack));
        world.Aether.QueryAABB(pointCallback, ref box);
    }

    private bool Passes(Fixture f, out Collider2D collider)
    {
        collider = (f.Tag as Collider2D)!;
        // Layer 31 sets the sign bit, so the test must be != 0, not > 0.
        return collider is not null && (mask & (1 << collider.BuiltLayer)) != 0;
    }

    private bool OnPoint(Fixture f)
    {
        if (!Passes(f, out var c) || !f.TestPoint(ref point))
        {
            return true;
        }

        if (all is null)
        {
            hit = c;
            return false;
        }

        // A collider with several fixtures is reported once. The search starts at allStart, so
        // entries the caller already had do not suppress a new hit.
        for (int i = allStart; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], c))
            {
                return true;
            }
        }

        all.Add(c);
        return true;
    }

    private bool OnCircle(Fixture f)
    {
        if (!Passes(f, out var c))
        {
            return true;
        }

        f.Body.GetTransform(out var xf);
        for (int child = 0; child < f.Shape.ChildCount; child++)
        {
            // The box query yields only candidates whose bounds overlap; this tests the actual
            // shapes.
            if (Collision.TestOverlap(probe, 0, f.Shape, child, ref probeTransform, ref xf))
            {
                hit = c;
                return false;
            }
        }

        return true;
    }

    private float OnRay(Fixture f, AVec p, AVec normal, float fraction)
    {
        if (!Passes(f, out var c))
        {
            // Aether takes -1 as "ignore this fixture and carry on".
            return -1f;
        }

        hit = c;
        rayPoint = p;
        rayNormal = normal;
        rayFraction = fraction;
        // Clips the ray to this hit, so later reports can only be nearer and the last one stored
        // is the closest.
        return fraction;
    }
}
