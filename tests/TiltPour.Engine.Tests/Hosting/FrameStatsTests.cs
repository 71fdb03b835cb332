using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tests.Hosting;

public sealed class FrameStatsTests
{
    [Fact]
    public void Each_interval_logs_its_own_frames_rate_and_percentiles_of_wall_and_cpu_time()
    {
        using var log = new LogCapture();
        double wall = 0, cpu = 0;
        var stats = new FrameStats(1f, () => wall, () => cpu);
        void Frame(double ms, double work)
        {
            stats.BeginFrame();
            wall += ms;
            cpu += work;
            stats.EndFrame();
        }

        // A second of 100 frames of 10 ms: mostly 2 ms of work and the rest waiting, two of 9 ms of work.
        for (int i = 0; i < 99; i++)
        {
            Frame(10, i % 50 == 7 ? 9 : 2);
        }

        Assert.Empty(log.Lines);
        Frame(10, 2);
        Assert.Equal("frame stats: 100 frames in 1.0 s (100 fps); frame p50 10.00 / p99 10.00 ms; main thread CPU p50 2.00 / p99 9.00 ms", stats.Last);

        // The next second starts afresh: 400 frames (more than the first buffer holds) of 2.5 ms, five of them all work.
        for (int i = 0; i < 400; i++)
        {
            Frame(2.5, i % 80 == 3 ? 2.5 : 1);
        }

        Assert.Equal("frame stats: 400 frames in 1.0 s (400 fps); frame p50 2.50 / p99 2.50 ms; main thread CPU p50 1.00 / p99 2.50 ms", stats.Last);
        Assert.Equal(2, log.Count(LogLevel.Info, "frame stats:"));
    }
}
