using System.Numerics;

namespace TiltPour.Engine.Physics;

/// <summary>A simple polygon (local units, offset added). Concave or many-sided outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : PointsCollider2D
{
    public PolygonCollider2D()
        : base([new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)])
    {
    }

    private protected override void BuildFrom(ShapeBuilder builder, ReadOnlySpan<Vector2> world) => builder.Polygon(world);
}
