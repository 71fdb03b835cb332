using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// One solver step, position based (Clavet, Beaudoin and Poulin's double density relaxation): predict the
/// positions, find the neighbour pairs in the grid, push pairs apart by the pressure of both drops' densities
/// (a far density that keeps the volume, a near one that keeps drops from clumping), keep touching drops from
/// sinking into each other, push drops out of the obstacles, take the velocities from the motion, then a little
/// viscosity. The pair list carries the step: found once, used by every pass. Between drops the liquid is of one
/// density, whatever each drop's mass: masses count where drops meet forces, impulses and rigid bodies.
/// </summary>
internal sealed class LiquidDynamics
{
    /// <summary>How much a drop pressed against an obstacle yields to other drops, against a free one.</summary>
    private const float PinnedYield = 0.2f;

    /// <summary>
    /// The largest exponent of a drop's stack yield: far beyond any glass (hundreds of drops deep at the usual
    /// weightings), well within what a float's sums of yields carry.
    /// </summary>
    private const float MaxStackExponent = 40f;

    private readonly LiquidSolver s;
    private readonly LiquidLevelling levelling = new();
    private int[] pairI = new int[1024];
    private int[] pairJ = new int[1024];
    private float[] pairQ = new float[1024];
    private float[] pairNX = new float[1024];
    private float[] pairNY = new float[1024];
    private int pairs;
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

    internal LiquidDynamics(LiquidSolver solver) => s = solver;

    internal int Pairs => pairs;

    internal int Contacts => contacts;

    internal float MeanRadius { get; private set; } = 0.04f;

    /// <summary>The drops' bounding box and largest radius.</summary>
    internal void Bounds(out float minX, out float minY, out float maxX, out float maxY, out float maxR)
    {
        int n = s.count;
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        maxR = 0f;
        float sum = 0f;
        var x = s.x.AsSpan(0, n);
        var y = s.y.AsSpan(0, n);
        var r = s.radius.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            minX = MathF.Min(minX, x[i]);
            maxX = MathF.Max(maxX, x[i]);
            minY = MathF.Min(minY, y[i]);
            maxY = MathF.Max(maxY, y[i]);
            maxR = MathF.Max(maxR, r[i]);
            sum += r[i];
        }

