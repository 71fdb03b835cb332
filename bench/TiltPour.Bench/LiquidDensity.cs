using TiltPour.Engine.Physics.Liquid;

namespace TiltPour.Bench;

/// <summary>
/// How far a settled liquid is squeezed: each drop's density (its neighbours' areas within four mean diameters, by
/// the solver's kernel) against the median of the band just under the surface; the 95th percentile of |ρ/ρ₀ − 1|
/// over the drops a kernel's reach clear of the liquid's edges (walls, floor and surface).
/// </summary>
internal static class LiquidDensity
{
    public static float ErrorP95(LiquidSolver liquid) => ErrorP95(liquid, out _);

    /// <summary>Also the mean of ρ/ρ₀ − 1 in five bands of the inner drops' height, bottom to top (not a number where a band is empty).</summary>
    public static float ErrorP95(LiquidSolver liquid, out float[] byDepth)
    {
        byDepth = [float.NaN, float.NaN, float.NaN, float.NaN, float.NaN];
        var x = liquid.PositionX.ToArray();
        var y = liquid.PositionY.ToArray();
        var r = liquid.Radius.ToArray();
        int n = x.Length;
        float h = 8f * r.Average();
        var cells = Enumerable.Range(0, n).GroupBy(i => ((int)MathF.Floor(x[i] / h), (int)MathF.Floor(y[i] / h))).ToDictionary(g => g.Key, g => g.ToArray());
        var inner = new List<(float Y, float Rho)>();
        for (int i = 0; i < n; i++)
        {
            int cx = (int)MathF.Floor(x[i] / h), cy = (int)MathF.Floor(y[i] / h);
            float rho = 0f;
            bool left = false, right = false, above = false, below = false;
            for (int ox = -1; ox <= 1; ox++)
            {
                for (int oy = -1; oy <= 1; oy++)
                {
                    if (!cells.TryGetValue((cx + ox, cy + oy), out var list))
                    {
                        continue;
                    }

                    foreach (int j in list)
                    {
                        float dx = x[j] - x[i], dy = y[j] - y[i];
                        float d = MathF.Sqrt((dx * dx) + (dy * dy));
                        if (d >= h)
                        {
                            continue;
                        }

                        float q = 1f - (d / h);
                        rho += q * q * r[j] * r[j];

                        // Liquid on every side out to most of the reach: the drop is inside.
                        left |= dx < -0.8f * h;
                        right |= dx > 0.8f * h;
                        below |= dy < -0.8f * h;
                        above |= dy > 0.8f * h;
                    }
                }
            }

            if (left && right && above && below)
            {
                inner.Add((y[i], rho));
            }
        }

        if (inner.Count < 20)
        {
            return float.NaN;
        }

        float top = inner.Max(v => v.Y);
        var band = inner.Where(v => v.Y > top - h).Select(v => v.Rho).Order().ToArray();
        float rest = band[band.Length / 2];
        float bottom = inner.Min(v => v.Y);
        var depths = byDepth;
        for (int k = 0; k < depths.Length; k++)
        {
            int at = k;
            var part = inner.Where(v => (int)MathF.Min(depths.Length - 1, depths.Length * (v.Y - bottom) / (top - bottom + 1e-6f)) == at).ToArray();
            depths[k] = part.Length == 0 ? float.NaN : part.Average(v => (v.Rho / rest) - 1f);
        }

        var errors = inner.Select(v => MathF.Abs((v.Rho / rest) - 1f)).Order().ToArray();
        return errors[(int)(0.95f * (errors.Length - 1))];
    }
}
