using System.Numerics;
using BenchmarkDotNet.Attributes;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;

namespace TiltPour.Bench;

/// <summary>The input step of an empty world's frame, with and without a sensor stream fused into the phone.</summary>
[MemoryDiagnoser]
public class MotionBenchmarks
{
    private World world = null!;

    [Params(false, true)]
    public bool Sensor { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { MotionSource = Sensor ? new TurningPad() : null });
        for (int i = 0; i < 10; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);

    /// <summary>A pad rocking to and fro with its gyroscope agreeing, without allocating.</summary>
    private sealed class TurningPad : IMotionSource
    {
        private int frame;

        public string Name => "bench pad";

        public bool TryRead(out MotionSample sample)
        {
            float roll = 40f * MathF.Sin(frame++ * 0.05f);
            sample = new MotionSample(VirtualPhone.GravityFor(roll, 10f), new Vector3(0f, 0f, -0.5f));
            return true;
        }

        public void Dispose()
        {
        }
    }
}
