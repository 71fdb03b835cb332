namespace TiltPour.Engine.Physics;

/// <summary>Told when another collider starts touching this trigger, or this collider starts touching a trigger. Implement it on a component of either object.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
