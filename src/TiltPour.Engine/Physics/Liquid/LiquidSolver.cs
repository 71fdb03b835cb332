using System.Numerics;
using TiltPour.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// The drops of a particle liquid: every rigidbody marked <see cref="Rigidbody2D.IsLiquid"/> is one drop here
/// rather than an Aether body. Structure of arrays in world units, one slot per live drop (slots are compacted
/// when a drop leaves, so the spans below are dense). Stepped by the physics world; read by the renderer.
/// </summary>
public sealed class LiquidSolver : ILiquidParticles
{
    private const int InitialCapacity = 256;

    internal int count;
    internal float[] x = new float[InitialCapacity];
    internal float[] y = new float[InitialCapacity];
    internal float[] px = new float[InitialCapacity];
    internal float[] py = new float[InitialCapacity];
    internal float[] vx = new float[InitialCapacity];
    internal float[] vy = new float[InitialCapacity];
    internal float[] radius = new float[InitialCapacity];
    internal float[] invMass = new float[InitialCapacity];
    internal float[] gravityScale = new float[InitialCapacity];
    internal float[] damping = new float[InitialCapacity];
    internal float[] fx = new float[InitialCapacity];
    internal float[] fy = new float[InitialCapacity];
    internal float[] density = new float[InitialCapacity];
    internal float[] nearDensity = new float[InitialCapacity];

    /// <summary>How deep in the crowd each drop was at the last step (0 alone or in a thin stream, 1 at the liquid's density).</summary>
    internal float[] crowd = new float[InitialCapacity];
    internal uint[] layerBit = new uint[InitialCapacity];
    internal uint[] layerMask = new uint[InitialCapacity];
    internal Color[] colour = new Color[InitialCapacity];
    internal LiquidDrop?[] owner = new LiquidDrop?[InitialCapacity];

    private readonly LiquidDynamics dynamics;
    private readonly float[][] scratchF = new float[13][];
    private readonly uint[][] scratchU = new uint[2][];
    private Color[] scratchC = [];
    private LiquidDrop?[] scratchO = [];

    public LiquidSolver()
    {
        dynamics = new LiquidDynamics(this);
        for (int i = 0; i < scratchF.Length; i++)
        {
            scratchF[i] = [];
        }

        scratchU[0] = [];
        scratchU[1] = [];
    }

    public int Count => count;

    public ReadOnlySpan<float> PositionX => x.AsSpan(0, count);

    public ReadOnlySpan<float> PositionY => y.AsSpan(0, count);

    public ReadOnlySpan<float> Radius => radius.AsSpan(0, count);

    public ReadOnlySpan<Color> Colour => colour.AsSpan(0, count);

    public ReadOnlySpan<float> VelocityX => vx.AsSpan(0, count);

    public ReadOnlySpan<float> VelocityY => vy.AsSpan(0, count);

    public LiquidSettings Settings { get; } = new();

    /// <summary>What the drops touched in the last physics step (read after it).</summary>
    public LiquidTouches Touches { get; } = new();

    /// <summary>Neighbour pairs within the pressure's reach at the last solver step (a measure of the work).</summary>
    public int PairCount => dynamics.Pairs;

    public int ContactCount => dynamics.Contacts;

    /// <summary>Solver steps taken, over all physics steps.</summary>
    public long SolverSteps { get; private set; }

    internal LiquidObstacles Obstacles { get; } = new();

    internal LiquidGrid Grid { get; } = new();

    internal LiquidContacts Contacts { get; } = new();

    /// <summary>A new white drop at rest; returns its slot.</summary>
    internal int Add(LiquidDrop? body, Vector2 position, float r, float mass, uint bit, uint mask)
    {
        // One slot more than the drops: the contact passes use it as a do-nothing partner.
        if (count + 1 >= x.Length)
        {
            Grow(x.Length * 2);
        }

        int i = count++;
        x[i] = px[i] = position.X;
        y[i] = py[i] = position.Y;
        vx[i] = vy[i] = 0f;
        radius[i] = r;
        invMass[i] = 1f / mass;
        gravityScale[i] = 1f;
        damping[i] = 0f;
        fx[i] = fy[i] = 0f;
        crowd[i] = 0f;
        layerBit[i] = bit;
        layerMask[i] = mask;
        colour[i] = Color.White;
        owner[i] = body;
        return i;
    }

    /// <summary>Takes a drop out; the last drop moves into its slot (its owner is told).</summary>
    internal void Remove(int i)
    {
        if ((uint)i >= (uint)count)
        {
            return;
        }

        int last = --count;
        if (i != last)
        {
            x[i] = x[last];
            y[i] = y[last];
            px[i] = px[last];
            py[i] = py[last];
            vx[i] = vx[last];
            vy[i] = vy[last];
            radius[i] = radius[last];
            invMass[i] = invMass[last];
            gravityScale[i] = gravityScale[last];
            damping[i] = damping[last];
            fx[i] = fx[last];
            fy[i] = fy[last];
            crowd[i] = crowd[last];
            layerBit[i] = layerBit[last];
            layerMask[i] = layerMask[last];
            colour[i] = colour[last];
            owner[i] = owner[last];
            if (owner[i] is { } moved)
            {
                moved.Slot = i;
            }
        }

        owner[last] = null;
    }

