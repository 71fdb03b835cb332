using System.Numerics;

namespace TiltPour.Engine.Physics;

/// <summary>A collider given as a run of points (local units, offset added); the kind of shape decides what they outline.</summary>
public abstract class PointsCollider2D : Collider2D
{
    private Vector2[] points;

    private protected PointsCollider2D(Vector2[] defaultPoints) => points = defaultPoints;

    public IReadOnlyList<Vector2> Points => points;

    public void SetPoints(ReadOnlySpan<Vector2> value)
    {
        points = value.ToArray();
        Changed();
    }

    internal sealed override void Build(ShapeBuilder builder)
    {
        Span<Vector2> world = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            world[i] = WorldPoint(points[i] + Offset);
        }

        BuildFrom(builder, world);
    }

    /// <summary>Builds the shape from the points in world units.</summary>
    private protected abstract void BuildFrom(ShapeBuilder builder, ReadOnlySpan<Vector2> world);
}
