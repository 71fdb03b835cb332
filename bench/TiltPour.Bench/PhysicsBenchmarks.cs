using System.Numerics;
using BenchmarkDotNet.Attributes;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Bench;

/// <summary>
/// Liquid in a glass: 600 drops (radius 0.15) poured into a U of thick boxes, then stepped with the gravity
/// sloshing a little every step (as a tilted phone does), so nothing sleeps. Reported per physics step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int StepsPerOp = 50;
    private const float Dt = 0.02f;

    private World world = null!;
    private PhysicsWorld physics = null!;
    private int step;

    [Params(600)]
    public int Drops { get; set; }

    [Params(1, 4)]
    public int SubSteps { get; set; }

    /// <summary>A trigger filling the glass that hears every drop every step.</summary>
    [Params(false, true)]
    public bool GlassTrigger { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { DataDir = Path.Combine(Path.GetTempPath(), "tiltpour-bench-physics") });
        physics = PhysicsWorld.Get(world);
        physics.SubSteps = SubSteps;
        PhysicsWorld.WarmUp();

        Wall("Bottom", new Vector2(0f, -0.5f), new Vector2(8f, 1f));
        Wall("Left", new Vector2(-3.5f, 6f), new Vector2(1f, 14f));
        Wall("Right", new Vector2(3.5f, 6f), new Vector2(1f, 14f));
        if (GlassTrigger)
        {
            var area = new SceneObject("GlassArea");
            area.Transform.Position = new Vector3(0f, 6f, 0f);
            var box = area.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(6f, 12f);
            box.IsTrigger = true;
            area.AddComponent<Counter>();
        }

        // Poured in rows from above, a few rows per step, as taps do.
        const int columns = 17;
        int poured = 0;
        while (poured < Drops)
        {
            for (int c = 0; c < columns && poured < Drops; c++, poured++)
            {
                var drop = new SceneObject("Drop");
                drop.Transform.Position = new Vector3(-2.6f + (c * 0.325f), 12f + ((poured / columns) % 3 * 0.33f), 0f);
                var rb = drop.AddComponent<Rigidbody2D>();
                rb.FixedRotation = true;
                rb.LinearVelocity = new Vector2(0f, -2f);
                drop.AddComponent<CircleCollider2D>().Radius = 0.15f;
            }

            StepOnce();
        }

        // Past the pour and list growth: measure the settled, sloshing glass.
        for (int i = 0; i < 300; i++)
        {
            StepOnce();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(OperationsPerInvoke = StepsPerOp)]
    public void Step()
    {
        for (int i = 0; i < StepsPerOp; i++)
        {
            StepOnce();
        }
    }

    private static void Wall(string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>().Size = size;
    }

    private void StepOnce()
    {
        float angle = 0.15f * MathF.Sin(step++ * 0.05f);
        Physics2D.Gravity = new Vector2(9.8f * MathF.Sin(angle), -9.8f * MathF.Cos(angle));
        physics.Step(Dt);
    }

    /// <summary>Counts what the glass hears, as the game's glass triggers do.</summary>
    public sealed class Counter : Component, ITriggerStay2D
    {
        public int Stays { get; private set; }

        public void OnTriggerStay2D(Collider2D other) => Stays++;
    }
}
