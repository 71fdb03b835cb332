using System.Numerics;
using System.Runtime.InteropServices;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// One solver step, position based: predict the positions, find the neighbour pairs in the grid, let the pressure
/// push pairs apart (<see cref="LiquidPressure"/>), keep touching drops from sinking into each other and push drops
/// out of the obstacles (<see cref="LiquidSeparation"/>), take the velocities from the motion, then a little
/// viscosity. Between drops the liquid is of one density, whatever each drop's mass: masses count where drops meet
/// forces, impulses and rigid bodies.
/// </summary>
internal sealed class LiquidDynamics
{
    private readonly LiquidSolver s;
    private readonly LiquidLevelling levelling = new();
    private readonly LiquidPairs pairs;
    private readonly LiquidSeparation separation;
    private readonly LiquidIncompressibility volume = new();

    internal LiquidDynamics(LiquidSolver solver)
    {
        s = solver;
        pairs = new LiquidPairs(solver);
        separation = new LiquidSeparation(solver);
    }

    internal int Pairs => pairs.Count;

    internal int Contacts => separation.Contacts;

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
        pairs.Find(h);
        float spacing = set.RestSpacing * 2f * MeanRadius;
        LiquidPressure.RestDensity(spacing / h, out float rest, out float restNear);
        LiquidPressure.Relax(s, pairs, dt, h, rest, restNear * set.NearRest * Lying(gravity));
        separation.StackYields(gravity, MeanRadius);
        volume.Solve(s, pairs, separation.Yields, h, rest, set.DensityIterations);
        separation.FindContacts(pairs, h);
        separation.FindWallDrops();
        int rounds = last ? set.ContactIterations : set.LeadContactIterations ?? set.ContactIterations;
        for (int it = 0; it < rounds; it++)
        {
            separation.Collide(dt);
            separation.Separate();
        }

        separation.Collide(dt);
        Velocities(dt);
        LiquidPressure.Viscosity(s, pairs, set.Viscosity, set.Damping);
        if (last)
        {
            BlendColours(set.ColourBlend * stepDelta);
        }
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

    /// <summary>Each pair's colours move towards each other (the sum is kept, so a blend never brightens).</summary>
    private void BlendColours(float rate)
    {
        if (!(rate > 0f))
        {
            return;
        }

        var c = MemoryMarshal.Cast<Rendering.Color, Vector4>(s.colour.AsSpan(0, s.count));
        var pi = pairs.I.AsSpan(0, pairs.Count);
        var pj = pairs.J.AsSpan(0, pairs.Count);
        var pq = pairs.Q.AsSpan(0, pairs.Count);
        for (int p = 0; p < pi.Length; p++)
        {
            int i = pi[p], j = pj[p];
            float k = MathF.Min(0.5f, rate * pq[p]) * 0.5f;
            var d = (c[j] - c[i]) * k;
            c[i] += d;
            c[j] -= d;
        }
    }
}
