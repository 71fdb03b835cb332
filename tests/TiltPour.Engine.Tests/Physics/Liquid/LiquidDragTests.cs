/*
 * Pours a red base and then a blue stream into a glass, once without bulk drag and once with it,
 * and compares how blue the top layer ends up.
 */
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Tests.Physics.Liquid;

/// <summary>Drag inside the liquid: a stream poured in gives up its speed near the surface.</summary>
public class LiquidDragTests
{
    [Fact]
    public void With_bulk_drag_a_stream_poured_into_the_liquid_stops_near_its_surface_where_without_it_it_plunges()
    {
        float TopBlue(float drag)
        {
            using var glass = new LiquidGlass();
            glass.Liquid.Settings.BulkDrag = drag;
            glass.Push = 9f;
            glass.Pour(500, perFrame: 6, colour: new Color(1f, 0f, 0f));
            glass.Seconds(1f);
            glass.Pour(300, perFrame: 6, colour: new Color(0f, 0f, 1f));
            glass.Seconds(2f);
            var drops = glass.Drops.OrderBy(d => LiquidGlass.Pos(d).Y).ToList();
            // The drops are sorted upwards, so the last 150 of the 800 are the top. Only blue
            // drops there would give 1, an even mix about 300 / 800 = 0.375.
            return drops.TakeLast(150).Average(d => d.LiquidColour.B);
        }

        float plunged = TopBlue(0f), layered = TopBlue(16f);
        Assert.True(layered > 0.8f, $"top blue {layered:F2} with drag, {plunged:F2} without");
        Assert.True(layered > plunged + 0.25f, $"top blue {plunged:F2} without drag, {layered:F2} with");
    }
}
