namespace TiltPour.Engine.Hosting;

/// <summary>A physics world stepped once per fixed step, after the physics-step callbacks.</summary>
public interface IPhysicsStep
{
    void Step(float fixedDelta);
}
