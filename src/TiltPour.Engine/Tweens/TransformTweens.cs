using System.Numerics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tweens;

/// <summary>Tweens of a transform; each belongs to the transform and ends when its object is destroyed.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        transform.SceneObject.World.Tweens.To(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration);

    /// <summary>Moves to a world position (read from and written through the parent each tick).</summary>
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        transform.SceneObject.World.Tweens.To(transform, () => transform.Position, v => transform.Position = v, endValue, duration);

    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        transform.SceneObject.World.Tweens.To(transform, () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration);

    public static ValueTween<Vector3> TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    /// <summary>Turns through Euler angles in degrees as given, so 0 → 360 on z is one full spin.</summary>
    public static ValueTween<Vector3> TweenLocalEulerAngles(this Transform transform, Vector3 endValue, float duration) =>
        transform.SceneObject.World.Tweens.To(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endValue, duration);

    /// <summary>Turns the shortest way to a rotation.</summary>
    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Quaternion endValue, float duration) =>
        transform.SceneObject.World.Tweens.To(transform, () => transform.LocalRotation, v => transform.LocalRotation = v, endValue, duration);

    /// <summary>A springy pop of the scale by <paramref name="punch"/> that settles back where it was.</summary>
    public static ValueTween<float> TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 6)
    {
        var rest = transform.LocalScale;
        float turns = Math.Max(1, vibrato);
        return transform.SceneObject.World.Tweens.Float(transform, 0f, 1f, duration, t => transform.LocalScale = rest + (punch * (MathF.Sin(t * turns * MathF.PI) * (1f - t))))
            .SetEase(Ease.Linear);
    }
}
