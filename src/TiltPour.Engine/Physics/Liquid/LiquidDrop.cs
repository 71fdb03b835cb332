using TiltPour.Engine.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// A rigidbody's life as a drop of the liquid: its slot in the solver, the circle it is, and how its transform
/// matches it. Kept by the body while it is not a drop, so becoming one again allocates nothing.
/// </summary>
internal sealed class LiquidDrop : ITransformSource
{
    internal LiquidDrop(PhysicsBody body) => Body = body;

    internal PhysicsBody Body { get; }

    /// <summary>Slot in the world's liquid solver while a drop, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The circle that makes the body a drop (its size and its side of every touch).</summary>
    internal CircleCollider2D? Collider { get; set; }

    /// <summary>From the transform's position to the drop's centre (world units).</summary>
    internal Vector2 Offset { get; set; }

    /// <summary>Transform version the drop last matched.</summary>
    internal int Synced { get; set; }

    /// <summary>The liquid's step count when the transform was last brought up to date.</summary>
    internal int Pulled { get; set; }

    void ITransformSource.Pull(Transform t) => Body.World.LiquidBodies.Pull(this);
}
