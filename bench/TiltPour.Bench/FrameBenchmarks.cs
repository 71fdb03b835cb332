using BenchmarkDotNet.Attributes;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Scenes;

namespace TiltPour.Bench;

/// <summary>One frame of a scene with many active objects, each with an every-frame component.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World world = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < Objects; i++)
        {
            var obj = new SceneObject($"obj{i}");
            obj.AddComponent<Drifter>();
        }

        // Past first frames and list growth: measure the steady state.
        for (int i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);

    public sealed class Drifter : Component
    {
        private float phase;

        protected override void OnUpdate()
        {
            phase += TiltPour.Engine.Loop.Time.Delta;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new System.Numerics.Vector3(MathF.Sin(phase), p.Y, p.Z);
        }
    }
}
