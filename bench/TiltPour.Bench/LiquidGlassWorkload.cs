using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.Tests.Physics.Liquid;

namespace TiltPour.Bench;

/// <summary>
/// N drops of radius 0.03–0.05 (world units) in a glass of thick static boxes, a little taller than wide, laid
/// in loose rows from the floor up; stepped at 1/200 s, first settling, then sloshing as a tilted phone makes
/// them (gravity swinging ±0.15 rad). The same drops are liquid (the particle solver, stack weighted as the soda
/// glass is) or plain Aether bodies.
/// </summary>
public sealed class LiquidGlassWorkload : IDisposable
{
    public const float Dt = 1f / 200f;
    public const float SmallestRadius = 0.03f;

    private readonly World world;
    private readonly List<(Transform T, float R)> placed = new();
    private int step;

    public LiquidGlassWorkload(int drops, bool liquid)
    {
        Drops = drops;
        world = new World(new WorldOptions { DataDir = Path.Combine(Path.GetTempPath(), "tiltpour-bench-liquid") });
        Physics = PhysicsWorld.Get(world);
        Physics.SubSteps = 1;

        // Lower drops hold up higher ones and the density rounds hold the volume, as in the soda glass.
        Physics.Liquid.Settings.StackWeighting = 0.3f;
        Physics.Liquid.Settings.DensityIterations = 4;
        Physics.Liquid.Settings.ContactGap = -0.02f;
        Physics2D.Gravity = Physics2D.DefaultGravity;

        // Area of the drops at a liquid's packing, in a glass 1 : 1.4.
        float area = drops * MathF.PI * 0.04f * 0.04f / 0.85f;
        Width = MathF.Sqrt(area / 1.4f);
        float height = area / Width;
        Wall(new Vector2(0f, -0.25f), new Vector2(Width + 1f, 0.5f));
        Wall(new Vector2((-Width / 2f) - 0.25f, height), new Vector2(0.5f, (2f * height) + 1f));
        Wall(new Vector2((Width / 2f) + 0.25f, height), new Vector2(0.5f, (2f * height) + 1f));

        var random = new Random(3);
        int columns = (int)(Width / 0.1f);
        for (int i = 0; i < drops; i++)
        {
            var o = new SceneObject("Drop");
            float x = (-Width / 2f) + 0.05f + (i % columns * (Width - 0.1f) / (columns - 1)) + ((float)random.NextDouble() * 0.01f);
            o.Transform.Position = new Vector3(x, 0.06f + (i / columns * 0.1f), 0f);
            var rb = o.AddComponent<Rigidbody2D>();
            rb.FixedRotation = true;
            rb.IsLiquid = liquid;
            float r = SmallestRadius + (0.02f * (float)random.NextDouble());
            o.AddComponent<CircleCollider2D>().Radius = r;
            placed.Add((o.Transform, r));
        }
    }

    public int Drops { get; }

    public float Width { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Settling: gravity straight down.</summary>
    public void Settle(int steps)
    {
        Physics2D.Gravity = Physics2D.DefaultGravity;
        for (int i = 0; i < steps; i++)
        {
            Physics.Step(Dt);
        }
    }

    /// <summary>One step of sloshing: the gravity swings a little further along its sway.</summary>
    public void SloshStep()
    {
        float angle = 0.15f * MathF.Sin(step++ * 0.05f);
        Physics2D.Gravity = new Vector2(9.8f * MathF.Sin(angle), -9.8f * MathF.Cos(angle));
        Physics.Step(Dt);
    }

    /// <summary>How deep the two drops driven furthest into one another overlap (world units).</summary>
    public float WorstOverlap() =>
        DropOverlap.Worst(placed.Select(d => new Vector2(d.T.Position.X, d.T.Position.Y)).ToList(), placed.Select(d => d.R).ToList());

    public void Dispose() => world.Dispose();

    private static void Wall(Vector2 at, Vector2 size)
    {
        var o = new SceneObject("Wall");
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>().Size = size;
    }
}
