namespace TiltPour.Engine.Physics;

/// <summary>Surface of a collider. Friction mixes as the geometric mean, bounciness as the larger of the two.</summary>
public sealed class PhysicsMaterial2D
{
    public static readonly PhysicsMaterial2D Default = new();

    public float Friction { get; init; } = 0.4f;

    /// <summary>0 = no bounce, 1 = perfectly elastic.</summary>
    public float Bounciness { get; init; }
}
