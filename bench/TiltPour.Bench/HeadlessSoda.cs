using Soda;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Platform.Camera;

namespace TiltPour.Bench;

/// <summary>
/// The shipped soda maker headless, for the probes that time it frame by frame: quiet but for errors, after the
/// warm-ups the loading screen runs, over a data folder of its own that goes with it.
/// </summary>
internal sealed class HeadlessSoda : IDisposable
{
    private readonly string dir;

    private HeadlessSoda(string dir, World world)
    {
        this.dir = dir;
        World = world;
    }

    public World World { get; }

    /// <param name="name">Names the data folder, so a probe left running is told apart.</param>
    /// <param name="warmUps">More of the loading screen's warm-ups, run after the physics' and before the world.</param>
    public static HeadlessSoda Start(string name, Action? warmUps = null)
    {
        Log.Switches.MinimumLevel = LogLevel.Error;
        Log.Switches.ToConsole = false;
        PhysicsWorld.WarmUp();
        warmUps?.Invoke();
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var world = new World(new WorldOptions { DataDir = dir, ContentRoot = GameBeerBenchmarks.FindContent() });
        GameScenes.Start(world, new GameLaunch { NoAds = true, Camera = CameraMode.None, AssumeOnline = true, StartScene = Constant.Game_Soda });
        return new HeadlessSoda(dir, world);
    }

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
