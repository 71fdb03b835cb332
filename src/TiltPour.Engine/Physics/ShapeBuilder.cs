/*
 * Build stores one body's pose, one collider and the scale in fields, then calls the collider's
 * own Build, which calls back with world points into a shape method such as Polygon. The shape
 * methods reject degenerate input, convert the rest with ToLocal and finish in Add, which creates
 * the fixture and lists it on the collider. Because that context lives in fields, a builder serves
 * one collider at a time and its shape methods only make sense during Build. ApplyFilter uses none
 * of it, so it also works on a fixture that already exists.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using TiltPour.Engine.Platform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics;

/// <summary>Turns a collider's world-space geometry into fixtures in its body's frame, in physics units.</summary>
internal sealed class ShapeBuilder(PhysicsSettings settings)
{
    // Below this (physics units) a shape is degenerate and the solver would divide by nothing.
    private const float MinExtent = 1e-3f;

    private Body body = null!;
    private Collider2D collider = null!;
    private float scale;
    private AVec origin;
    private float cos;
    private float sin;

    /// <summary>A fixture's layer bit and the layers it meets, from the collision matrix.</summary>
    internal static void ApplyFilter(Fixture f, int layer, PhysicsSettings settings)
    {
        // The unchecked casts keep the bit pattern even when the top bit is set.
        var category = (Category)unchecked((int)Physics2D.LayerBit(layer));
        var mask = (Category)unchecked((int)settings.MaskOf(layer));
        // Both properties are written only on a difference, so repeating the call with an
        // unchanged layer and matrix leaves the fixture alone.
        if (f.CollisionCategories != category)
        {
            f.CollisionCategories = category;
        }

        if (f.CollidesWith != mask)
        {
            f.CollidesWith = mask;
        }
    }

    internal void Build(Body target, Collider2D c, float unitsPerWorldUnit)
    {
        body = target;
        collider = c;
        scale = unitsPerWorldUnit;
        origin = target.Position;
        cos = MathF.Cos(target.Rotation);
        sin = MathF.Sin(target.Rotation);
        // Set before the shapes are built, because Add reads BuiltLayer for the filter.
        c.BuiltLayer = c.SceneObject.Layer;
        c.BuiltScale = c.Transform.LossyScale;
        try
        {
            // An exception is logged and goes no further; fixtures added before it stay on the
            // body.
            c.Build(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"physics: shape of {c.GetType().Name} on {c.Name}");
        }
    }

    internal void Circle(Vector2 worldCenter, float worldRadius)
    {
        float r = worldRadius * scale;
        // Written as a negated comparison so that a NaN radius is rejected too.
        if (!(r > MinExtent))
        {
            Log.Warning($"physics: {collider.Name} has a circle too small to simulate (radius {worldRadius})");
            return;
        }

        Add(new CircleShape(r, Density) { Position = ToLocal(worldCenter) });
    }

    internal void Polygon(ReadOnlySpan<Vector2> worldPoints)
    {
        var vertices = ToVertices(worldPoints);
        // Counted after ToVertices, which may have merged points; the area is negative for
        // clockwise outlines, hence Abs.
        if (vertices.Count < 3 || MathF.Abs(vertices.GetSignedArea()) < MinExtent * MinExtent)
        {
            Log.Warning($"physics: {collider.Name} has a polygon with no area");
            return;
        }

        // Must come before the split and the shapes, which expect counter-clockwise order.
        vertices.ForceCounterClockWise();
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            Add(new PolygonShape(vertices, Density));
            return;
        }

        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        }
        catch (Exception ex)
        {
            // A self-crossing outline cannot be split; its hull is the nearest usable shape.
            Log.Warning($"physics: {collider.Name} polygon could not be split ({ex.Message}); using its convex hull");
            parts = [vertices];
        }

        foreach (var part in parts)
        {
            // A split can leave slivers, so each part passes the same area test; one collider may
            // thus own several fixtures.
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinExtent * MinExtent)
            {
                Add(new PolygonShape(part, Density));
            }
        }
    }

    internal void Chain(ReadOnlySpan<Vector2> worldPoints)
    {
        if (worldPoints.Length < 2)
        {
            Log.Warning($"physics: {collider.Name} edge chain needs at least two points");
            return;
        }

        var vertices = ToVertices(worldPoints);
        // Merging can also reduce a longer run to two vertices, which make a single edge; the
        // chain below stays open, its ends not joined.
        if (vertices.Count == 2)
        {
            Add(new EdgeShape(vertices[0], vertices[1]));
            return;
        }

        Add(new ChainShape(vertices, false));
    }

    /// <summary>
    /// Zero density keeps a trigger's shape from adding to mass computed from fixtures.
    /// </summary>
    private float Density => collider.IsTrigger ? 0f : 1f;

    /// <summary>
    /// Each point is compared with the last one kept, not the last one read: with steps of 0.0006
    /// the second point is dropped, but the third, 0.0012 away, stays.
    /// </summary>
    private Vertices ToVertices(ReadOnlySpan<Vector2> worldPoints)
    {
        var vertices = new Vertices(worldPoints.Length);
        foreach (var p in worldPoints)
        {
            var local = ToLocal(p);
            // Neighbours closer than the solver's slop make degenerate edges.
            if (vertices.Count == 0 || (vertices[^1] - local).LengthSquared() > MinExtent * MinExtent)
            {
                vertices.Add(local);
            }
        }

        if (vertices.Count > 2 && (vertices[0] - vertices[^1]).LengthSquared() <= MinExtent * MinExtent)
        {
            vertices.RemoveAt(vertices.Count - 1);
        }

        return vertices;
    }

    /// <summary>
    /// Scales to physics units, subtracts the body's position, then rotates backwards by its angle.
    /// With scale 1 and a body at (2, 0) turned 90 degrees, world (2, 1) becomes local (1, 0).
    /// </summary>
    private AVec ToLocal(Vector2 world)
    {
        float x = world.X * scale - origin.X;
        float y = world.Y * scale - origin.Y;
        return new AVec(cos * x + sin * y, -sin * x + cos * y);
    }

    private void Add(Shape shape)
    {
        var f = body.CreateFixture(shape);
        // Triggers stay solid fixtures whose contacts are switched off before solving (ContactTracker.OnPreSolve):
        // the solver's sensor overlap test allocates on every contact every step, its manifolds do not.
        f.IsSensor = false;
        f.Friction = collider.Material.Friction;
        f.Restitution = collider.Material.Bounciness;
        ApplyFilter(f, collider.BuiltLayer, settings);
        // Tag leads from a fixture back to its collider; the list below leads the other way.
        f.Tag = collider;
        collider.Fixtures.Add(f);
    }
}
