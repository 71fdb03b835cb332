using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// Drops kept apart and out of the obstacles, in rounds after the pressure: touching drops stand apart by their
/// radii (with a small gap), each drop yielding by its height in the liquid so a deep column holds up what lies on
/// it within a few rounds; drops pressed against an obstacle are pushed out of it and yield less to other drops.
/// </summary>
internal sealed class LiquidSeparation
{
    /// <summary>How much a drop pressed against an obstacle yields to other drops, against a free one.</summary>
    private const float PinnedYield = 0.2f;

    /// <summary>
    /// The largest exponent of a drop's stack yield: far beyond any glass (hundreds of drops deep at the usual
    /// weightings), well within what a float's sums of yields carry.
    /// </summary>
    private const float MaxStackExponent = 40f;

    private readonly LiquidSolver s;
    private int[] contactI = new int[1024];
    private int[] contactJ = new int[1024];
    private float[] contactMin = new float[1024];
    private int contacts;
    private int[] wallDrop = new int[256];
    private int wallDrops;

    /// <summary>Per drop: pressed against an obstacle in the last obstacle pass (it then yields less to other drops).</summary>
    private bool[] pinned = new bool[256];

    /// <summary>Per drop: how readily it gives way to other drops in the contact passes, by its height in the liquid.</summary>
    private float[] stackYield = new float[256];

    internal LiquidSeparation(LiquidSolver solver) => s = solver;

    internal int Contacts => contacts;

    /// <summary>Per drop: how readily it gives way, by its height in the liquid (set by <see cref="StackYields"/>).</summary>
    internal float[] Yields => stackYield;

    /// <summary>The pairs that touch or nearly touch after the pressure's push: the contact passes look at these only.</summary>
    internal void FindContacts(LiquidPairs pairs, float h)
    {
        var x = s.x;
        var y = s.y;
        var r = s.radius;
        var pi = pairs.I.AsSpan(0, pairs.Count);
        var pj = pairs.J.AsSpan(0, pairs.Count);
        EnsureContacts(pairs.Count);
        var ci = contactI;
        var cj = contactJ;
        var cm = contactMin;
        int count = 0;
        float slack = 0.1f * h, gap = 1f + s.Settings.ContactGap;
        for (int p = 0; p < pi.Length; p++)
        {
            int i = pi[p], j = pj[p];
            float dx = x[j] - x[i], dy = y[j] - y[i];
            float min = (r[i] + r[j]) * gap;
            float near = min + slack;
            if ((dx * dx) + (dy * dy) < near * near)
            {
                ci[count] = i;
                cj[count] = j;
                cm[count] = min;
                count++;
            }
        }

        contacts = count;
    }

    /// <summary>
    /// Touching drops stand apart by their radii: one pass over the contacts, mass weighted, in place (Gauss-
    /// Seidel; the contacts come grouped by their first drop, which stays in registers for its run). The list
    /// runs bottom row first, so a correction travels up a column within the pass.
    /// </summary>
    internal void Separate()
    {
        int n = contacts;
        ref float x = ref MemoryMarshal.GetArrayDataReference(s.x);
        ref float y = ref MemoryMarshal.GetArrayDataReference(s.y);
        ref bool pin = ref MemoryMarshal.GetArrayDataReference(pinned);
        ref float yields = ref MemoryMarshal.GetArrayDataReference(stackYield);
        ref int ci = ref MemoryMarshal.GetArrayDataReference(contactI);
        ref int cj = ref MemoryMarshal.GetArrayDataReference(contactJ);
        ref float cm = ref MemoryMarshal.GetArrayDataReference(contactMin);
        int c = 0;
        while (c < n)
        {
            // The run of one drop's contacts is solved against where it stood at the run's start, and its own
            // moves summed: the contacts of a run then do not wait on one another.
            int i = Unsafe.Add(ref ci, c);
            ref float xiRef = ref Unsafe.Add(ref x, i);
            ref float yiRef = ref Unsafe.Add(ref y, i);
            float xi = xiRef, yi = yiRef, sx = 0f, sy = 0f;
            float wi = (Unsafe.Add(ref pin, i) ? PinnedYield : 1f) * Unsafe.Add(ref yields, i);
            for (; c < n && Unsafe.Add(ref ci, c) == i; c++)
            {
                int j = Unsafe.Add(ref cj, c);
                ref float xj = ref Unsafe.Add(ref x, j);
                ref float yj = ref Unsafe.Add(ref y, j);
                float dx = xj - xi, dy = yj - yi;
                float min = Unsafe.Add(ref cm, c);
                float d2 = (dx * dx) + (dy * dy);
                if (d2 >= min * min)
                {
                    continue;
                }

                // A drop pinned against a wall gives way less, or the wall would only push it back in.
                float wj = (Unsafe.Add(ref pin, j) ? PinnedYield : 1f) * Unsafe.Add(ref yields, j);
                float k;
                if (d2 > 1e-12f)
                {
                    // Along the line between them, by the overlap: (dx, dy)(min/d − 1), 1/d by estimate and one Newton step.
                    float r = MathF.ReciprocalSqrtEstimate(d2);
                    r *= 1.5f - (0.5f * d2 * r * r);
                    k = ((min * r) - 1f) / (wi + wj);
                }
                else
                {
                    dx = 1e-3f * (((j * 7) % 5) - 2f);
                    dy = 1e-3f;
                    k = (min / MathF.Sqrt((dx * dx) + (dy * dy))) / (wi + wj);
                }

                dx *= k;
                dy *= k;
                sx -= dx * wi;
                sy -= dy * wi;
                xj += dx * wj;
                yj += dy * wj;
            }

            xiRef = xi + sx;
            yiRef = yi + sy;
        }
    }

