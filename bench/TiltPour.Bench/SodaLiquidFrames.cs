using System.Diagnostics;
using System.Globalization;
using Soda;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Platform;

namespace TiltPour.Bench;

/// <summary>
/// The soda maker as shipped (the scene <c>--scene GameSoda</c> builds), headless at 60 frames a second, drawing
/// included: the level whose glass holds the most drops, poured full and spilled once (the pool makes its drops),
/// then its tap held until the glass is full again, then the full glass still and rocked 25° either way. Per-frame p50 / p99 of each phase and the
/// bytes a frame allocates once the glass is full.
/// <c>dotnet run -c Release --project bench/TiltPour.Bench -- soda-frames</c>
/// </summary>
public static class SodaLiquidFrames
{
    public const string Command = "soda-frames";
    private const float Dt = 1f / 60f;

    public static void Run(TextWriter output)
    {
        using var soda = HeadlessSoda.Start("soda");
        var world = soda.World;
        // Past the service platform's first minute of once-a-second checks, which log (and allocate) while they last.
        GameBeerBenchmarks.Run(world, CloudServiceManager.instance?.maxTime + 2f ?? 3f);

        var (level, glass, limit) = Finest();
        var entry = DataManager.Instance.GetAsset<GlassDataObject>()!.levelAssets.First(l => l.id == level);
        LevelController.instance!.LoadLevel(level, entry.glassColors, GlassTemplates.Get(glass));
        GameBeerBenchmarks.Run(world, 1f);
        var glasses = GameplayController.instance!.glassManager!;
        var tap = GameplayController.instance.beertapManager!.beerTapList[0];

        // A first glass poured and spilled: the pool has made its drops (a session's first pour builds them).
        Pour(world, glasses, tap, null);
        Spill(world, glasses);

        var pouring = new List<(double Wall, double Cpu)>(2000);
        double pourSeconds = Pour(world, glasses, tap, pouring);
        int drops = glasses.waterList.Count;

        // Full and still, then full and rocked by the hand; once rocked a while first, so the contact tables and the
        // solver's arrays have grown to what a full, sloshing glass needs.
        for (float t = 0f; t < 10f; t += Dt)
        {
            world.Input.Phone.SetTilt(25f * MathF.Sin(t * 1.2f));
            world.Frame(Dt);
        }

        world.Input.Phone.SetTilt(0f);
        GameBeerBenchmarks.Run(world, 3f);
        var still = new List<(double Wall, double Cpu)>(400);
        long stillBefore = GC.GetAllocatedBytesForCurrentThread();
        for (float t = 0f; t < 5f; t += Dt)
        {
            still.Add(Frame(world));
        }

        long stillBytes = GC.GetAllocatedBytesForCurrentThread() - stillBefore;
        float density = LiquidDensity.ErrorP95(PhysicsWorld.Current!.Liquid);
        var tilting = new List<(double Wall, double Cpu)>(700);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        for (float t = 0f; t < 10f; t += Dt, frames++)
        {
            world.Input.Phone.SetTilt(25f * MathF.Sin(t * 1.2f));
            tilting.Add(Frame(world));
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level} ({glass}, limit {limit}): {drops} drops poured in {pourSeconds:F1} s of holding; liquid steps {PhysicsWorld.Current!.Liquid.SolverSteps}; density error p95 at rest {density:P1}"));
        output.WriteLine(ThreadClock.IsAvailable ? "wall time per frame, and the main thread's own CPU time (what a busy machine's other work does not add)" : "wall time per frame (thread CPU time not known here: wall twice)");
        output.WriteLine("| phase | frames | p50 ms | p99 ms | max ms | CPU p50 | CPU p99 | CPU max | B per frame |");
        output.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        output.WriteLine(Row("pouring", pouring, -1));
        output.WriteLine(Row("full, still", still, stillBytes / still.Count));
        output.WriteLine(Row("full, tilting ±25°", tilting, bytes / frames));
    }

    /// <summary>The level whose glass holds the most drops.</summary>
    private static (int Level, string Glass, int Limit) Finest()
    {
        var levels = DataManager.Instance.GetAsset<GlassDataObject>()!.levelAssets.Where(l => l.id > 0 && l.glassType is not null);
        return levels
            .Select(l => (l.id, l.glassType!, GlassBuilder.LimitFor(GlassOutline.Get(Enum.Parse<GlassName>(l.glassType!)))))
            .OrderByDescending(l => l.Item3).ThenBy(l => l.id).First();
    }

    private static double Pour(World world, GlassManager glasses, BeerTap tap, List<(double Wall, double Cpu)>? times)
    {
        world.Input.Phone.SetTilt(0f);
        tap.OnPress();
        float held = 0f;
        while (!glasses.IsFilledGlass() && held < 30f)
        {
            var ms = Frame(world);
            times?.Add(ms);
            held += Dt;
        }

        tap.OnRelease();
        GameBeerBenchmarks.Run(world, 2f);
        return held;
    }

    private static void Spill(World world, GlassManager glasses)
    {
        world.Input.Phone.SetTilt(170f);
        for (int i = 0; i < 1200 && glasses.waterList.Count > 0; i++)
        {
            world.Frame(Dt);
        }

        world.Input.Phone.SetTilt(0f);
        GameBeerBenchmarks.Run(world, 2f);
    }

    private static (double Wall, double Cpu) Frame(World world)
    {
        double cpu = ThreadClock.Milliseconds();
        long start = Stopwatch.GetTimestamp();
        world.Frame(Dt);
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, ThreadClock.Milliseconds() - cpu);
    }

    private static string Row(string phase, List<(double Wall, double Cpu)> times, long bytes)
    {
        var wall = times.Select(t => t.Wall).Order().ToArray();
        var cpu = times.Select(t => t.Cpu).Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"| {phase} | {wall.Length} | {P(wall, 0.5):F2} | {P(wall, 0.99):F2} | {P(wall, 1):F2} | {P(cpu, 0.5):F2} | {P(cpu, 0.99):F2} | {P(cpu, 1):F2} | {(bytes < 0 ? "–" : bytes.ToString(CultureInfo.InvariantCulture))} |");
    }

    private static double P(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
