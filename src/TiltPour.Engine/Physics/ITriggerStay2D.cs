namespace TiltPour.Engine.Physics;

/// <summary>Told once per physics step while a trigger pair keeps touching (also on the step it began). Implement it on a component of either object.</summary>
public interface ITriggerStay2D
{
    void OnTriggerStay2D(Collider2D other);
}
