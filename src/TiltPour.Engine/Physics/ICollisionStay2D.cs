namespace TiltPour.Engine.Physics;

/// <summary>Told once per physics step while two solid colliders keep touching (also on the step they met). Implement it on a component of either object.</summary>
public interface ICollisionStay2D
{
    void OnCollisionStay2D(Collision2D collision);
}
