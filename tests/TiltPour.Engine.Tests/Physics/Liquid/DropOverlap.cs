using System.Numerics;

namespace TiltPour.Engine.Tests.Physics.Liquid;

/// <summary>
/// How deep the two drops driven furthest into one another overlap (world units). Shared with the benchmarks, which
/// report it beside their step times.
/// </summary>
internal static class DropOverlap
{
    /// <summary>Through a grid of 0.1 cells: only drops in neighbouring cells are compared, so thousands stay quick.</summary>
    public static float Worst(IReadOnlyList<Vector2> at, IReadOnlyList<float> radius)
    {
        var cells = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < at.Count; i++)
        {
            var key = ((int)MathF.Floor(at[i].X / 0.1f), (int)MathF.Floor(at[i].Y / 0.1f));
            if (!cells.TryGetValue(key, out var list))
            {
                cells[key] = list = new List<int>();
            }

            list.Add(i);
        }

        float worst = 0f;
        foreach (var ((cx, cy), list) in cells)
        {
            foreach (int i in list)
            {
                for (int ox = -1; ox <= 1; ox++)
                {
                    for (int oy = -1; oy <= 1; oy++)
                    {
                        if (!cells.TryGetValue((cx + ox, cy + oy), out var other))
                        {
                            continue;
                        }

                        foreach (int j in other)
                        {
                            if (j > i)
                            {
                                worst = MathF.Max(worst, radius[i] + radius[j] - Vector2.Distance(at[i], at[j]));
                            }
                        }
                    }
                }
            }
        }

        return worst;
    }
}
