using System.Globalization;
using Soda;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Physics.Liquid;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Platform.Camera;
using TiltPour.Game.Tests.SodaPhysics;

namespace TiltPour.Bench;

/// <summary>
/// How the shipped soda liquid settles, glass by glass (the scene <c>--scene GameSoda</c> builds, headless at 60
/// frames a second): each glass poured full by level 1's first tap, then 2 s later the surface's spread across the
/// glass (in drop diameters), the density error p95 with its mean by depth, and the deepest overlap; then tipped
/// 25° for 2.5 s and upright again, the spread 2 s and 5 s later.
/// <c>dotnet run -c Release --project bench/TiltPour.Bench -- soda-levels</c>
/// </summary>
public static class SodaLiquidLevels
{
    public const string Command = "soda-levels";
    private const float Dt = 1f / 60f;

    public static void Run(TextWriter output)
    {
        Log.Switches.MinimumLevel = LogLevel.Error;
        Log.Switches.ToConsole = false;
        output.WriteLine("| glass | drops | level 2 s after pouring | after 25° and back, 2 s | 5 s | density p95 | density by depth, bottom to top | deepest overlap |");
        output.WriteLine("|---|---:|---:|---:|---:|---:|---|---:|");
        foreach (var glass in Enum.GetValues<GlassName>())
        {
            output.WriteLine(Glass(glass));
        }
    }

    private static string Glass(GlassName name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-bench-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var world = new World(new WorldOptions { DataDir = dir, ContentRoot = GameBeerBenchmarks.FindContent() });
            GameScenes.Start(world, new GameLaunch { NoAds = true, Camera = CameraMode.None, AssumeOnline = true, StartScene = Constant.Game_Soda });
            GameBeerBenchmarks.Run(world, 1f);
            var entry = DataManager.Instance.GetAsset<GlassDataObject>()!.levelAssets.First(l => l.id == 1);
            LevelController.instance!.LoadLevel(entry.id, entry.glassColors, GlassTemplates.Get(name.ToString()));
            GameBeerBenchmarks.Run(world, 0.1f);
            var glasses = GameplayController.instance!.glassManager!;
            var tap = GameplayController.instance.beertapManager!.beerTapList[0];
            tap.OnPress();
            for (float held = 0f; !glasses.IsFilledGlass() && held < 30f; held += Dt)
            {
                world.Frame(Dt);
            }

            tap.OnRelease();
            GameBeerBenchmarks.Run(world, 2f);
            var liquid = PhysicsWorld.Get(world).Liquid;
            float diameter = 2f * Average(liquid.Radius);
            var (left, right) = Span(liquid);
            float poured = Spread(liquid, left, right) / diameter;
            float density = LiquidDensity.ErrorP95(liquid, out var byDepth);
            float overlap = LiquidOverlap.Deepest(liquid) / Min(liquid.Radius);
            world.Input.Phone.SetTilt(25f, 0f, immediate: true);
            GameBeerBenchmarks.Run(world, 2.5f);
            world.Input.Phone.SetTilt(0f, 0f, immediate: true);
            GameBeerBenchmarks.Run(world, 2f);
            float back = Spread(liquid, left, right) / diameter;
            GameBeerBenchmarks.Run(world, 3f);
            float later = Spread(liquid, left, right) / diameter;
            string depths = string.Join(" ", byDepth.Select(d => float.IsNaN(d) ? "–" : ((MathF.Round(d * 1000f) / 1000f) + 0f).ToString("+0.0%;-0.0%", CultureInfo.InvariantCulture)));
            return string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {liquid.Count} | {poured:F2} | {back:F2} | {later:F2} | {density:P1} | {depths} | {overlap:P0} of the smallest radius |");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (float Left, float Right) Span(LiquidSolver liquid)
    {
        var x = liquid.PositionX.ToArray();
        float margin = 0.1f * (x.Max() - x.Min());
        return (x.Min() + margin, x.Max() - margin);
    }

    /// <summary>Highest less lowest of six columns' tops across the glass (each column's second highest drop top: one drop riding the surface is not it).</summary>
    private static float Spread(LiquidSolver liquid, float left, float right)
    {
        const int Columns = 6;
        var x = liquid.PositionX.ToArray();
        var y = liquid.PositionY.ToArray();
        var r = liquid.Radius.ToArray();
        var tops = new float[Columns];
        for (int c = 0; c < Columns; c++)
        {
            float a = left + ((right - left) * c / Columns), b = left + ((right - left) * (c + 1) / Columns);
            tops[c] = Enumerable.Range(0, x.Length).Where(i => x[i] >= a && x[i] < b).Select(i => y[i] + r[i]).OrderDescending().ElementAtOrDefault(1);
        }

        return tops.Max() - tops.Min();
    }

    private static float Average(ReadOnlySpan<float> values)
    {
        float sum = 0f;
        foreach (float v in values)
        {
            sum += v;
        }

        return values.Length == 0 ? 0f : sum / values.Length;
    }

    private static float Min(ReadOnlySpan<float> values)
    {
        float min = float.MaxValue;
        foreach (float v in values)
        {
            min = MathF.Min(min, v);
        }

        return min;
    }
}
