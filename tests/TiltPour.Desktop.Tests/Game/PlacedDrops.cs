/*
 * Supplies a fixed set of drops to whatever reads ILiquidParticles, as parallel arrays in which
 * one index means the same drop throughout. The arrays are filled once at construction, so later
 * changes to the list of places have no effect.
 */
using System.Numerics;
using TiltPour.Engine.Physics.Liquid;
using TiltPour.Engine.Rendering;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>Drops at fixed world places, all of one colour.</summary>
internal sealed class PlacedDrops(IReadOnlyList<Vector2> places, float radius, Color colour) : ILiquidParticles
{
    private readonly float[] x = places.Select(p => p.X).ToArray();
    private readonly float[] y = places.Select(p => p.Y).ToArray();
    private readonly float[] r = places.Select(_ => radius).ToArray();
    private readonly Color[] c = places.Select(_ => colour).ToArray();

    public int Count => x.Length;

    public ReadOnlySpan<float> PositionX => x;

    public ReadOnlySpan<float> PositionY => y;

    public ReadOnlySpan<float> Radius => r;

    public ReadOnlySpan<Color> Colour => c;
}
