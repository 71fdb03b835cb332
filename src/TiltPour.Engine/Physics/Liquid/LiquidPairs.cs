using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// The step's neighbour pairs: every two drops closer than the reach, once, with their closeness q = 1 − d/h and
/// the unit direction from the first to the second, found in the grid once and used by every pass of the step.
/// Finding them also sums each drop's far and near densities. Arrays only grow.
/// </summary>
internal sealed class LiquidPairs
{
    internal int[] I = new int[1024];
    internal int[] J = new int[1024];
    internal float[] Q = new float[1024];
    internal float[] NX = new float[1024];
    internal float[] NY = new float[1024];
    internal int Count;

    private readonly LiquidSolver s;

    internal LiquidPairs(LiquidSolver solver) => s = solver;

    /// <summary>Every pair closer than h, once (half the neighbouring cells), with the densities they give.</summary>
    internal void Find(float h)
    {
        var grid = s.Grid;
        int n = s.count;
        var x = s.x;
        var y = s.y;
        var rho = s.density.AsSpan(0, n);
        var near = s.nearDensity.AsSpan(0, n);
        rho.Clear();
        near.Clear();
        var sorted = grid.Sorted;
        var start = grid.CellStart;
        int columns = grid.Columns, rows = grid.Rows;
        float h2 = h * h, invH = 1f / h;
        bool filter = !SameLayer(n);
        int count = 0;

        // A grid coarsened for a far drop has cells wider than h: pairs are still checked by distance.
        for (int cy = 0; cy < rows; cy++)
        {
            for (int cx = 0; cx < columns; cx++)
            {
                int c = (cy * columns) + cx;
                int a0 = start[c], a1 = start[c + 1];
                if (a0 == a1)
                {
                    continue;
                }

                for (int a = a0; a < a1; a++)
                {
                    int i = sorted[a];
                    float xi = x[i], yi = y[i];
                    Ensure(count + 64);

                    // Same cell (later ones), then right, and the three above.
                    count = Scan(i, xi, yi, a + 1, a1, count, h2, invH, filter);
                    if (cx + 1 < columns)
                    {
                        count = Scan(i, xi, yi, start[c + 1], start[c + 2], count, h2, invH, filter);
                    }

                    if (cy + 1 < rows)
                    {
                        int up = c + columns;
                        int from = cx > 0 ? up - 1 : up;
                        int to = cx + 1 < columns ? up + 1 : up;
                        count = Scan(i, xi, yi, start[from], start[to + 1], count, h2, invH, filter);
                    }
                }
            }
        }

        Count = count;
        var pi = I.AsSpan(0, count);
        var pj = J.AsSpan(0, count);
        var pq = Q.AsSpan(0, count);
        for (int p = 0; p < count; p++)
        {
            float q = pq[p];
            float q2 = q * q;
            rho[pi[p]] += q2;
            rho[pj[p]] += q2;
            near[pi[p]] += q2 * q;
            near[pj[p]] += q2 * q;
        }
    }

    private int Scan(int i, float xi, float yi, int from, int to, int count, float h2, float invH, bool filter)
    {
        ref int sorted = ref MemoryMarshal.GetArrayDataReference(s.Grid.Sorted);
        ref float x = ref MemoryMarshal.GetArrayDataReference(s.x);
        ref float y = ref MemoryMarshal.GetArrayDataReference(s.y);
        for (int b = from; b < to; b++)
        {
            int j = Unsafe.Add(ref sorted, b);
            float dx = Unsafe.Add(ref x, j) - xi, dy = Unsafe.Add(ref y, j) - yi;
            float d2 = (dx * dx) + (dy * dy);
            if (d2 >= h2)
            {
                continue;
            }

            if (filter && ((s.layerMask[i] & s.layerBit[j]) == 0 || (s.layerMask[j] & s.layerBit[i]) == 0))
            {
                continue;
            }

            if (count == I.Length)
            {
                Ensure(count + 64);
            }

            float d = MathF.Sqrt(d2);
            float nx, ny;
            if (d > 1e-6f)
            {
                float inv = 1f / d;
                nx = dx * inv;
                ny = dy * inv;
            }
            else
            {
                // Two drops on one point: part them along a direction of their own.
                float angle = ((i * 7919) + j) * 0.618034f * MathF.Tau;
                (ny, nx) = MathF.SinCos(angle);
            }

            I[count] = i;
            J[count] = j;
            Q[count] = 1f - (d * invH);
            NX[count] = nx;
            NY[count] = ny;
            count++;
        }

        return count;
    }

    private bool SameLayer(int n)
    {
        if (n == 0)
        {
            return true;
        }

        uint bit = s.layerBit[0], mask = s.layerMask[0];
        if ((mask & bit) == 0)
        {
            return false;
        }

        for (int i = 1; i < n; i++)
        {
            if (s.layerBit[i] != bit || s.layerMask[i] != mask)
            {
                return false;
            }
        }

        return true;
    }

    private void Ensure(int size)
    {
        if (I.Length >= size)
        {
            return;
        }

        int n = Math.Max(size, I.Length * 2);
        Array.Resize(ref I, n);
        Array.Resize(ref J, n);
        Array.Resize(ref Q, n);
        Array.Resize(ref NX, n);
        Array.Resize(ref NY, n);
    }
}
