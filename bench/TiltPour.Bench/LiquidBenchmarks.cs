using BenchmarkDotNet.Attributes;

namespace TiltPour.Bench;

/// <summary>
/// The particle liquid alone: a glass of drops sloshing at 1/200 s steps (see <see cref="LiquidGlassWorkload"/>).
/// Reported per step; <see cref="LiquidStepTimes"/> gives the percentiles and the same drops in Aether.
/// </summary>
[MemoryDiagnoser]
public class LiquidBenchmarks
{
    private const int StepsPerOp = 50;

    private LiquidGlassWorkload glass = null!;

    [Params(1000, 2000, 4000)]
    public int Drops { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        glass = new LiquidGlassWorkload(Drops, liquid: true);
        glass.Settle(400);
    }

    [GlobalCleanup]
    public void Cleanup() => glass.Dispose();

    [Benchmark(OperationsPerInvoke = StepsPerOp)]
    public void Slosh()
    {
        for (int i = 0; i < StepsPerOp; i++)
        {
            glass.SloshStep();
        }
    }
}
