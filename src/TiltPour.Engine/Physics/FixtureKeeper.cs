using System.Numerics;

namespace TiltPour.Engine.Physics;

/// <summary>
/// A collider that leaves the world keeps its fixtures off any body, so that coming back (a pooled object
/// switched on again) adds them back instead of building new ones. They hold the shape in the frame of the
/// object whose body they were built on, so they fit any body of that object while no shape setting changed
/// and the collider has not moved, turned or scaled against it.
/// </summary>
internal static class FixtureKeeper
{
    // Relative difference (world units) under which a collider still sits where its fixtures were built.
    private const float Tolerance = 1e-4f;

    /// <summary>Notes where freshly built fixtures belong.</summary>
    internal static void Record(PhysicsBody body, Collider2D c)
    {
        c.BuiltWorld = body.World;
        c.BuiltFrame = body.Owner;
        c.BuiltRelative = RelativePose(body, c);
    }

    internal static bool CanReuse(PhysicsBody body, Collider2D c)
    {
        if (c.Fixtures.Count == 0 || c.BuiltWorld != body.World || !ReferenceEquals(c.BuiltFrame, body.Owner)
            || c.Transform.LossyScale != c.BuiltScale)
        {
            return false;
        }

        foreach (var f in c.Fixtures)
        {
            if (f.Body is not null)
            {
                return false;
            }
        }

        return Near(RelativePose(body, c), c.BuiltRelative);
    }

    /// <summary>Puts kept fixtures on the body with the current layer, collision matrix and material.</summary>
    internal static void Reuse(PhysicsBody body, Collider2D c)
    {
        int layer = c.SceneObject.Layer;
        var m = c.Material;
        foreach (var f in c.Fixtures)
        {
            body.Body.Add(f);
            f.Friction = m.Friction;
            f.Restitution = m.Bounciness;
            ShapeBuilder.ApplyFilter(f, layer, body.World.Settings);
        }

        c.BuiltLayer = layer;
    }

    /// <summary>Drops a collider's fixtures, on a body or kept.</summary>
    internal static void Discard(Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            f.Body?.Remove(f);
        }

        c.Fixtures.Clear();
        c.BuiltFrame = null;
        c.BuiltWorld = null;
    }

    /// <summary>The collider's local-to-world matrix seen from the body's pose (world units).</summary>
    private static Matrix4x4 RelativePose(PhysicsBody body, Collider2D c)
    {
        var b = body.Body;
        var p = body.World.ToWorld(b.Position);
        var fromBody = Matrix4x4.CreateTranslation(-p.X, -p.Y, 0f) * Matrix4x4.CreateRotationZ(-b.Rotation);
        return c.Transform.LocalToWorld * fromBody;
    }

    private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                float x = a[row, col];
                float y = b[row, col];
                if (MathF.Abs(x - y) > Tolerance * MathF.Max(1f, MathF.Abs(x)))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