    /// <summary>Whether a world point lies in drop i.</summary>
    internal bool Contains(int i, Vector2 point)
    {
        float dx = point.X - x[i], dy = point.Y - y[i];
        return (dx * dx) + (dy * dy) <= radius[i] * radius[i];
    }

    internal void SetColour(int i, Color c) => colour[i] = c;

    /// <summary>Solver steps a physics step of this length is cut into.</summary>
    internal int SubStepsFor(float delta) => Math.Max(1, (int)MathF.Ceiling((delta / MathF.Max(1e-5f, Settings.MaxStep)) - 1e-3f));

    /// <summary>Start of a physics step: the drops in grid order, the obstacles in reach of the liquid.</summary>
    internal void Begin(float delta, nkast.Aether.Physics2D.Dynamics.World? aether, float unitsPerWorldUnit)
    {
        Contacts.Begin();
        Reorder();
        for (int i = 0; i < count; i++)
        {
            if (owner[i]?.Collider is { } c && c.WantsEvents)
            {
                Contacts.Listening = true;
                break;
            }
        }

        if (aether is null)
        {
            Obstacles.Clear();
            return;
        }

        dynamics.Bounds(out float minX, out float minY, out float maxX, out float maxY, out float maxR);
        float margin = (Settings.MaxSpeed * delta) + (2f * maxR) + CellSize(maxR);
        Obstacles.Gather(aether, unitsPerWorldUnit, minX - margin, minY - margin, maxX + margin, maxY + margin);
    }

    /// <summary>One solver step of dt seconds; the last one of a physics step also blends colours.</summary>
    internal void Advance(float dt, Vector2 gravity, bool last, float stepDelta)
    {
        if (count == 0)
        {
            return;
        }

        dynamics.Step(dt, gravity, last, stepDelta);
        SolverSteps++;
    }

    /// <summary>End of a physics step: forces are spent.</summary>
    internal void End()
    {
        Array.Clear(fx, 0, count);
        Array.Clear(fy, 0, count);
    }

    /// <summary>The grid's cell and the pressure's reach: a few mean drop diameters (the largest drop's, with no drops).</summary>
    internal float CellSize(float maxR) => MathF.Max(1e-4f, Settings.Reach * 2f * (count == 0 ? maxR : dynamics.MeanRadius));

    /// <summary>
    /// Puts the drops in grid order (rows of cells, bottom first) so that neighbours sit near each other in
    /// memory and the pair passes read it in sequence; owners learn their new slots.
    /// </summary>
    private void Reorder()
    {
        dynamics.Bounds(out float minX, out float minY, out float maxX, out float maxY, out float maxR);
        Grid.Build(x, y, count, CellSize(maxR), minX, minY, maxX, maxY);
        var order = Grid.Sorted;
        int n = count;
        Permute(ref x, ref scratchF[0], order, n);
        Permute(ref y, ref scratchF[1], order, n);
        Permute(ref px, ref scratchF[2], order, n);
        Permute(ref py, ref scratchF[3], order, n);
        Permute(ref vx, ref scratchF[4], order, n);
        Permute(ref vy, ref scratchF[5], order, n);
        Permute(ref radius, ref scratchF[6], order, n);
        Permute(ref invMass, ref scratchF[7], order, n);
        Permute(ref gravityScale, ref scratchF[8], order, n);
        Permute(ref damping, ref scratchF[9], order, n);
        Permute(ref fx, ref scratchF[10], order, n);
        Permute(ref fy, ref scratchF[11], order, n);
        Permute(ref crowd, ref scratchF[12], order, n);
        Permute(ref layerBit, ref scratchU[0], order, n);
        Permute(ref layerMask, ref scratchU[1], order, n);
        Permute(ref colour, ref scratchC, order, n);
        Permute(ref owner, ref scratchO, order, n);
        for (int i = 0; i < n; i++)
        {
            if (owner[i] is { } b)
            {
                b.Slot = i;
            }
        }
    }

    /// <summary>a ← a in the given order, through a scratch array of the same size (the two swap).</summary>
    private static void Permute<T>(ref T[] a, ref T[] scratch, int[] order, int n)
    {
        if (scratch.Length != a.Length)
        {
            scratch = new T[a.Length];
        }

        var from = a;
        var to = scratch;
        for (int k = 0; k < n; k++)
        {
            to[k] = from[order[k]];
        }

        scratch = from;
        a = to;
    }

    private void Grow(int size)
    {
        Array.Resize(ref x, size);
        Array.Resize(ref y, size);
        Array.Resize(ref px, size);
        Array.Resize(ref py, size);
        Array.Resize(ref vx, size);
        Array.Resize(ref vy, size);
        Array.Resize(ref radius, size);
        Array.Resize(ref invMass, size);
        Array.Resize(ref gravityScale, size);
        Array.Resize(ref damping, size);
        Array.Resize(ref fx, size);
        Array.Resize(ref fy, size);
        Array.Resize(ref density, size);
        Array.Resize(ref nearDensity, size);
        Array.Resize(ref crowd, size);
        Array.Resize(ref layerBit, size);
        Array.Resize(ref layerMask, size);
        Array.Resize(ref colour, size);
        Array.Resize(ref owner, size);
    }
}
