/*
 * Supplies the box outline for a collider, passing its four corners through the object's transform
 * so that rotation and scale carry into the shape; changing the size goes through Changed, which
 * rebuilds or discards existing fixtures.
 */
using System.Numerics;

namespace TiltPour.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> (local units) centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            Changed();
        }
    }

    internal override void Build(ShapeBuilder builder)
    {
        // Half extents: size (2, 1) with no offset gives local corners at x ±1 and y ±0.5.
        var h = size * 0.5f;
        var o = Offset;
        Span<Vector2> corners =
        [
            WorldPoint(o + new Vector2(-h.X, -h.Y)),
            WorldPoint(o + new Vector2(h.X, -h.Y)),
            WorldPoint(o + new Vector2(h.X, h.Y)),
            WorldPoint(o + new Vector2(-h.X, h.Y)),
        ];
        builder.Polygon(corners);
    }
}
