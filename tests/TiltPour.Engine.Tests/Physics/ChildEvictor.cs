using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Physics;

/// <summary>Moves a child out to the scene root while its parent is being switched off.</summary>
internal sealed class ChildEvictor : Component
{
    public SceneObject? Child { get; set; }

    protected override void OnDeactivate() => Child?.Transform.SetParent(null);
}