    /// <summary>
    /// Each drop's yield in the contact passes: higher drops give way more, so a pass settles a column from its
    /// foot up instead of passing each correction down drop by drop.
    /// </summary>
    internal void StackYields(Vector2 g, float meanRadius)
    {
        int n = s.count;
        if (stackYield.Length < n)
        {
            stackYield = new float[Math.Max(n, stackYield.Length * 2)];
        }

        var yields = stackYield.AsSpan(0, n);
        var set = s.Settings;
        float pull = g.Length();
        float k = set.StackWeighting * MathF.Min(1f, pull / MathF.Max(1e-3f, set.FullGravity)) / (2f * meanRadius);
        if (!(k > 0f))
        {
            yields.Fill(1f);
            return;
        }

        var x = s.x.AsSpan(0, n);
        var y = s.y.AsSpan(0, n);
        float ux = -g.X / pull, uy = -g.Y / pull;
        float lowest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float height = (x[i] * ux) + (y[i] * uy);
            if (height < lowest)
            {
                lowest = height; // a drop the solver lost (not a number) is passed over
            }
        }

        for (int i = 0; i < n; i++)
        {
            // A lost drop yields as a lone one, so it cannot spoil its neighbours' yields.
            float e = k * ((x[i] * ux) + (y[i] * uy) - lowest);
            yields[i] = e >= 0f ? MathF.Exp(MathF.Min(MaxStackExponent, e)) : 1f;
        }
    }

    /// <summary>The drops whose cell lists an obstacle; only they are tested against obstacles.</summary>
    internal void FindWallDrops()
    {
        var grid = s.Grid;
        int n = s.count;
        if (wallDrop.Length < n)
        {
            Array.Resize(ref wallDrop, Math.Max(n, wallDrop.Length * 2));
        }

        if (pinned.Length < n)
        {
            Array.Resize(ref pinned, Math.Max(n, pinned.Length * 2));
        }

        Array.Clear(pinned, 0, n);
        int count = 0;
        var cellOf = grid.CellOf;
        var start = grid.ShapeStart;
        if (s.Obstacles.Count > 0)
        {
            for (int i = 0; i < n; i++)
            {
                int c = cellOf[i];
                if (start[c + 1] > start[c])
                {
                    wallDrop[count++] = i;
                }
            }
        }

        wallDrops = count;
    }

    /// <summary>Drops out of the solid obstacles of their cell; a dynamic body takes its share of the push.</summary>
    internal void Collide(float dt)
    {
        var o = s.Obstacles;
        if (o.Count == 0)
        {
            return;
        }

        var grid = s.Grid;
        int n = s.count;
        var x = s.x;
        var y = s.y;
        var px = s.px;
        var py = s.py;
        var r = s.radius;
        var w = s.invMass;
        var shapeStart = grid.ShapeStart;
        var shapes = grid.Shapes;
        var cellOf = grid.CellOf;
        var listening = s.Contacts;
        var drops = wallDrop.AsSpan(0, wallDrops);
        for (int d = 0; d < drops.Length; d++)
        {
            int i = drops[d];
            int c = cellOf[i];
            pinned[i] = false;
            int k0 = shapeStart[c], k1 = shapeStart[c + 1];
            for (int e = k0; e < k1; e++)
            {
                int k = shapes[e];
                if (o.Trigger[k] || (o.Category[k] & s.layerMask[i]) == 0 || (o.CollidesWith[k] & s.layerBit[i]) == 0)
                {
                    continue;
                }

                if (!ObstacleTest.Touch(o, k, x[i], y[i], px[i], py[i], r[i], out float nx, out float ny, out float depth))
                {
                    continue;
                }

                int m = o.Mover[k];
                float share = 1f;
                if (m >= 0 && o.MoverDynamic[m])
                {
                    float cx = x[i] - (nx * r[i]) - o.CentreX[m] - o.ShiftX[m];
                    float cy = y[i] - (ny * r[i]) - o.CentreY[m] - o.ShiftY[m];
                    float rn = (cx * ny) - (cy * nx);
                    float wb = o.MoverInvMass[m] + (o.MoverInvInertia[m] * rn * rn);
                    share = w[i] / (w[i] + wb);
                    o.Push(m, -nx * depth * (1f - share), -ny * depth * (1f - share), x[i] - (nx * r[i]), y[i] - (ny * r[i]), dt);
                }

                x[i] += nx * depth * share;
                y[i] += ny * depth * share;
                pinned[i] = true;
                if (o.Collider[k] is { } collider && (listening.Listening || collider.WantsEvents))
                {
                    listening.Add(i, k, nx, ny, x[i] - (nx * r[i]), y[i] - (ny * r[i]));
                }
            }
        }
    }

    private void EnsureContacts(int size)
    {
        if (contactI.Length < size)
        {
            int n = Math.Max(size, contactI.Length * 2);
            Array.Resize(ref contactI, n);
            Array.Resize(ref contactJ, n);
            Array.Resize(ref contactMin, n);
        }
    }
}
