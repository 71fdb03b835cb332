namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// The liquid's pressure over the pair list (Clavet, Beaudoin and Poulin's double density relaxation): pairs are
/// pushed apart by both drops' densities, a far density that keeps the volume and a near one that keeps drops from
/// clumping; then viscosity takes the pressure's waves out of the velocities.
/// </summary>
internal static class LiquidPressure
{
    /// <summary>Σ(1 − d/h)² and Σ(1 − d/h)³ over the neighbours of a drop in a triangular packing at this spacing (in reaches).</summary>
    internal static void RestDensity(float spacing, out float far, out float near)
    {
        float sum = 0f, sum3 = 0f;
        int reach = (int)MathF.Ceiling(1f / spacing) + 1;
        for (int a = -reach; a <= reach; a++)
        {
            for (int b = -reach; b <= reach; b++)
            {
                if (a == 0 && b == 0)
                {
                    continue;
                }

                float px = (a + (0.5f * b)) * spacing;
                float py = b * spacing * 0.8660254f;
                float q = 1f - MathF.Sqrt((px * px) + (py * py));
                if (q > 0f)
                {
                    sum += q * q;
                    sum3 += q * q * q;
                }
            }
        }

        far = sum;
        near = sum3;
    }

    /// <summary>Double density relaxation over the pair list (the pressures from this step's densities).</summary>
    internal static void Relax(LiquidSolver s, LiquidPairs pairs, float dt, float h, float rest, float restNear)
    {
        var set = s.Settings;
        int n = s.count;
        var rho = s.density.AsSpan(0, n);
        var near = s.nearDensity.AsSpan(0, n);

        // Pressures in place of the densities: the far one, the near one, both scaled by dt² and the reach.
        float k = set.Stiffness * dt * dt * h, kNear = set.NearStiffness * dt * dt * h, cohesion = set.Cohesion;
        var inCrowd = s.crowd.AsSpan(0, n);
        float crowdFrom = 0.5f * rest, crowdScale = 1f / (0.4f * rest);
        for (int i = 0; i < n; i++)
        {
            inCrowd[i] = Math.Clamp((rho[i] - crowdFrom) * crowdScale, 0f, 1f);
            float p = rho[i] - rest;
            rho[i] = k * (p > 0f ? p : p * cohesion);
            // Lying flat, above its packed value only: with nothing pressing on it, a liquid stays as it is rather than springing apart.
            float pn = near[i] - restNear;
            near[i] = pn > 0f ? kNear * pn : 0f;
        }

        var x = s.x;
        var y = s.y;
        var pi = pairs.I.AsSpan(0, pairs.Count);
        var pj = pairs.J.AsSpan(0, pairs.Count);
        var pq = pairs.Q.AsSpan(0, pairs.Count);
        var pnx = pairs.NX.AsSpan(0, pairs.Count);
        var pny = pairs.NY.AsSpan(0, pairs.Count);
        float maxPush = 0.5f * h;
        for (int p = 0; p < pi.Length; p++)
        {
            int i = pi[p], j = pj[p];
            float q = pq[p];
            float d = (0.5f * (rho[i] + rho[j]) * q) + (0.5f * (near[i] + near[j]) * q * q);
            if (d > maxPush)
            {
                d = maxPush;
            }

            float dx = pnx[p] * d * 0.5f, dy = pny[p] * d * 0.5f;
            x[i] -= dx;
            y[i] -= dy;
            x[j] += dx;
            y[j] += dy;
        }
    }

    /// <summary>
    /// Viscosity over the pairs, in place: each pair gives up a share of its velocity difference along the line
    /// between the drops (damping: the pressure's waves die out) and a smaller share of all of it (XSPH: a thin
    /// drink's shear), more the closer they are.
    /// </summary>
    internal static void Viscosity(LiquidSolver s, LiquidPairs pairs, float shear, float damping)
    {
        if (!(shear > 0f) && !(damping > 0f))
        {
            return;
        }

        var vx = s.vx;
        var vy = s.vy;
        var pi = pairs.I.AsSpan(0, pairs.Count);
        var pj = pairs.J.AsSpan(0, pairs.Count);
        var pq = pairs.Q.AsSpan(0, pairs.Count);
        var pnx = pairs.NX.AsSpan(0, pairs.Count);
        var pny = pairs.NY.AsSpan(0, pairs.Count);
        for (int p = 0; p < pi.Length; p++)
        {
            int i = pi[p], j = pj[p];
            float q = pq[p];
            float ux = vx[j] - vx[i], uy = vy[j] - vy[i];
            float nx = pnx[p], ny = pny[p];
            float radial = ((ux * nx) + (uy * ny)) * damping * q;
            float k = shear * q;
            float dx = ((ux * k) + (nx * radial)) * 0.5f, dy = ((uy * k) + (ny * radial)) * 0.5f;
            vx[i] += dx;
            vy[i] += dy;
            vx[j] -= dx;
            vy[j] -= dy;
        }
    }
}
