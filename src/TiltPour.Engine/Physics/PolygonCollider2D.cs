using System.Numerics;

namespace TiltPour.Engine.Physics;

/// <summary>A simple polygon (local units, offset added). Concave or many-sided outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public IReadOnlyList<Vector2> Points => points;

    public void SetPoints(ReadOnlySpan<Vector2> value)
    {
        points = value.ToArray();
        Changed();
    }

    internal override void Build(ShapeBuilder builder)
    {
        Span<Vector2> world = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            world[i] = WorldPoint(points[i] + Offset);
        }

        builder.Polygon(world);
    }
}
