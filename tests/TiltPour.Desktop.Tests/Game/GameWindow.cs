using System.Numerics;
using Raylib_cs;
using TiltPour.Engine.Audio;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.RaylibBackend;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>
/// A real window with the real renderer and input, and a world over a data folder of its own: the folder goes once
/// the world has saved into it on the way out.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly RaylibRenderBackend render;

    private GameWindow(string dir, RaylibWindow window, RaylibRenderBackend render, World world)
    {
        Dir = dir;
        Window = window;
        this.render = render;
        World = world;
    }

    public string Dir { get; }

    public RaylibWindow Window { get; }

    public World World { get; }

    public RaylibRenderBackend Render => render;

    /// <summary>Where the window's top left corner is on the screen, for pointing real input at the view.</summary>
    public static Vector2 ScreenOrigin => Raylib.GetWindowPosition();

    public static GameWindow Open(string name, int width = RaylibWindow.DefaultWidth, int height = RaylibWindow.DefaultHeight, IAudioBackend? audio = null)
    {
        string dir = Directory.CreateTempSubdirectory("tiltpour-" + name + "-").FullName;
        if (!RaylibWindow.TryOpen(out var window, out var error, width, height))
        {
            Directory.Delete(dir, recursive: true);
            Assert.Fail(error);
        }

        var render = new RaylibRenderBackend();
        var world = new World(new WorldOptions { DataDir = dir, Render = render, InputSource = new RaylibInputSource(), Audio = audio });
        return new GameWindow(dir, window!, render, world);
    }

    /// <summary>Starts the shipped game with no camera: a test machine has none to give.</summary>
    public void Start(GameLaunch launch)
    {
        launch.Camera = TiltPour.Engine.Platform.Camera.CameraMode.None;
        GameScenes.Start(World, launch);
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(dt);
        }
    }

    public bool FramesUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            World.Frame(1f / 60f);
            if (done())
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        World.Dispose();
        render.Dispose();
        Window.Dispose();
        Directory.Delete(Dir, recursive: true);
    }
}
