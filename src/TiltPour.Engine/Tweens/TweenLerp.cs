using System.Numerics;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Tweens;

/// <summary>
/// Unclamped interpolation (Back and Elastic overshoot), written as a·(1−t) + b·t so that t = 1 gives b exactly.
/// The delegates are made once and shared, so ticking allocates nothing.
/// </summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> ForFloat = static (a, b, t) => Mix(a, b, t);

    public static readonly Func<Vector2, Vector2, float, Vector2> ForVector2 =
        static (a, b, t) => new Vector2(Mix(a.X, b.X, t), Mix(a.Y, b.Y, t));

    public static readonly Func<Vector3, Vector3, float, Vector3> ForVector3 =
        static (a, b, t) => new Vector3(Mix(a.X, b.X, t), Mix(a.Y, b.Y, t), Mix(a.Z, b.Z, t));

    public static readonly Func<Color, Color, float, Color> ForColor =
        static (a, b, t) => new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));

    public static readonly Func<Quaternion, Quaternion, float, Quaternion> ForRotation =
        static (a, b, t) => t <= 0f ? a : t >= 1f ? b : Quaternion.Slerp(a, b, t);

    private static float Mix(float a, float b, float t) => (a * (1f - t)) + (b * t);
}
