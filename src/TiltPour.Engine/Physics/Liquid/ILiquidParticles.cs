using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// The drops of a particle liquid as the renderer reads them (the world's <see cref="LiquidSolver"/>, or a stand-in): parallel spans, one entry per live drop,
/// positions and radii in world units (the scene's units, not the physics engine's).
/// </summary>
public interface ILiquidParticles
{
    int Count { get; }

    ReadOnlySpan<float> PositionX { get; }

    ReadOnlySpan<float> PositionY { get; }

    ReadOnlySpan<float> Radius { get; }

    /// <summary>Each drop's current colour; it drifts towards its neighbours' so poured colours blend.</summary>
    ReadOnlySpan<Color> Colour { get; }

    /// <summary>Each drop's velocity in world units a second, if known (empty otherwise): fast drops are drawn streaked.</summary>
    ReadOnlySpan<float> VelocityX => default;

    /// <summary>See <see cref="VelocityX"/>.</summary>
    ReadOnlySpan<float> VelocityY => default;
}
