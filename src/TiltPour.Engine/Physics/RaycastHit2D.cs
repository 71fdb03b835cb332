using System.Numerics;

namespace TiltPour.Engine.Physics;

/// <summary>What a ray hit first; <see cref="Collider"/> is null when it hit nothing.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
