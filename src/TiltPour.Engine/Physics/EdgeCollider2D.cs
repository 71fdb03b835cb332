using System.Numerics;

namespace TiltPour.Engine.Physics;

/// <summary>
/// An open chain of line segments (local units, offset added). Edges are thin: for walls that fast bodies
/// must not pass, prefer thick boxes.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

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

        builder.Chain(world);
    }
}
