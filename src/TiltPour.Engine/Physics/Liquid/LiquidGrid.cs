namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// A uniform grid over the drops' bounding box, one cell per pressure reach, rebuilt every solver step by a
/// counting sort: each cell's drops sit together in <see cref="Sorted"/>, and each cell lists the obstacles
/// whose box (grown by the largest drop) touches it. Arrays only grow.
/// </summary>
internal sealed class LiquidGrid
{
    /// <summary>Beyond this many cells the grid stops growing and far drops share the border cells.</summary>
    private const int MaxCells = 1 << 18;

    internal float CellSize = 1f;
    internal float InvCell = 1f;
    internal float OriginX;
    internal float OriginY;
    internal int Columns = 1;
    internal int Rows = 1;
    internal int[] CellStart = new int[2];
    internal int[] Sorted = new int[16];
    internal int[] CellOf = new int[16];
    internal int[] ShapeStart = new int[2];
    internal int[] Shapes = new int[64];

    private int[] cursor = new int[2];

    internal int CellCount => Columns * Rows;

    /// <summary>Sorts the drops into cells over the box [minX, maxX] × [minY, maxY].</summary>
    internal void Build(ReadOnlySpan<float> x, ReadOnlySpan<float> y, int n, float cell, float minX, float minY, float maxX, float maxY)
    {
        CellSize = cell;
        InvCell = 1f / cell;
        OriginX = minX;
        OriginY = minY;
        Columns = Math.Max(1, (int)((maxX - minX) * InvCell) + 1);
        Rows = Math.Max(1, (int)((maxY - minY) * InvCell) + 1);
        while ((long)Columns * Rows > MaxCells)
        {
            // A drop flung far away: a coarser grid rather than a huge one (rare, and only for that step).
            CellSize *= 2f;
            InvCell = 1f / CellSize;
            Columns = Math.Max(1, (int)((maxX - minX) * InvCell) + 1);
            Rows = Math.Max(1, (int)((maxY - minY) * InvCell) + 1);
        }

        int cells = Columns * Rows;
        Ensure(ref CellStart, cells + 1);
        Ensure(ref cursor, cells + 1);
        Ensure(ref Sorted, n);
        Ensure(ref CellOf, n);
        var start = CellStart.AsSpan(0, cells + 1);
        start.Clear();
        var cellOf = CellOf.AsSpan(0, n);
        int columns = Columns, rows = Rows;
        float inv = InvCell, ox = OriginX, oy = OriginY;
        for (int i = 0; i < n; i++)
        {
            int cx = Math.Clamp((int)((x[i] - ox) * inv), 0, columns - 1);
            int cy = Math.Clamp((int)((y[i] - oy) * inv), 0, rows - 1);
            int c = (cy * columns) + cx;
            cellOf[i] = c;
            start[c + 1]++;
        }

        for (int c = 0; c < cells; c++)
        {
            start[c + 1] += start[c];
        }

        var next = cursor.AsSpan(0, cells);
        start[..cells].CopyTo(next);
        var sorted = Sorted.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            sorted[next[cellOf[i]]++] = i;
        }
    }

    /// <summary>Lists, per cell, the obstacles whose box grown by <paramref name="margin"/> reaches into it.</summary>
    internal void BinShapes(LiquidObstacles o, float margin)
    {
        int cells = Columns * Rows;
        Ensure(ref ShapeStart, cells + 1);
        var start = ShapeStart.AsSpan(0, cells + 1);
        start.Clear();
        if (o.Count == 0)
        {
            return;
        }

        int total = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                for (int c = 0; c < cells; c++)
                {
                    start[c + 1] += start[c];
                }

                Ensure(ref Shapes, total);
                Ensure(ref cursor, cells + 1);
                start[..cells].CopyTo(cursor);
            }

            for (int k = 0; k < o.Count; k++)
            {
                if (!Range(o.MinX[k] - margin, o.MaxX[k] + margin, OriginX, Columns, out int x0, out int x1)
                    || !Range(o.MinY[k] - margin, o.MaxY[k] + margin, OriginY, Rows, out int y0, out int y1))
                {
                    continue;
                }

                for (int cy = y0; cy <= y1; cy++)
                {
                    int row = cy * Columns;
                    for (int cx = x0; cx <= x1; cx++)
                    {
                        if (pass == 0)
                        {
                            start[row + cx + 1]++;
                            total++;
                        }
                        else
                        {
                            Shapes[cursor[row + cx]++] = k;
                        }
                    }
                }
            }
        }
    }

    /// <summary>The cells [first, last] a span covers; false when it misses the grid (no drop can reach it).</summary>
    private bool Range(float lo, float hi, float origin, int cells, out int first, out int last)
    {
        float a = (lo - origin) * InvCell, b = (hi - origin) * InvCell;
        first = Math.Max(0, (int)MathF.Floor(a));
        last = Math.Min(cells - 1, (int)b);
        return b >= 0f && a < cells;
    }

    private static void Ensure(ref int[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
