using TiltPour.Engine.Physics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Physics;

/// <summary>A listener whose handler always fails.</summary>
internal sealed class Thrower : Component, ITriggerEnter2D
{
    public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
}
