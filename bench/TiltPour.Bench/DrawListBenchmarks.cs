using BenchmarkDotNet.Attributes;
using TiltPour.Engine.Hosting;

namespace TiltPour.Bench;

/// <summary>
/// Building and handing over one frame's draws alone (no update, no physics), headless: the soda level list
/// (a scroll view of 24 level buttons, grouped by texture) and a soda glass full of drops.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private const int DrawsPerOp = 200;

    private World world = null!;
    private string dataDir = null!;

    [Params(SceneFrameBenchmarks.Screen.SodaList, SceneFrameBenchmarks.Screen.SodaFull)]
    public SceneFrameBenchmarks.Screen Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tiltpour-bench-draw-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        world = SceneFrameBenchmarks.Prepare(Scene, dataDir);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = DrawsPerOp)]
    public int Draw()
    {
        for (int i = 0; i < DrawsPerOp; i++)
        {
            world.Renderer.Draw(world);
        }

        return world.Renderer.Backend.Stats.DrawCalls;
    }
}
