namespace TiltPour.Engine.Physics;

/// <summary>Told when two solid colliders stop touching, or one side was disabled or destroyed. Implement it on a component of either object.</summary>
public interface ICollisionExit2D
{
    void OnCollisionExit2D(Collision2D collision);
}
