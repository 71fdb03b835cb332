/*
 * Stands in for the solver as a source of drops, handing arrays set by a test straight out as
 * spans, with no physics behind them.
 */
using TiltPour.Engine.Physics.Liquid;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Tests.Rendering;

/// <summary>Drops given outright; <see cref="Count"/> may claim more than the spans hold.</summary>
internal sealed class FakeLiquid : ILiquidParticles
{
    public float[] X { get; set; } = [];

    public float[] Y { get; set; } = [];

    public float[] R { get; set; } = [];

    public Color[] C { get; set; } = [];

    public float[] VX { get; set; } = [];

    public float[] VY { get; set; } = [];

    public int? ClaimedCount { get; set; }

    /// <summary>
    /// Follows X unless a claim is set: three drops with a ClaimedCount of 5 report 5, while the
    /// spans still hold 3.
    /// </summary>
    public int Count => ClaimedCount ?? X.Length;

    public ReadOnlySpan<float> PositionX => X;

    public ReadOnlySpan<float> PositionY => Y;

    public ReadOnlySpan<float> Radius => R;

    public ReadOnlySpan<Color> Colour => C;

    public ReadOnlySpan<float> VelocityX => VX;

    public ReadOnlySpan<float> VelocityY => VY;

    /// <summary>
    /// Leaves both velocity arrays empty, so a test that needs motion must set VX and VY itself.
    /// </summary>
    public static FakeLiquid Of(params (float X, float Y, float R, Color C)[] drops) => new()
    {
        X = drops.Select(d => d.X).ToArray(),
        Y = drops.Select(d => d.Y).ToArray(),
        R = drops.Select(d => d.R).ToArray(),
        C = drops.Select(d => d.C).ToArray(),
    };
}
