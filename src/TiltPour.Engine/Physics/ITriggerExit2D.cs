namespace TiltPour.Engine.Physics;

/// <summary>Told when a trigger pair stops touching, or one side was disabled or destroyed. Implement it on a component of either object.</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
