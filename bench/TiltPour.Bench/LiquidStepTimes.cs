using System.Diagnostics;
using System.Globalization;

namespace TiltPour.Bench;

/// <summary>
/// Per-step times of the liquid glass (p50 and p99 need every step, which a benchmark's mean hides): the particle
/// solver and the same drops in Aether, in one run, single thread, after a warm-up that compiles both.
/// <c>dotnet run -c Release --project bench/TiltPour.Bench -- liquid-steps</c>
/// </summary>
public static class LiquidStepTimes
{
    public const string Command = "liquid-steps";

    public static void Run(TextWriter output)
    {
        // Compiles the hot paths of both before anything is timed.
        using (var warm = new LiquidGlassWorkload(500, liquid: true))
        {
            warm.Settle(400);
        }

        using (var warm = new LiquidGlassWorkload(300, liquid: false))
        {
            warm.Settle(200);
        }

        output.WriteLine("| drops | solver | settling p50 / p99 ms | sloshing p50 / p99 ms | B per step | worst overlap, settled / sloshing (of the smallest radius) |");
        output.WriteLine("|---:|---|---:|---:|---:|---:|");
        foreach (int n in new[] { 1000, 2000, 4000, 8000, 16000 })
        {
            Measure(output, n, liquid: true, settle: n >= 8000 ? 600 : 400, slosh: n >= 8000 ? 400 : 1000);

            // Aether at 8,000 and more takes minutes for a figure already known to be far off.
            if (n <= 4000)
            {
                Measure(output, n, liquid: false, settle: 200, slosh: n >= 4000 ? 100 : 200);
            }
        }
    }

    private static void Measure(TextWriter output, int n, bool liquid, int settle, int slosh)
    {
        using var glass = new LiquidGlassWorkload(n, liquid);
        var settling = new double[settle];
        var sloshing = new double[slosh];
        var clock = new Stopwatch();
        for (int i = 0; i < settle; i++)
        {
            clock.Restart();
            glass.Settle(1);
            settling[i] = clock.Elapsed.TotalMilliseconds;
        }

        float settled = glass.WorstOverlap();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < slosh; i++)
        {
            clock.Restart();
            glass.SloshStep();
            sloshing[i] = clock.Elapsed.TotalMilliseconds;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        float sloshed = glass.WorstOverlap();

        // The first steps of settling build the grid's arrays and the pairs; steady settling is what counts.
        var steady = settling.AsSpan(settle / 4).ToArray();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {n} | {(liquid ? "liquid" : "Aether")} | {Percentile(steady, 0.5):F2} / {Percentile(steady, 0.99):F2} | {Percentile(sloshing, 0.5):F2} / {Percentile(sloshing, 0.99):F2} | {bytes / slosh} | {settled / LiquidGlassWorkload.SmallestRadius:P0} / {sloshed / LiquidGlassWorkload.SmallestRadius:P0} |"));
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
