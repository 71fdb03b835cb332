namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// The liquid's volume held as a constraint (Macklin and Müller's position based fluids): each drop's far density
/// may not rise above the rest density; a few Jacobi rounds over the pair list move the drops of each squeezed pair
/// apart by both drops' multipliers, the higher drop more (as in the contact rounds). Drops count by their area, so
/// a crowd of large drops is as full as one of small ones. A drop below rest density is left alone, so the surface
/// does not clump.
/// </summary>
internal sealed class LiquidIncompressibility
{
    private float[] rho = new float[256];
    private float[] lambda = new float[256];
    private float[] gx = new float[256];
    private float[] gy = new float[256];
    private float[] gsq = new float[256];

    internal void Solve(LiquidSolver s, LiquidPairs pairs, float[] yields, float h, float rest, int rounds)
    {
        int n = s.count;
        if (rounds <= 0 || n == 0 || !(rest > 0f))
        {
            return;
        }

        Ensure(n);
        var x = s.x;
        var y = s.y;
        var pi = pairs.I.AsSpan(0, pairs.Count);
        var pj = pairs.J.AsSpan(0, pairs.Count);
        var r = s.radius;
        float meanR = 0f;
        for (int i = 0; i < n; i++)
        {
            meanR += r[i];
        }

        float invR2 = 1f / ((meanR / n) * (meanR / n));
        float invH = 1f / h, invRest = 1f / rest, epsilon = 0.05f * invH * invH, maxMove = 0.05f * h;
        for (int round = 0; round < rounds; round++)
        {
            var density = rho.AsSpan(0, n);
            var ggx = gx.AsSpan(0, n);
            var ggy = gy.AsSpan(0, n);
            var gg = gsq.AsSpan(0, n);
            density.Clear();
            ggx.Clear();
            ggy.Clear();
            gg.Clear();
            for (int p = 0; p < pi.Length; p++)
            {
                int i = pi[p], j = pj[p];
                float dx = x[j] - x[i], dy = y[j] - y[i];
                float d2 = (dx * dx) + (dy * dy);
                if (d2 >= h * h || d2 < 1e-12f)
                {
                    continue;
                }

                float d = MathF.Sqrt(d2);
                float q = 1f - (d * invH);
                float dw = -2f * q * invH / d; // dW/dd over d: times (dx, dy) gives the gradient
                // Each drop counts by its area, so a crowd of large drops is as full as one of small ones.
                float mi = r[i] * r[i] * invR2, mj = r[j] * r[j] * invR2;
                density[i] += mj * q * q;
                density[j] += mi * q * q;
                float wx = dw * dx, wy = dw * dy;
                float w2 = (wx * wx) + (wy * wy);
                gg[i] += mj * mj * w2;
                gg[j] += mi * mi * w2;
                ggx[i] -= mj * wx;
                ggy[i] -= mj * wy;
                ggx[j] += mi * wx;
                ggy[j] += mi * wy;
            }

            var l = lambda.AsSpan(0, n);
            for (int i = 0; i < n; i++)
            {
                float c = (density[i] * invRest) - 1f;
                l[i] = c > 0f ? -c / ((gg[i] + (ggx[i] * ggx[i]) + (ggy[i] * ggy[i])) * invRest * invRest + epsilon) : 0f;
            }

            for (int p = 0; p < pi.Length; p++)
            {
                int i = pi[p], j = pj[p];
                float sum = (l[i] * r[j] * r[j] * invR2) + (l[j] * r[i] * r[i] * invR2);
                if (sum >= 0f)
                {
                    continue;
                }

                float dx = x[j] - x[i], dy = y[j] - y[i];
                float d2 = (dx * dx) + (dy * dy);
                if (d2 >= h * h || d2 < 1e-12f)
                {
                    continue;
                }

                float d = MathF.Sqrt(d2);
                float q = 1f - (d * invH);
                // (λi + λj) dW/dd / ρ0 along the pair: both negative, so the pair parts.
                float m = MathF.Min(maxMove, sum * (-2f * q * invH) * invRest);
                // Higher drops give way more, so a round holds up a deep column from its foot.
                float wi = yields[i], wj = yields[j], share = 2f / (wi + wj);
                float ux = dx / d * m * share, uy = dy / d * m * share;
                x[i] -= ux * wi;
                y[i] -= uy * wi;
                x[j] += ux * wj;
                y[j] += uy * wj;
            }
        }
    }

    private void Ensure(int n)
    {
        if (rho.Length >= n)
        {
            return;
        }

        int size = Math.Max(n, rho.Length * 2);
        rho = new float[size];
        lambda = new float[size];
        gx = new float[size];
        gy = new float[size];
        gsq = new float[size];
    }
}
