using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// The pull of a sloping surface. Across gravity the liquid is cut into columns a few drops wide; each column's
/// surface is the top of its highest drop in the crowd, and where the surface slopes, the drops in the crowd below
/// it are pushed towards the lower side, as a liquid's pressure pushes under a slope. Packed drops that would hold a
/// slope as a heap of beads does then flow level. Columns apart (two glasses side by side) do not pull on each other.
/// </summary>
internal sealed class LiquidLevelling
{
    /// <summary>Drops across a column.</summary>
    private const float ColumnDrops = 3f;

    /// <summary>A drop counts towards its column's surface from this deep in the crowd.</summary>
    private const float InCrowd = 0.5f;

    private const int MaxColumns = 1024;

    /// <summary>
    /// Drops this fast (world units per second) or faster are left to the pressure: a pour's splash and a slosh
    /// move on their own; what the pull is for is a slope that has come to rest.
    /// </summary>
    private const float Settled = 0.3f;

    private float[] top = new float[64];
    private float[] slope = new float[64];

    /// <summary>Adds the surface's pull to the velocities of the drops in the crowd over dt.</summary>
    internal void Apply(LiquidSolver s, float dt, Vector2 g, float strength, float meanRadius)
    {
        int n = s.count;
        float pull = g.Length();
        if (!(strength > 0f) || n == 0 || pull < 1e-3f)
        {
            return;
        }

        float ux = -g.X / pull, uy = -g.Y / pull;
        float sx = uy, sy = -ux;
        float width = ColumnDrops * 2f * meanRadius;
        var x = s.x;
        var y = s.y;
        var r = s.radius;
        var crowd = s.crowd;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            if (crowd[i] >= InCrowd)
            {
                float along = (x[i] * sx) + (y[i] * sy);
                lo = MathF.Min(lo, along);
                hi = MathF.Max(hi, along);
            }
        }

        if (!(hi >= lo))
        {
            return;
        }

        int columns = Math.Min(MaxColumns, (int)((hi - lo) / width) + 1);
        width = MathF.Max(width, (hi - lo + 1e-6f) / columns);
        if (top.Length < columns)
        {
            top = new float[Math.Max(columns, top.Length * 2)];
            slope = new float[top.Length];
        }

        var tops = top.AsSpan(0, columns);
        tops.Fill(float.NaN);
        float invWidth = 1f / width;
        for (int i = 0; i < n; i++)
        {
            if (crowd[i] < InCrowd)
            {
                continue;
            }

            int c = Math.Clamp((int)((((x[i] * sx) + (y[i] * sy)) - lo) * invWidth), 0, columns - 1);
            float h = (x[i] * ux) + (y[i] * uy) + r[i];
            if (!(tops[c] >= h))
            {
                tops[c] = h;
            }
        }

        // The slope at each column, from its neighbours where they hold liquid; a column alone has none. Steps of
        // less than a third of a drop are the grain of the surface, not a slope.
        float grain = 0.66f * meanRadius;
        var slopes = slope.AsSpan(0, columns);
        for (int c = 0; c < columns; c++)
        {
            float left = c > 0 ? tops[c - 1] : float.NaN, right = c + 1 < columns ? tops[c + 1] : float.NaN;
            float here = tops[c];
            float rise = float.IsNaN(here) ? 0f
                : !float.IsNaN(left) && !float.IsNaN(right) ? (right - left) * 0.5f
                : !float.IsNaN(right) ? right - here
                : !float.IsNaN(left) ? here - left
                : 0f;
            slopes[c] = MathF.Abs(rise) < grain ? 0f : (rise - (MathF.Sign(rise) * grain)) * invWidth;
        }

        float k = pull * strength * dt;
        var vx = s.vx;
        var vy = s.vy;
        float settledSq = Settled * Settled;
        for (int i = 0; i < n; i++)
        {
            float w = crowd[i];
            float v2 = (vx[i] * vx[i]) + (vy[i] * vy[i]);
            if (w <= 0f || v2 >= settledSq)
            {
                continue;
            }

            w *= 1f - MathF.Sqrt(v2 / settledSq);

            int c = Math.Clamp((int)((((x[i] * sx) + (y[i] * sy)) - lo) * invWidth), 0, columns - 1);
            float a = -k * slopes[c] * w;
            vx[i] += a * sx;
            vy[i] += a * sy;
        }
    }
}
