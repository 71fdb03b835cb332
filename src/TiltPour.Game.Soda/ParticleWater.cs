namespace Soda;

/// <summary>Marks an object as a drop of the liquid.</summary>
public sealed class ParticleWater : Component
{
}
