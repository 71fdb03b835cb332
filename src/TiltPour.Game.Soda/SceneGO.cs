namespace Soda;

/// <summary>One panel's root and the objects shown and hidden with it.</summary>
public sealed class SceneGO
{
    public SceneObject? sceneGO;
    public Scene scene;
    public List<SceneObject?> refGos = new();
}
