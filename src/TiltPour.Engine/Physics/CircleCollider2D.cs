namespace TiltPour.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> (local units, scaled by the larger of x and y) at <see cref="Collider2D.Offset"/>.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Changed();
        }
    }

    internal override void Build(ShapeBuilder builder) => builder.Circle(WorldPoint(Offset), radius * WorldScale());
}
