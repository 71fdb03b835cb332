using System.Numerics;

namespace TiltPour.Engine.Physics;

/// <summary>
/// An open chain of line segments (local units, offset added). Edges are thin: for walls that fast bodies
/// must not pass, prefer thick boxes.
/// </summary>
public sealed class EdgeCollider2D : PointsCollider2D
{
    public EdgeCollider2D()
        : base([new(-0.5f, 0f), new(0.5f, 0f)])
    {
    }

    private protected override void BuildFrom(ShapeBuilder builder, ReadOnlySpan<Vector2> world) => builder.Chain(world);
}
