namespace TiltPour.Engine.Rendering;

/// <summary>
/// How a particle liquid looks once its drops are melted into one body. Lengths are view pixels of a view
/// <see cref="ReferenceHeight"/> high; taller views scale them.
/// </summary>
public sealed record LiquidStyle
{
    public const float ReferenceHeight = 960f;

    /// <summary>A drop's blob reaches this many of its radii; wider blobs melt into a smoother body.</summary>
    public float BlobScale { get; init; } = 3f;

    /// <summary>A moving drop's blob trails back over the way it came in this long, so a falling stream reads as one.</summary>
    public float StreakSeconds { get; init; } = 0.045f;

    /// <summary>Summed kernel weight at the body's edge: a lone drop shows about 1.2 radii wide.</summary>
    public float Threshold { get; init; } = 0.6f;

    /// <summary>Depth of the lighter band under the surface.</summary>
    public float SurfaceBand { get; init; } = 9f;

    /// <summary>How far the band is lifted towards white.</summary>
    public float SurfaceLift { get; init; } = 0.22f;

    /// <summary>Thickness of the bright line right at the surface.</summary>
    public float Meniscus { get; init; } = 2f;

    public float MeniscusLift { get; init; } = 0.6f;

    /// <summary>Below this depth the body is darkened by <see cref="DepthShade"/>.</summary>
    public float DepthRange { get; init; } = 70f;

    public float DepthShade { get; init; } = 0.1f;

    /// <summary>How much of what lies behind the body it hides (1: none shows through); the surface and the bubbles stay solid.</summary>
    public float BodyOpacity { get; init; } = 1f;

    /// <summary>Share of small cells that hold a rising bubble; 0 is still liquid.</summary>
    public float Fizz { get; init; } = 0.22f;

    /// <summary>Size of a fizz cell; bubbles are a fraction of it.</summary>
    public float FizzCell { get; init; } = 15f;

    /// <summary>Rising speed of the bubbles.</summary>
    public float FizzSpeed { get; init; } = 38f;

    public static LiquidStyle Default { get; } = new();
}
