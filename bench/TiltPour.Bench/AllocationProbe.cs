using System.Diagnostics;
using System.Globalization;

namespace TiltPour.Bench;

/// <summary>
/// A quick look between benchmark runs: bytes allocated per frame (this thread and the whole process) and the
/// frame time, per screen, after the same preparation as <see cref="SceneFrameBenchmarks"/>. With
/// TILTPOUR_ALLOC_TYPES set it also names the types the runtime sampled while measuring.
/// </summary>
public static class AllocationProbe
{
    public static void Run(IEnumerable<string> screens)
    {
        var chosen = screens.Any()
            ? screens.Select(s => Enum.Parse<SceneFrameBenchmarks.Screen>(s, ignoreCase: true))
            : Enum.GetValues<SceneFrameBenchmarks.Screen>();
        foreach (var screen in chosen)
        {
            var dir = Directory.CreateTempSubdirectory("tiltpour-probe-").FullName;
            try
            {
                using var world = SceneFrameBenchmarks.Prepare(screen, dir);
                var bench = new SceneFrameBenchmarks { Scene = screen, World = world };
                using var listener = Environment.GetEnvironmentVariable("TILTPOUR_ALLOC_TYPES") is null ? null : new AllocationListener();
                bench.Frames();
                long thread = GC.GetAllocatedBytesForCurrentThread();
                long process = GC.GetTotalAllocatedBytes(precise: true);
                var watch = Stopwatch.StartNew();
                bench.Frames();
                watch.Stop();
                double frames = SceneFrameBenchmarks.FramesPerOp;
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{screen,-16} {(GC.GetAllocatedBytesForCurrentThread() - thread) / frames,8:0.0} B/frame (process {(GC.GetTotalAllocatedBytes(precise: true) - process) / frames,8:0.0})  {watch.Elapsed.TotalMilliseconds / frames,6:0.000} ms/frame  draws {world.Renderer.Backend.Stats.DrawCalls}"));

                if (listener is not null)
                {
                    Console.WriteLine(listener.Report());
                }
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
