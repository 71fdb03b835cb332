using BenchmarkDotNet.Attributes;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Platform.Camera;

namespace TiltPour.Bench;

/// <summary>
/// A frame of each screen in its steady state, headless, drawing included: Home, the drink choice, the drink
/// game still and tilting, the soda level list and a soda glass full of drops (pouring: <see cref="SodaPourBenchmarks"/>).
/// One operation is <see cref="FramesPerOp"/> frames; the report (time and bytes) is per frame.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    public const int FramesPerOp = 300;
    private const float Dt = 1f / 60f;

    private World world = null!;
    private string dataDir = null!;
    private float tiltPhase;

    public enum Screen
    {
        Home,
        SelectBeer,
        GameBeerIdle,
        GameBeerTilting,
        SodaList,
        SodaPouring,
        SodaFull,
    }

    /// <summary>Every screen in a state that lasts; pouring ends with a full glass, so it has its own benchmark.</summary>
    public static IEnumerable<Screen> SteadyScreens => Enum.GetValues<Screen>().Where(s => s != Screen.SodaPouring);

    [ParamsSource(nameof(SteadyScreens))]
    public Screen Scene { get; set; }

    /// <summary>Measures an already prepared world.</summary>
    internal World World
    {
        set => world = value;
    }

    /// <summary>A world started on a screen and brought to the moment measured.</summary>
    public static World Prepare(Screen screen, string dataDir)
    {
        Log.Switches.MinimumLevel = LogLevel.Error;
        Log.Switches.ToConsole = false;
        var world = new World(new WorldOptions { DataDir = dataDir, ContentRoot = GameBeerBenchmarks.FindContent() });
        string scene = screen switch
        {
            Screen.Home => Constant.Home,
            Screen.SelectBeer => Constant.Select_Beer,
            Screen.GameBeerIdle or Screen.GameBeerTilting => Constant.Game_Beer,
            _ => Constant.Game_Soda,
        };

        // Online by assumption: the network check otherwise polls the system from a timer thread.
        GameScenes.Start(world, new GameLaunch { NoAds = true, Camera = CameraMode.None, AssumeOnline = true, StartScene = scene });
        GameBeerBenchmarks.Run(world, 3f);

        // Past the first minute: the cloud services are asked once a second at first, and pools and caches fill.
        GameBeerBenchmarks.Run(world, 45f);

        if (screen is Screen.SodaPouring or Screen.SodaFull)
        {
            // The first level, its tap held until the glass is full, as the player's pointer would.
            Pour(world, seconds: 14f);
            GameBeerBenchmarks.Run(world, 16f);
        }

        if (screen == Screen.SodaPouring)
        {
            PourAgain(world);
        }

        return world;
    }

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tiltpour-bench-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        world = Prepare(Scene, dataDir);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = FramesPerOp)]
    public void Frames()
    {
        bool tilting = Scene == Screen.GameBeerTilting;
        for (int i = 0; i < FramesPerOp; i++)
        {
            if (tilting)
            {
                // A hand rocking the phone: the surface, the gravity and the gauge move every frame.
                tiltPhase += Dt;
                world.Input.Phone.SetTilt(30f * MathF.Sin(tiltPhase * 1.5f));
            }

            world.Frame(Dt);
        }
    }

    /// <summary>Back to the list and into the level again, pouring a second in: the second pour draws on a warm pool.</summary>
    public static void PourAgain(World world)
    {
        world.Scenes.FindActive<Soda.UiController>()?.OnClick_BackToLevel();
        GameBeerBenchmarks.Run(world, 1f);
        Pour(world, seconds: 1f);
    }

    private static void Pour(World world, float seconds)
    {
        world.Scenes.FindAll<Soda.LevelNode>().First(n => n.level == 1).OnClick_Level();
        GameBeerBenchmarks.Run(world, 1f);
        var tap = world.Scenes.FindAll<Soda.BeerTap>().First(t => t.SceneObject.ActiveInHierarchy);
        tap.OnPress();
        GameBeerBenchmarks.Run(world, seconds);
        if (seconds > 5f)
        {
            tap.OnRelease();
        }
    }
}
