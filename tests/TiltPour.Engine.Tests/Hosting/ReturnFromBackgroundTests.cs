/*
 * Drives a GameHost with a fake window and a fake clock to see what a component is told when the
 * window comes back. AfterFrame handlers change the window's focus and the clock between frames,
 * the host notices on a later frame, and Listener records World.ResumedFromBackground at each
 * resume. The tests then compare that list with what the length and kind of absence should give.
 */
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Hosting;

/// <summary>Which returns of the window count as returns from the background: after minimising, or a long time away.</summary>
public sealed class ReturnFromBackgroundTests
{
    [Theory]
    [InlineData("focus away 2 s", false, 2.0, false)]
    [InlineData("focus away 29.9 s", false, 29.9, false)]
    [InlineData("focus away 30 s", false, 30.0, true)]
    [InlineData("minimised 1 s", true, 1.0, true)]
    public void A_return_counts_as_from_the_background_only_after_minimising_or_30_seconds_away(string what, bool minimise, double seconds, bool expected)
    {
        using var world = new World(new WorldOptions { DataDir = Path.GetTempPath() });
        var listener = new SceneObject("Listener").AddComponent<Listener>();
        var window = new StepWindow();
        var now = TimeSpan.Zero;
        // The host reads time through this closure, so time away passes only when a test moves
        // now, and 30 seconds costs no real waiting.
        var host = new GameHost(world, new HostOptions { Frames = 40 }, window) { Clock = () => now };
        host.AfterFrame += h =>
        {
            switch (h.FramesRun)
            {
                case 10:
                    window.Focused = false;
                    window.Minimized = minimise;
                    break;
                case 20:
                    // The whole absence is added in the same step that restores focus, so the host
                    // sees exactly this many seconds between leaving at frame 10 and returning.
                    // The 29.9 and 30 rows pin the limit as inclusive.
                    now += TimeSpan.FromSeconds(seconds);
                    window.Focused = true;
                    window.Minimized = false;
                    break;
            }
        };

        host.Run();

        // Checked with Assert.True so that a failure shows the row's description, and before
        // Resumes[0] is read, which would throw on an empty list.
        Assert.True(listener.Resumes.Count == 1, what);
        Assert.Equal(expected, listener.Resumes[0]);
    }

    [Fact]
    public void Three_quick_looks_at_another_window_are_three_resumes_none_from_the_background()
    {
        using var world = new World(new WorldOptions { DataDir = Path.GetTempPath() });
        var listener = new SceneObject("Listener").AddComponent<Listener>();
        var window = new StepWindow();
        var now = TimeSpan.Zero;
        var host = new GameHost(world, new HostOptions { Frames = 60 }, window) { Clock = () => now };
        host.AfterFrame += h =>
        {
            // Focus goes at frames 5, 25 and 45 and returns ten frames later, so each absence is
            // about 4 s. Even the whole run stays under the 30 s limit.
            now += TimeSpan.FromSeconds(0.4); // 24 s in all
            if (h.FramesRun % 20 == 5)
            {
                window.Focused = false;
            }
            else if (h.FramesRun % 20 == 15)
            {
                window.Focused = true;
            }
        };

        host.Run();

        Assert.Equal([false, false, false], listener.Resumes);
    }

    private sealed class Listener : Component
    {
        public List<bool> Resumes { get; } = new();

        protected override void OnApplicationPause(bool paused)
        {
            if (!paused)
            {
                // Read inside the callback, so the list holds the flag as a component sees it at
                // the moment of resuming.
                Resumes.Add(World.ResumedFromBackground);
            }
        }
    }

    private sealed class StepWindow : IHostWindow
    {
        public bool Focused { get; set; } = true;

        public bool Minimized { get; set; }

        public bool ShouldClose => false;

        public bool IsFocused => Focused;

        public bool IsMinimized => Minimized;

        public float FrameTime => 1f / 60f;

        public bool IsFullscreen => false;

        public void SetTargetFps(int fps)
        {
        }

        public void ToggleFullscreen()
        {
        }

        public void Dispose()
        {
        }
    }
}
