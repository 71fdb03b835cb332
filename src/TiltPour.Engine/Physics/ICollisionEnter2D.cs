namespace TiltPour.Engine.Physics;

/// <summary>Told when two solid colliders start touching. Implement it on a component of either object.</summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}