        if (n > 0)
        {
            MeanRadius = sum / n;
        }
    }

    /// <summary>One step of dt seconds; the last of a physics step of stepDelta seconds also blends colours.</summary>
    internal void Step(float dt, Vector2 gravity, bool last, float stepDelta)
    {
        var set = s.Settings;
        levelling.Apply(s, dt, gravity, set.Levelling, MeanRadius);
        Integrate(dt, gravity, out float minX, out float minY, out float maxX, out float maxY, out float maxR);
        // The reach covers every contact: two of the largest drops with their gap and the contact slack.
        float h = MathF.Max(s.CellSize(maxR), 2.4f * (1f + set.ContactGap) * maxR);
        s.Grid.Build(s.x, s.y, s.count, h, minX, minY, maxX, maxY);
        s.Grid.BinShapes(s.Obstacles, maxR + (0.5f * h));
        FindPairs(h);
        float spacing = set.RestSpacing * 2f * MeanRadius;
        RestDensity(spacing / h, out float rest, out float restNear);
        Relax(dt, h, rest, restNear * set.NearRest * Lying(gravity));
        FindContacts(h);
        FindWallDrops();
        StackYields(gravity);
        int rounds = last ? set.ContactIterations : set.LeadContactIterations ?? set.ContactIterations;
        for (int it = 0; it < rounds; it++)
        {
            Collide(dt);
            Separate();
        }

        Collide(dt);
        Velocities(dt);
        Viscosity(set.Viscosity, set.Damping);
        if (last)
        {
            BlendColours(set.ColourBlend * stepDelta);
        }
    }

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

    /// <summary>How near flat the glass lies: 0 with full gravity in its plane, 1 with none, rising steeply towards flat.</summary>
    private float Lying(Vector2 g)
    {
        float lying = MathF.Max(0f, 1f - (g.Length() / MathF.Max(1e-3f, s.Settings.FullGravity)));
        return lying * lying;
    }

    private void Integrate(float dt, Vector2 g, out float minX, out float minY, out float maxX, out float maxY, out float maxR)
    {
        int n = s.count;
        var x = s.x.AsSpan(0, n);
        var y = s.y.AsSpan(0, n);
        var px = s.px.AsSpan(0, n);
        var py = s.py.AsSpan(0, n);
        var vx = s.vx.AsSpan(0, n);
        var vy = s.vy.AsSpan(0, n);
        var gs = s.gravityScale.AsSpan(0, n);
        var damp = s.damping.AsSpan(0, n);
        var fx = s.fx.AsSpan(0, n);
        var fy = s.fy.AsSpan(0, n);
        var w = s.invMass.AsSpan(0, n);
        var r = s.radius.AsSpan(0, n);
        var set = s.Settings;
        float vmax = set.MaxSpeed, vmax2 = vmax * vmax;

        // The screen's own pull: as the glass lies flatter its drops rest on its face, which holds them still.
        float hold = 1f / (1f + (dt * set.FlatDrag * Lying(g)));
        float drag = dt * set.BulkDrag;
        var inCrowd = s.crowd.AsSpan(0, n);
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        maxR = 0f;
        float sumR = 0f;
        for (int i = 0; i < n; i++)
        {
            float ux = (vx[i] + (((g.X * gs[i]) + (fx[i] * w[i])) * dt)) * hold;
            float uy = (vy[i] + (((g.Y * gs[i]) + (fy[i] * w[i])) * dt)) * hold;
            if (damp[i] > 0f)
            {
                float k = 1f / (1f + (dt * damp[i]));
                ux *= k;
                uy *= k;
            }

            if (drag > 0f)
            {
                float k = 1f / (1f + (drag * inCrowd[i]));
                ux *= k;
                uy *= k;
            }

            float u2 = (ux * ux) + (uy * uy);
            if (u2 > vmax2)
            {
                float k = vmax / MathF.Sqrt(u2);
                ux *= k;
                uy *= k;
            }

            vx[i] = ux;
            vy[i] = uy;
            px[i] = x[i];
            py[i] = y[i];
            float nx = x[i] + (ux * dt), ny = y[i] + (uy * dt);
            x[i] = nx;
            y[i] = ny;
            minX = MathF.Min(minX, nx);
            maxX = MathF.Max(maxX, nx);
            minY = MathF.Min(minY, ny);
            maxY = MathF.Max(maxY, ny);
            maxR = MathF.Max(maxR, r[i]);
            sumR += r[i];
        }

        MeanRadius = n > 0 ? sumR / n : MeanRadius;
    }

    /// <summary>Every pair closer than h, once (half the neighbouring cells), with the densities they give.</summary>
    private void FindPairs(float h)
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
                    EnsurePairs(count + 64);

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

        pairs = count;
        var pi = pairI.AsSpan(0, count);
        var pj = pairJ.AsSpan(0, count);
        var pq = pairQ.AsSpan(0, count);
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

            if (count == pairI.Length)
            {
                EnsurePairs(count + 64);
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

            pairI[count] = i;
            pairJ[count] = j;
            pairQ[count] = 1f - (d * invH);
            pairNX[count] = nx;
            pairNY[count] = ny;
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

    /// <summary>Double density relaxation over the pair list (the pressures from this step's densities).</summary>
    private void Relax(float dt, float h, float rest, float restNear)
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
        var pi = pairI.AsSpan(0, pairs);
        var pj = pairJ.AsSpan(0, pairs);
        var pq = pairQ.AsSpan(0, pairs);
        var pnx = pairNX.AsSpan(0, pairs);
        var pny = pairNY.AsSpan(0, pairs);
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

    /// <summary>The pairs that touch or nearly touch after the pressure's push: the contact passes look at these only.</summary>
    private void FindContacts(float h)
    {
        var x = s.x;
        var y = s.y;
        var r = s.radius;
        var pi = pairI.AsSpan(0, pairs);
        var pj = pairJ.AsSpan(0, pairs);
        EnsureContacts(pairs);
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
    private void Separate()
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
    private void StackYields(Vector2 g)
    {
        int n = s.count;
        if (stackYield.Length < n)
        {
            stackYield = new float[Math.Max(n, stackYield.Length * 2)];
        }

        var yields = stackYield.AsSpan(0, n);
        var set = s.Settings;
        float pull = g.Length();
        float k = set.StackWeighting * MathF.Min(1f, pull / MathF.Max(1e-3f, set.FullGravity)) / (2f * MeanRadius);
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
    private void FindWallDrops()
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
    private void Collide(float dt)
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

    /// <summary>
    /// Velocities from the motion. What the constraints added is capped: drops poured on top of one another, or
    /// squeezed in a crowd, part without being fired off.
    /// </summary>
    private void Velocities(float dt)
    {
        int n = s.count;
        var x = s.x.AsSpan(0, n);
        var y = s.y.AsSpan(0, n);
        var px = s.px.AsSpan(0, n);
        var py = s.py.AsSpan(0, n);
        var vx = s.vx.AsSpan(0, n);
        var vy = s.vy.AsSpan(0, n);
        var set = s.Settings;
        float inv = 1f / dt, vmax = set.MaxSpeed, vmax2 = vmax * vmax;
        float kick = set.MaxPushSpeed, kick2 = kick * kick;
        float rest = set.RestSpeed, rest2 = rest * rest;
        for (int i = 0; i < n; i++)
        {
            float ux = (x[i] - px[i]) * inv, uy = (y[i] - py[i]) * inv;
            float kx = ux - vx[i], ky = uy - vy[i];
            float k2 = (kx * kx) + (ky * ky);
            if (k2 > kick2)
            {
                float k = kick / MathF.Sqrt(k2);
                ux = vx[i] + (kx * k);
                uy = vy[i] + (ky * k);
            }

            float u2 = (ux * ux) + (uy * uy);
            if (u2 > vmax2)
            {
                float k = vmax / MathF.Sqrt(u2);
                ux *= k;
                uy *= k;
            }
            else if (u2 < rest2)
            {
                ux = uy = 0f;
            }

            vx[i] = ux;
            vy[i] = uy;
        }
    }

    /// <summary>
    /// Viscosity over the pairs, in place: each pair gives up a share of its velocity difference along the line
    /// between the drops (damping: the pressure's waves die out) and a smaller share of all of it (XSPH: a thin
    /// drink's shear), more the closer they are.
    /// </summary>
    private void Viscosity(float shear, float damping)
    {
        if (!(shear > 0f) && !(damping > 0f))
        {
            return;
        }

        var vx = s.vx;
        var vy = s.vy;
        var pi = pairI.AsSpan(0, pairs);
        var pj = pairJ.AsSpan(0, pairs);
        var pq = pairQ.AsSpan(0, pairs);
        var pnx = pairNX.AsSpan(0, pairs);
        var pny = pairNY.AsSpan(0, pairs);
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

    /// <summary>Each pair's colours move towards each other (the sum is kept, so a blend never brightens).</summary>
    private void BlendColours(float rate)
    {
        if (!(rate > 0f))
        {
            return;
        }

        var c = MemoryMarshal.Cast<Rendering.Color, Vector4>(s.colour.AsSpan(0, s.count));
        var pi = pairI.AsSpan(0, pairs);
        var pj = pairJ.AsSpan(0, pairs);
        var pq = pairQ.AsSpan(0, pairs);
        for (int p = 0; p < pi.Length; p++)
        {
            int i = pi[p], j = pj[p];
            float k = MathF.Min(0.5f, rate * pq[p]) * 0.5f;
            var d = (c[j] - c[i]) * k;
            c[i] += d;
            c[j] -= d;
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

    private void EnsurePairs(int size)
    {
        if (pairI.Length >= size)
        {
            return;
        }

        int n = Math.Max(size, pairI.Length * 2);
        Array.Resize(ref pairI, n);
        Array.Resize(ref pairJ, n);
        Array.Resize(ref pairQ, n);
        Array.Resize(ref pairNX, n);
        Array.Resize(ref pairNY, n);
    }
}
