using BenchmarkDotNet.Attributes;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Platform.Camera;

namespace TiltPour.Bench;

/// <summary>
/// A frame of each screen in its steady state, headless, drawing included: Home, the drink choice, the drink
/// game still and tilting, the soda level list, a soda level while its tap pours, and its glass full. One
/// operation is <see cref="FramesPerOp"/> frames; the report (time and bytes) is per frame.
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

    [ParamsAllValues]
    public Screen Scene { get; set; }

    /// <summary>Measures an already prepared world.</summary>
    internal World World
    {
        set => world = value;
    }

    /// <summary>A world started on a screen and brought to the moment measured.</summary>
    public static World Prepare(Screen screen, string dataDir)
    {
        Log.MinimumLevel = LogLevel.Error;
        Log.ToConsole = false;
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

        if (screen is Screen.SodaPouring or Screen.SodaFull)
        {
            // Canvas points of the 1080 x 1920 layout: the first level, then its tap held down.
            Play(world, screen == Screen.SodaPouring
                ? "click 230 600\nwait 1\ndrag 504 300 504 300 86400"
                : "click 230 600\nwait 1\ndrag 504 300 504 300 14");
            GameBeerBenchmarks.Run(world, screen == Screen.SodaPouring ? 4f : 20f);
        }

        // Past the first minute: the cloud services are asked once a second at first, and pools and caches fill.
        GameBeerBenchmarks.Run(world, 45f);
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

    private static void Play(World world, string text)
    {
        if (!InputScript.TryParse(text, out var script, out var error))
        {
            throw new InvalidOperationException(error);
        }

        var player = world.Input.Play(script);
        player.CanvasToView = p => p * (world.Renderer.Backend.Height / 1920f);
    }
}
