/*
 * Checks which frame rates GameHost passes to its window, and how often. Each test builds a World,
 * runs a 30-frame host against a CountingWindow and compares the recorded calls with an exact
 * list, so a missing, repeated or reordered call fails. One test changes the rate from a component
 * inside a running scene; the other changes scenes and expects the rate to follow the scene.
 */
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Hosting;

public sealed class GameHostFrameRateTests
{
    [Fact]
    public void The_window_follows_the_target_rate_a_scene_sets_and_is_told_once_per_change()
    {
        using var world = new World(new WorldOptions { DataDir = Path.GetTempPath() });
        var window = new CountingWindow();
        new SceneObject("Level").AddComponent<RateChanger>();
        new GameHost(world, new HostOptions { Frames = 30 }, window).Run();

        // The start-up rate, the level's faster one at frame 10, back to the default at frame 20.
        Assert.Equal(new[] { 60, 200, 60 }, window.Rates);
    }

    [Fact]
    public void A_scene_rate_lasts_while_the_scene_is_up_and_a_scene_that_sets_none_runs_at_the_default()
    {
        using var world = new World(new WorldOptions { DataDir = Path.GetTempPath() });
        world.Scenes.Register("Level", () => new SceneObject("Level").AddComponent<FastLevel>());
        world.Scenes.Register("Menu", () => new SceneObject("Menu"));
        var window = new CountingWindow();
        var host = new GameHost(world, new HostOptions { Frames = 30 }, window);
        // Loaded before Run, so FastLevel has already set 200 when the host first tells the window
        // a rate; that is why the list starts with 200 and not 60.
        world.Scenes.LoadSceneNow("Level");
        host.AfterFrame += h =>
        {
            if (h.FramesRun == 10)
            {
                world.Scenes.LoadScene("Menu");
            }
            else if (h.FramesRun == 20)
            {
                // Menu replaces Menu here, and only the default differs, so the third entry, 30,
                // shows that the default is read again on a scene load.
                world.Time.DefaultFrameRate = 30;
                world.Scenes.LoadScene("Menu");
            }
        };

        host.Run();

        Assert.Equal(new[] { 200, 60, 30 }, window.Rates);
    }

    private sealed class FastLevel : Component
    {
        protected override void OnCreate() => World.Time.TargetFrameRate = 200;
    }

    private sealed class RateChanger : Component
    {
        protected override void OnUpdate()
        {
            int frame = TiltPour.Engine.Loop.Time.FrameCount;
            if (frame == 10)
            {
                TiltPour.Engine.Loop.Time.TargetFrameRate = 200;
            }
            else if (frame == 20)
            {
                TiltPour.Engine.Loop.Time.TargetFrameRate = 60;
            }
        }
    }

    private sealed class CountingWindow : IHostWindow
    {
        public List<int> Rates { get; } = new();

        /// <summary>
        /// The window never asks to close, so the Frames option is what ends the run.
        /// </summary>
        public bool ShouldClose => false;

        public bool IsFocused => true;

        public bool IsMinimized => false;

        public float FrameTime => 1f / 60f;

        public bool IsFullscreen => false;

        public void SetTargetFps(int fps) => Rates.Add(fps);

        public void ToggleFullscreen()
        {
        }

        public void Dispose()
        {
        }
    }
}
