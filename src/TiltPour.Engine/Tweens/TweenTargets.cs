using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tweens;

/// <summary>Tells whether a tween's target has gone away, so its tweens end with it.</summary>
internal static class TweenTargets
{
    public static bool IsGone(object? target) => target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };
}
