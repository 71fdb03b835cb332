using BenchmarkDotNet.Attributes;
using TiltPour.Engine.Hosting;

namespace TiltPour.Bench;

/// <summary>
/// A soda level while its tap pours into the glass, from a pool warmed by an earlier pour: every iteration goes
/// back to the list, opens the level again and measures <see cref="SceneFrameBenchmarks.FramesPerOp"/> frames of
/// the pour (the glass fills in about eight seconds, so one pour is one iteration). Reported per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SodaPourBenchmarks
{
    private World world = null!;
    private string dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tiltpour-bench-pour-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        world = SceneFrameBenchmarks.Prepare(SceneFrameBenchmarks.Screen.SodaFull, dataDir);
    }

    [IterationSetup]
    public void StartPour() => SceneFrameBenchmarks.PourAgain(world);

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = SceneFrameBenchmarks.FramesPerOp)]
    public void Pouring() => new SceneFrameBenchmarks { Scene = SceneFrameBenchmarks.Screen.SodaPouring, World = world }.Frames();
}
