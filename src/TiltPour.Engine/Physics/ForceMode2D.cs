namespace TiltPour.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Applied over the next physics step (mass × acceleration).</summary>
    Force,

    /// <summary>An instant change of momentum.</summary>
    Impulse,
}
