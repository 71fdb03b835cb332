using System.Diagnostics;
using System.Globalization;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Hosting;

/// <summary>
/// Frame times for the log, one line per interval: the frame rate, each frame's wall time and the main thread's own
/// CPU time (p50 and p99). Where a frame waits (on the display, on a software renderer's worker threads, on a busy
/// machine) the wall time grows and the CPU time does not: the CPU time is the work the game itself asks for.
/// </summary>
public sealed class FrameStats
{
    private readonly double interval;
    private readonly Func<double> wallMs;
    private readonly Func<double> cpuMs;
    private double[] wall = new double[256];
    private double[] cpu = new double[256];
    private double[] sorted = new double[256];
    private int count;
    private double windowStart = double.NaN;
    private double frameWall;
    private double frameCpu;

    /// <summary>Logs every <paramref name="intervalSeconds"/> of wall time; the clocks are for tests.</summary>
    public FrameStats(float intervalSeconds, Func<double>? wallMs = null, Func<double>? cpuMs = null)
    {
        interval = Math.Max(0.05, intervalSeconds) * 1000.0;
        this.wallMs = wallMs ?? (() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency);
        this.cpuMs = cpuMs ?? ThreadClock.Milliseconds;
    }

    /// <summary>The last line logged.</summary>
    public string? Last { get; private set; }

    public void BeginFrame()
    {
        frameWall = wallMs();
        frameCpu = cpuMs();
        if (double.IsNaN(windowStart))
        {
            windowStart = frameWall;
        }
    }

    public void EndFrame()
    {
        double now = wallMs();
        if (count == wall.Length)
        {
            Array.Resize(ref wall, count * 2);
            Array.Resize(ref cpu, count * 2);
            sorted = new double[count * 2];
        }

        wall[count] = now - frameWall;
        cpu[count] = cpuMs() - frameCpu;
        count++;
        if (now - windowStart >= interval)
        {
            Report(now - windowStart);
            windowStart = now;
            count = 0;
        }
    }

    private void Report(double elapsedMs)
    {
        var w = Percentiles(wall);
        var c = Percentiles(cpu);
        Last = string.Create(CultureInfo.InvariantCulture,
            $"frame stats: {count} frames in {elapsedMs / 1000.0:F1} s ({count * 1000.0 / elapsedMs:F0} fps); frame p50 {w.P50:F2} / p99 {w.P99:F2} ms; main thread CPU p50 {c.P50:F2} / p99 {c.P99:F2} ms");
        Log.Info(Last);
    }

    private (double P50, double P99) Percentiles(double[] values)
    {
        var span = sorted.AsSpan(0, count);
        values.AsSpan(0, count).CopyTo(span);
        span.Sort();
        return (At(span, 0.5), At(span, 0.99));
    }

    private static double At(Span<double> sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
