using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Bear;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Platform.Camera;

namespace TiltPour.Bench;

/// <summary>
/// The drink scene in play: a full glass tilted 30° (the surface and gravity follow it, bubbles rise), twelve
/// toppings lying in it, a minute after launch. One operation is 600 frames; the report is per frame.
/// </summary>
[MemoryDiagnoser]
public class GameBeerBenchmarks
{
    public const int FramesPerOp = 600;
    private const float Dt = 1f / 60f;

    private World world = null!;
    private string dataDir = null!;

    /// <summary>A started game with the glass full, twelve toppings settled and the phone tilted.</summary>
    public static World Prepare(string dataDir)
    {
        Log.Switches.MinimumLevel = LogLevel.Error;
        Log.Switches.ToConsole = false;
        var world = new World(new WorldOptions { DataDir = dataDir, ContentRoot = FindContent() });
        // Online by assumption: the network check otherwise polls the system from a timer thread four times a
        // second (about 70 KB each on Linux), which the memory figure would count against the frames.
        var launch = new GameLaunch { NoAds = true, Camera = CameraMode.None, AssumeOnline = true };
        GameScenes.Register(world, launch);
        if (!world.Scenes.IsRegistered(Constant.Game_Beer))
        {
            world.Scenes.Register(Constant.Game_Beer, GameBeerScene.Build);
        }

        world.Scenes.LoadSceneNow(Constant.Load);
        Run(world, 2f);
        BearManager.Instance.StartGame(DataManager.Instance.GetAsset<Juice>()!.GetItem(3)!);
        Run(world, 11f);

        var item = world.Scenes.FindActive<ToppingUI>()!.content!.GetChild(0).SceneObject.GetComponent<ToppingItemUI>()!;
        for (int i = 0; i < 12; i++)
        {
            item.OnClick_Item();
            Run(world, 0.2f);
        }

        world.Input.Phone.SetTilt(30f);
        Run(world, 6f);

        // Past start-up: the cloud services are asked once a second for the first minute, and each bubble's
        // first use builds it; neither is the steady state measured here.
        Run(world, 45f);
        return world;
    }

    /// <summary>
    /// The designer's content: the usual lookup, else the repository's folder beside this source file (the benchmark
    /// runs from a generated folder, often outside the repository, with no content copied next to it).
    /// </summary>
    public static string FindContent([CallerFilePath] string sourceFile = "")
    {
        var found = ContentPaths.FindDefault();
        if (Directory.Exists(Path.Combine(found, "catalogues")))
        {
            return found;
        }

        var besideSource = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(sourceFile) ?? ".", "..", "..", "content"));
        return Directory.Exists(besideSource) ? besideSource : found;
    }

    public static void Run(World world, float seconds)
    {
        for (float t = 0f; t < seconds; t += Dt)
        {
            world.Frame(Dt);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tiltpour-bench-gamebeer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        world = Prepare(dataDir);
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
        for (int i = 0; i < FramesPerOp; i++)
        {
            world.Frame(Dt);
        }
    }
}
