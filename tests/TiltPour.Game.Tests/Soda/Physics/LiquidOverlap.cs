/*
 * Measures the worst interpenetration in a liquid by testing each unordered pair of drops as
 * circles, so the cost grows with the square of the drop count.
 */
using TiltPour.Engine.Physics.Liquid;

namespace TiltPour.Game.Tests.SodaPhysics;

internal static class LiquidOverlap
{
    /// <summary>How far the two drops driven deepest into one another overlap (world units; 0 if none touch).</summary>
    public static float Deepest(LiquidSolver liquid)
    {
        var x = liquid.PositionX;
        var y = liquid.PositionY;
        var r = liquid.Radius;
        float deepest = 0f;
        for (int i = 0; i < liquid.Count; i++)
        {
            for (int j = i + 1; j < liquid.Count; j++)
            {
                float dx = x[i] - x[j], dy = y[i] - y[j], reach = r[i] + r[j];
                float d2 = (dx * dx) + (dy * dy);
                // Comparing squares leaves the root to overlapping pairs: radii 0.1 and 0.1 with
                // centres 0.15 apart give 0.2 - 0.15 = 0.05.
                if (d2 < reach * reach)
                {
                    deepest = MathF.Max(deepest, reach - MathF.Sqrt(d2));
                }
            }
        }

        return deepest;
    }
}
